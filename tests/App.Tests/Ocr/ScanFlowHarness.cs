/*
 * Drives the real scan controller, search action and results logic through whole scans, with fakes
 * standing in for the modal, the text reader and the search screen. A test builds the harness,
 * loads a screenshot and calls ScanAsync, which starts the scan, steps frames until it ends and
 * then settles the requests. What happened is read back from the recorded lists and counters. The
 * client model is static, so a new harness replaces the model of the one before it, and tests
 * using it must not run in parallel.
 */
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Resources;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Testing;

namespace App.Tests.Ocr;

/// <summary>
/// The scan controller on a headless host with a manual clock, wired to the real search action and results
/// logic, which talk to the local server on 127.0.0.1. Frames are stepped by the test.
/// </summary>
internal sealed class ScanFlowHarness : IDisposable
{
    /// <summary>
    /// Property initialisers such as Preferences and Modal have run before this body. An object
    /// initialiser such as { Online = false } runs after it, and still takes effect because the
    /// delegates below read the properties when they are called.
    /// </summary>
    public ScanFlowHarness(TestServer server, Game? game = null)
    {
        // The GUID gives each harness its own data directory, so nothing stored on disk carries
        // over between tests.
        Host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "tq-scan-" + Guid.NewGuid().ToString("N")) });
        Game = game ?? Catalogue.Find(Game.GameId.WWF)!;
        Context = new SearchContext(Preferences)
        {
            selectedGame = () => Game,
            createRequest = name =>
            {
                var r = new EngineSearchRequest(Host.Runtime.Http, () => server.BaseUrl, name);
                // The url is noted when the request raises Sent, not when it is created. An empty
                // Sent therefore proves that nothing went out, even if Requests holds an entry.
                r.Sent += (_, url) => Sent.Add(url);
                Requests.Add(r);
                return r;
            },
            isNetworkReachable = () => Online,
            showToast = (title, message) => Toasts.Add(title + ": " + message),
            logInfo = _ => { },
            logWarning = _ => { },
            logError = _ => { },
        };
        Logic = new WordsResultsLogic(Context, (_, _) => { });
        Screen = new FakeSearchScreen();
        Action = new SearchAction(Context, Screen, Logic);
        Input = Host.Runtime.CreateObject("MainInput").AddComponent<InputNoKeyboard>();
        Input.onInputUpdated = _ => Screen.InputText = Input.InputText;
        // Clears what an earlier test left in the static model, so assertions on it see only this
        // harness's answer.
        WordsResultsLogic.clientModel = new WordsClientModel();
        var holder = Host.Runtime.CreateObject("OCRController");
        Controller = holder.AddComponent<OCRController>();
        Controller.searchAction = Action;
        Controller.ocrModalPanel = Modal;
        Controller.mainInput = Input;
        Controller.hideCurrentModal = () => Modal.Calls.Add("HideCurrentModal");
        Controller.selectedGame = () => Game;
        Controller.preferences = Preferences;
        Controller.remoteSettings = Remote;
        Controller.textReader = Engine;
        Controller.letterSamples = SyntheticScreens.LetterSamples;
        Controller.deviceModel = () => DeviceModel;
        Controller.onScanError = (path, type) => Errors.Add((path, type));
        Controller.onScanSuccess = () => Successes++;
        Host.Step();
    }

    /// <summary>The built-in catalogue, with the recognition assets of its board-solver games.</summary>
    public static SupportedGames Catalogue => s_catalogue.Value;

    /// <summary>
    /// Loaded on first use and then shared, so a test must not modify a game it gets from here;
    /// RackOnlyGame builds a new one instead.
    /// </summary>
    private static readonly Lazy<SupportedGames> s_catalogue = new(() =>
        SupportedGamesLoader.Load(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "resources")), out _));

    /// <summary>A game whose recognition has a rack but no board.</summary>
    public static Game RackOnlyGame() => new()
    {
        id = Game.GameId.CHU,
        gameName = "Rack<br>Game",
        hasPoints = true,
        extensions = [new GameExtensionOCR { rackConfiguration = Catalogue.Find(Game.GameId.WWF)!.GetExtension<GameExtensionOCR>()!.rackConfiguration }],
    };

    public HeadlessHost Host { get; }
    public Game Game { get; set; }
    public bool Online { get; set; } = true;
    public string DeviceModel { get; set; } = "Linux desktop";
    public PreferenceStore Preferences { get; } = PreferenceStore.InMemory();
    public RemoteSettingProvider Remote { get; private set; } = new();

    /// <summary>Remote settings as a configuration service hands them over (key to text).</summary>
    public void UseRemoteTexts(IReadOnlyDictionary<string, string> texts)
    {
        // The controller keeps its own reference to the provider, so replacing the property alone
        // would leave it on the old settings. Call this before the scan that should see the texts.
        Remote = new RemoteSettingProvider(new FixedRemoteConfig(texts), "test");
        Controller.remoteSettings = Remote;
    }
    public FakeTextReader Engine { get; } = new();
    public SearchContext Context { get; }
    public WordsResultsLogic Logic { get; }
    public FakeSearchScreen Screen { get; }
    public SearchAction Action { get; }
    public OCRController Controller { get; }
    public FakeOCRModal Modal { get; } = new();
    /// <summary>The real main input; the fake screen's input text follows it, as the search screen's does.</summary>
    public InputNoKeyboard Input { get; }
    public List<EngineSearchRequest> Requests { get; } = [];
    public List<string> Sent { get; } = [];
    public List<string> Toasts { get; } = [];
    public List<(string Path, OCRController.ScreenshotErrorType Type)> Errors { get; } = [];
    public int Successes { get; private set; }

    /// <summary>Frames stepped by the last <see cref="ScanAsync"/> until the scan ended.</summary>
    public int ScanFrames { get; private set; }

    public void Load(Texture2D screenshot, string path = "") => Controller.SetScreenshot(screenshot, path);

    /// <summary>Starts the scan of the loaded screenshot, steps frames until it ends, then lets the search answer arrive.</summary>
    public async Task ScanAsync()
    {
        // A refused start fails here at once; otherwise the loop would see no running scan, and
        // the test would fail later with a less telling message.
        Assert.True(Controller.OCRLatestScreenshot());
        StepUntilScanEnds();
        await SettleAsync();
    }

    public void StepUntilScanEnds()
    {
        ScanFrames = 0;
        while (Controller.IsScanning)
        {
            Host.Step();
            ScanFrames++;
            // The clock only moves when stepped, so a scan that never ends would hang the test
            // run; this bound turns that into a failure.
            Assert.True(ScanFrames < 1000, "the scan did not end");
        }
    }

    /// <summary>Waits for the running requests and steps a frame so that their handlers run.</summary>
    public async Task SettleAsync()
    {
        // A handler may start a further request, so one wait is not enough. The loop repeats until
        // nothing runs and gives up after 50 rounds.
        for (var round = 0; round < 50; round++)
        {
            // The array is a snapshot, because the frame stepped below may change the collections
            // it is taken from.
            var running = Requests.SelectMany(r => r.Running).Select(o => o.Transfer).ToArray();
            if (running.Length == 0)
            {
                // No transfer is running, but a finished one may still have its handler waiting
                // for a frame, so the requests are asked only after this step.
                Host.Step();
                if (Requests.All(r => !r.IsInProgress()))
                {
                    return;
                }
                continue;
            }
            // A transfer that hangs ends in a TimeoutException after 30 seconds of real time,
            // independent of the manual clock.
            await Task.WhenAll(running).WaitAsync(TimeSpan.FromSeconds(30));
            Host.Step();
        }
        throw new InvalidOperationException("The requests did not settle.");
    }

    public void Dispose()
    {
        // Transfers are stopped while the runtime still exists; tests that do not settle their
        // search rely on this.
        Host.Runtime.Http.StopAll();
        Host.Dispose();
    }
}

