using Tilequarry.Server.Definitions;
using Tilequarry.Server.Testing;
using Tilequarry.Server.Wordscapes;

namespace Server.Tests;

/// <summary>
/// The real local server on 127.0.0.1 over the committed data, shared by the tests of a class,
/// with the lexicon at hand for checks.
/// </summary>
public sealed class WordRoutesHost : IAsyncLifetime
{
    private TestServer? _server;

    public static string DataDir { get; } = Path.Combine(AppContext.BaseDirectory, "data");

    public HttpClient Client { get; private set; } = new();

    public DefinitionService Definitions { get; private set; } = null!;

    public WordscapesService Wordscapes { get; private set; } = null!;

    /// <summary>The us and uk words.</summary>
    public HashSet<string> Lexicon { get; private set; } = new();

    public async Task InitializeAsync()
    {
        Lexicon = File.ReadLines(Path.Combine(DataDir, "lexicons/us.txt"))
            .Concat(File.ReadLines(Path.Combine(DataDir, "lexicons/uk-extra.txt")))
            .ToHashSet(StringComparer.Ordinal);
        _server = await TestServer.StartAsync();
        Definitions = _server.Services.Get<DefinitionService>();
        Wordscapes = _server.Services.Get<WordscapesService>();
        Client = new HttpClient { BaseAddress = _server.BaseUri };
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }
}
