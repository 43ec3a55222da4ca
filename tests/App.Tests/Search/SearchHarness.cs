using Tilequarry.Engine.Net;
using Tilequarry.Engine.Storage;
using Tilequarry.Engine.Threading;
using Tilequarry.Server.Testing;

namespace App.Tests.Search;

/// <summary>
/// The search logic wired to the real local server: a main-thread queue that the test pumps, the
/// engine's HTTP runner, every request object kept for inspection, a fake screen and the analytics
/// facade writing into a temporary folder.
/// </summary>
public sealed class SearchHarness : IDisposable
{
    private readonly MainThreadQueue _queue = new();

    public SearchHarness(TestServer server, Game? game = null, Action<SearchContext>? configure = null)
    {
        Server = server;
        Folder = Path.Combine(Path.GetTempPath(), "tq-search-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Runner = new HttpRunner(_queue);
        Game = game ?? SearchContext.DefaultGame;
        Preferences.SetString(SearchSettings.SelectedGameIdKey, Game.GetId());
        Events = new AnalyticsEventLog(Folder);
        Analytics = new AnalyticsManager { sink = Events, isSdkReady = () => true, logInfo = Traces.Add, logWarning = _ => { } };
        Context = new SearchContext(Preferences)
        {
            selectedGame = () => Game,
            createRequest = name =>
            {
                var r = new EngineSearchRequest(Runner, () => server.BaseUrl, name);
                r.Sent += (_, url) => Sent.Add(url);
                Requests.Add(r);
                return r;
            },
            showToast = (title, message) => Toasts.Add(title + ": " + message),
            analytics = Analytics,
            isNetworkReachable = () => Online,
            logInfo = Log.Add,
            logWarning = Log.Add,
            logError = Log.Add,
        };
        configure?.Invoke(Context);
        Logic = new WordsResultsLogic(Context, (rows, action) => Redraws.Add((rows.ToList(), action)));
        Screen = new FakeSearchScreen();
        Action = new SearchAction(Context, Screen, Logic);
        WordsResultsLogic.clientModel = new WordsClientModel();
        WordsResultsLogic.searchType = WordsResultsLogic.SearchType.Regular;
    }

    public TestServer Server { get; }
    public string Folder { get; }
    public HttpRunner Runner { get; }
    public Game Game { get; set; }
    public bool Online { get; set; } = true;
    public PreferenceStore Preferences { get; } = PreferenceStore.InMemory();
    public AnalyticsEventLog Events { get; }
    public AnalyticsManager Analytics { get; }
    public SearchContext Context { get; }
    public WordsResultsLogic Logic { get; }
    public FakeSearchScreen Screen { get; }
    public SearchAction Action { get; }
    public List<EngineSearchRequest> Requests { get; } = [];
    public List<string> Toasts { get; } = [];
    public List<string> Log { get; } = [];
    public List<string> Traces { get; } = [];
    public List<(List<WordRowData> Rows, WordsResultsLogic.ResultsCellAction Action)> Redraws { get; } = [];

    /// <summary>Every URL sent, in order (the search object's and the page objects').</summary>
    public List<string> Sent { get; } = [];

    /// <summary>Types the text and runs the search key, then waits for every answer.</summary>
    public async Task SearchAsync(string input)
    {
        Screen.InputText = input;
        Logic.searchSettings.type = SearchSettings.Type.regular;
        Action.Execute();
        await SettleAsync();
    }

    /// <summary>Waits for every running request and runs its handler on the test's "main thread".</summary>
    public async Task SettleAsync()
    {
        for (int round = 0; round < 100; round++)
        {
            var running = Requests.SelectMany(r => r.Running).Select(o => o.Transfer).ToArray();
            if (running.Length == 0 && _queue.PendingCount == 0)
            {
                return;
            }
            await Task.WhenAll(running).WaitAsync(TimeSpan.FromSeconds(30));
            _queue.RunPending();
        }
        throw new InvalidOperationException("The requests did not settle.");
    }

    /// <summary>Waits until the transfers end without running their handlers yet.</summary>
    public async Task WaitForTransfersAsync()
    {
        var running = Requests.SelectMany(r => r.Running).Select(o => o.Transfer).ToArray();
        await Task.WhenAll(running).WaitAsync(TimeSpan.FromSeconds(30));
    }

    public void RunPending()
    {
        _queue.RunPending();
    }

    /// <summary>The query of the last URL sent to a path, as name-value pairs in order.</summary>
    public List<KeyValuePair<string, string>> LastQuery(string path)
    {
        string url = Sent.Last(u => new Uri(u).AbsolutePath == path);
        return ParseQuery(url);
    }

    public static List<KeyValuePair<string, string>> ParseQuery(string url)
    {
        string query = new Uri(url).Query.TrimStart('?');
        return query.Length == 0 ? [] : query.Split('&').Select(p =>
        {
            var kv = p.Split('=', 2);
            return new KeyValuePair<string, string>(Uri.UnescapeDataString(kv[0]), Uri.UnescapeDataString(kv.Length > 1 ? kv[1] : ""));
        }).ToList();
    }

    public void Dispose()
    {
        Runner.StopAll();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
