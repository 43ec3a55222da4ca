using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tilequarry.Server.Definitions;
using Tilequarry.Server.Wordscapes;

namespace Server.Tests;

/// <summary>
/// A real server on 127.0.0.1 with the definitions, dictionary-page and Wordscapes routes over the
/// committed data; shared by the tests of a class.
/// </summary>
public sealed class WordRoutesHost : IAsyncLifetime
{
    private WebApplication? _app;
    private string _speechCache = "";

    public static string DataDir { get; } = Path.Combine(AppContext.BaseDirectory, "data");

    public HttpClient Client { get; private set; } = new();

    public DefinitionService Definitions { get; private set; } = null!;

    public HashSet<string> Lexicon { get; private set; } = new();

    public WordscapesService Wordscapes { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _speechCache = Path.Combine(Path.GetTempPath(), "tq-speech-" + Guid.NewGuid().ToString("N"));
        Definitions = new DefinitionService(DefinitionStore.Load(DataDir), new SpeechSynthesizer(_speechCache));
        Lexicon = File.ReadLines(Path.Combine(DataDir, "lexicons/us.txt"))
            .Concat(File.ReadLines(Path.Combine(DataDir, "lexicons/uk-extra.txt")))
            .ToHashSet(StringComparer.Ordinal);

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        DefinitionRoutes.Map(_app, Definitions);
        DictionaryPageRoutes.Map(_app, Lexicon.Contains, Definitions);
        Wordscapes = new WordscapesService(() => WordscapesLexicon.Load(DataDir), Definitions.HasDefinition);
        WordscapesRoutes.Map(_app, Wordscapes);
        await _app.StartAsync();
        string address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Client = new HttpClient { BaseAddress = new Uri(address.TrimEnd('/') + "/") };
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (_app is not null)
        {
            await _app.DisposeAsync();
        }
        Definitions.Dispose();
        if (Directory.Exists(_speechCache))
        {
            Directory.Delete(_speechCache, recursive: true);
        }
    }
}
