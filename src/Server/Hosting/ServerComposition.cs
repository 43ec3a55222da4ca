using Microsoft.Extensions.DependencyInjection;
using Tilequarry.Server.Backend;
using Tilequarry.Server.BoardSolver;
using Tilequarry.Server.Country;
using Tilequarry.Server.Definitions;
using Tilequarry.Server.Search;
using Tilequarry.Server.Settings;
using Tilequarry.Server.Storage;
using Tilequarry.Server.Wordscapes;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server;

/// <summary>
/// The server's long-lived services, registered in ASP.NET Core's container, and the one list of
/// what a preloading start loads before (or right after) it answers. A new service is one
/// <c>AddSingleton</c> line here; route groups resolve it through <see cref="ServerServices.Get{T}"/>.
/// Singletons are made on first use and disposed with the server.
/// </summary>
public static class ServerComposition
{
    /// <summary>Registers every service of the server.</summary>
    public static IServiceCollection AddServerServices(this IServiceCollection container, ServerServices shared)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(shared);
        container.AddSingleton(shared);
        container.AddSingleton(shared.Lexicons);
        container.AddSingleton(_ => ServerDatabase.OpenAsync(shared.Options).GetAwaiter().GetResult());
        container.AddSingleton(_ => BackendConfig.Load(shared.ContentDirectory, shared.DataDirectory));
        container.AddSingleton(p => new BackendStore(p.GetRequiredService<ServerDatabase>(), p.GetRequiredService<BackendConfig>(), shared.Clock));
        container.AddSingleton(p => new Minigames.MinigameResultStore(p.GetRequiredService<ServerDatabase>(), shared.Clock));
        container.AddSingleton<ISignInTokenVerifier>(p => new SignInAccessTokens(p.GetRequiredService<Accounts.AccountTokens>()));
        container.AddSingleton(_ => SettingsStore.Load(shared.ContentDirectory, shared.DataDirectory));
        container.AddSingleton(_ => new CountrySetting(shared.Options.CountryCode));
        container.AddSingleton(_ => DefinitionService.Create(shared));
        container.AddSingleton(_ => new DefinitionFlags(shared));
        container.AddSingleton(_ => BoardSolverService.For(shared));
        container.AddSingleton(_ => new WordscapesService(
            () => WordscapesLexicon.Load(shared.ContentDirectory), word => shared.Definitions.HasDefinition(word)));
        container.AddSingleton(p => new Accounts.AccountStore(p.GetRequiredService<Storage.ServerDatabase>(), shared.Clock));
        container.AddSingleton(_ => new Accounts.AccountTokens(
            Accounts.SigningKey.LoadOrCreate(shared.DataDirectory), shared.Options.TokenIssuer, shared.Options.SignInClientId, shared.Clock));
        container.AddSingleton(_ => new Push.PushHub());
        container.AddSingleton(_ => Push.PushRoutes.AdminKey.For(shared));
        return container;
    }

    /// <summary>
    /// What a preloading start loads, in parallel: every word list, the definitions, the Wordscapes
    /// bases and the board solver's word graphs.
    /// </summary>
    public static IReadOnlyList<Action> Preloads(IServiceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return
        [
            () => provider.GetRequiredService<LexiconStore>().LoadAll(),
            () => _ = provider.GetRequiredService<DefinitionService>().Store,
            () => provider.GetRequiredService<WordscapesService>().PreloadBases(),
            () => provider.GetRequiredService<BoardSolverService>().Preload(),
        ];
    }

    /// <summary>
    /// The services of a server that is not started, for code that calls route handlers directly
    /// (benchmarks); disposing them disposes their container.
    /// </summary>
    public static ServerServices BuildDetached(LocalServerOptions options, LexiconStore lexicons)
    {
        var shared = new ServerServices(options, lexicons);
        shared.Attach(new ServiceCollection().AddServerServices(shared).BuildServiceProvider(), owned: true);
        return shared;
    }
}