internal sealed class FakeTextReader : IOCRTextReader
{
    /// <summary>What the engine reads; null reads nothing.</summary>
    public string? Text { get; set; }

    public int Reads { get; private set; }

    public string? Recognize(ReadOnlySpan<Color32> colors, int width, int height)
    {
        // Counted even when Text is null, so tests can tell an engine that was not asked from one
        // that read nothing.
        Reads++;
        return Text;
    }
}

/// <summary>
/// Notes calls in order as text, with a bool argument appended as True or False, so tests can
/// compare exact strings. LoadEmptyBoard and ShowBoardSolverPanel leave their argument out, and the
/// two settable properties are not noted.
/// </summary>
internal sealed class FakeOCRModal : IOCRModal
{
    public List<string> Calls { get; } = [];

    public bool isUserPickingScreenshot { get; set; }

    public bool isPendingDeleteScreenshot { get; set; }

    public void LoadEmptyBoard(bool forceRegularBoard) => Calls.Add("LoadEmptyBoard");

    public void ShowBoardSolverPanel(bool animated) => Calls.Add("ShowBoardSolverPanel");

    public void SetResultsOverlayActive(bool active, bool animated) => Calls.Add("SetResultsOverlayActive " + active);

    public void SetCrownsCounterActive(bool active) => Calls.Add("SetCrownsCounterActive " + active);

    public void SetPickedImagePopupActive(bool active) => Calls.Add("SetPickedImagePopupActive " + active);

    public void FillPickedImageTexture(Texture2D texture) => Calls.Add("FillPickedImageTexture");

    public void OnOCRTutorialCompleted() => Calls.Add("OnOCRTutorialCompleted");

    public void OnShortOCRTutorialCompleted() => Calls.Add("OnShortOCRTutorialCompleted");

    public void OnTileStatsTutorialCompleted() => Calls.Add("OnTileStatsTutorialCompleted");
}

/// <summary>A remote-configuration service whose configuration in force is a fixed set of texts.</summary>
internal sealed class FixedRemoteConfig(IReadOnlyDictionary<string, string> texts) : IRemoteConfigService
{
    public string EnvironmentId { get; set; } = "";

    public ConfigOrigin Origin => ConfigOrigin.Remote;

    public event Action<ConfigOrigin>? FetchCompleted;

    /// <summary>
    /// Completes synchronously: subscribers have run by the time this returns.
    /// </summary>
    public void Fetch() => FetchCompleted?.Invoke(ConfigOrigin.Remote);

    /// <summary>
    /// Null means the key is not configured, which differs from a text holding an empty list.
    /// </summary>
    public string? GetText(string key) => texts.TryGetValue(key, out var text) ? text : null;
}
