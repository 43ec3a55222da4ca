/*
 * Wires an AnalyticsManager to delegates that append to lists, so each test can see which channels
 * an event reaches: the JSON line log, the survey hook, the trace, the social and attribution
 * hooks and the engine's tutorial hook. xUnit builds a new instance for each test, so the lists,
 * preferences and log folder start empty. Tests steer the manager through _ready and _now, then
 * read the log back through Events() or ReadLines(). Dispose removes the folder afterwards.
 */
using System.Text.Json;
using Tilequarry.Engine.Storage;

namespace App.Tests.Services;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so logs from tests running side by side
    /// cannot mix.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _traces = [];
    private readonly List<string> _surveys = [];
    private readonly List<string> _social = [];
    private readonly List<string> _attribution = [];
    private readonly List<string> _engine = [];
    private readonly AnalyticsEventLog _log;
    private readonly PreferenceStore _prefs = PreferenceStore.InMemory();
    /// <summary>
    /// The manager reads this through a lambda, so a test can flip it after construction and the
    /// next call sees the new value.
    /// </summary>
    private bool _ready = true;
    /// <summary>
    /// Becomes the search id as plain text: a board search made now carries "1700000000000".
    /// </summary>
    private long _now = 1_700_000_000_000;

    public AnalyticsManagerTests()
    {
        // The log has its own clock, fixed at 42, which is where the "ts" value comes from. The
        // manager's nowMillis is separate and supplies search ids.
        _log = new AnalyticsEventLog(_folder, () => 42);
        Manager = new AnalyticsManager
        {
            sink = _log,
            isSdkReady = () => _ready,
            onSurveyEvent = _surveys.Add,
            logInfo = _traces.Add,
            logWarning = _ => { },
            socialEvent = _social.Add,
            isSocialSdkInitialized = () => true,
            attributionEvent = (name, p) => _attribution.Add(name + ":" + string.Join(",", p.Select(kv => kv.Key + "=" + kv.Value))),
            engineTutorialEvent = (what, step) => _engine.Add(what + step),
            preferences = _prefs,
            nowMillis = () => _now,
        };
    }

    private AnalyticsManager Manager { get; }

    /// <summary>
    /// Keeps only lines with an "event" property. User property lines carry "user_property" instead
    /// and are dropped, so tests that need those call ReadLines.
    /// </summary>
    private List<JsonElement> Events() => _log.ReadLines().Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.TryGetProperty("event", out _)).ToList();

    private static SearchSettings Settings(SearchSettings.Type type)
    {
        // The context gets a store of its own, apart from _prefs. Order and grouping are left
        // unset, so "score" and "WordLength" in the expected texts are defaults.
        var context = new SearchContext(PreferenceStore.InMemory());
        return new SearchSettings(context) { type = type, dictionaries = "WWF" };
    }

    [Fact]
    public void An_event_is_counted_traced_and_written_as_one_json_line()
    {
        // The blank "_" is reported as "?", and the number and the boolean arrive in the log as
        // the strings "2" and "True".
        Manager.SendShowMoreEvent("RETIN_S", 2, true);
        var e = Assert.Single(Events());
        Assert.Equal(42, e.GetProperty("ts").GetInt64());
        Assert.Equal("show_more", e.GetProperty("event").GetString());
        Assert.Equal("""{"word":"RETIN?S","group_length":"2","extended_group":"True"}""", e.GetProperty("params").GetRawText());
        Assert.Equal(["show_more"], _surveys);
        // With several parameters each pair is followed by a space, the last one too; a trace with
        // one parameter ends without it.
        Assert.Equal(["EVENT -> show_more - word: RETIN?S group_length: 2 extended_group: True "], _traces);
    }

    [Fact]
    public void Before_the_sdk_is_ready_an_event_is_traced_and_counted_but_not_logged()
    {
        _ready = false;
        Manager.SendOpenWordUrlEvent("cat");
        Manager.SetCloudUserProperty("crownsBalance", "12");
        // ReadLines rather than Events, so the check also covers the user property, which adds
        // nothing to the survey or trace lists either.
        Assert.Empty(_log.ReadLines());
        Assert.Equal(["open_word_url"], _surveys);
        Assert.Equal(["EVENT -> open_word_url - word: cat"], _traces);
    }

    [Fact]
    public void A_numeric_parameter_stays_a_number()
    {
        Manager.SendNPSScoreEvent(9);
        Manager.SetCloudUserProperty("playfabId", "P1");
        var lines = _log.ReadLines();
        // The score is unquoted here, unlike "group_length":"2" in the show_more event.
        Assert.Contains("\"params\":{\"score\":9}", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"user_property\":\"playfabId\",\"value\":\"P1\"", lines[1], StringComparison.Ordinal);
        Assert.Equal("EVENT -> nps_score - score: 9", _traces[0]);
    }

    /// <summary>
    /// Regular and cw searches send the word, order and grouping. The rack and daily puzzle types
    /// send only dictionary and type although a word was passed, and the board type adds a
    /// search_id taken from the clock.
    /// </summary>
    [Theory]
    [InlineData(SearchSettings.Type.regular, """{"dict":"WWF","type":"regular","word":"A?C","order_by":"score","group_by":"WordLength"}""")]
    [InlineData(SearchSettings.Type.cw, """{"dict":"WWF","type":"cw","word":"A?C","order_by":"score","group_by":"WordLength"}""")]
    [InlineData(SearchSettings.Type.ocr_rack, """{"dict":"WWF","type":"ocr_rack"}""")]
    [InlineData(SearchSettings.Type.ws_daily_puzzle, """{"dict":"WWF","type":"ws_daily_puzzle"}""")]
    [InlineData(SearchSettings.Type.ocr_board, """{"dict":"WWF","type":"ocr_board","search_id":"1700000000000"}""")]
    public void The_search_event_carries_what_its_type_needs(SearchSettings.Type type, string expected)
    {
        Manager.SendSearchEvent("A_C", Settings(type));
        Assert.Equal(expected, Events().Single().GetProperty("params").GetRawText());
        Assert.Equal(["af_search:af_content_type=" + type], _attribution);
        Assert.Equal(["fb_mobile_search"], _social);
    }

    [Fact]
    public void The_tile_whiz_events_carry_the_last_board_searchs_id()
    {
        Manager.SendSearchEvent("", Settings(SearchSettings.Type.ocr_board));
        // Moves the clock so the two searches get different ids, ending in 0000 and 5000. Without
        // this the test could not tell the last id from the first.
        _now += 5000;
        Manager.SendSearchEvent("", Settings(SearchSettings.Type.ocr_board));
        Manager.SendTileWhizAvailableEvent();
        Manager.SendTileWhizUsageEvent("1,3");
        var events = Events();
        // Entries 0 and 1 are the two searches, so the tile whiz events sit at 2 and 3.
        Assert.Equal("""{"search_id":"1700000005000"}""", events[2].GetProperty("params").GetRawText());
        Assert.Equal("""{"search_id":"1700000005000","reasons":"1,3"}""", events[3].GetProperty("params").GetRawText());
    }

    [Fact]
    public void An_advanced_search_sends_its_filters()
    {
        // The empty "ends" filter is still sent as an empty string instead of being left out.
        Manager.SendAdvancedSearchEvent("RET_", Settings(SearchSettings.Type.regular), "r", "e", "");
        Assert.Equal("""{"word":"RET?","dict":"WWF","starts":"r","contains":"e","ends":"","group_by":"WordLength","order_by":"score","type":"regular"}""",
            Events().Single().GetProperty("params").GetRawText());
    }

    [Fact]
    public void A_tutorial_step_is_logged_once_and_not_remembered_while_the_sdk_is_not_ready()
    {
        // Four calls follow but only two are logged. The call made before the SDK is ready stores
        // no step, so the same step can still be logged later; the repeat of step 1 is then
        // dropped, and step 2 goes through.
        _ready = false;
        Manager.SendTutorialStepEvent(1);
        Assert.False(_prefs.HasKey(AnalyticsManager.LastTutorialStepKey));
        _ready = true;
        Manager.SendTutorialStepEvent(1);
        Manager.SendTutorialStepEvent(1);
        Manager.SendTutorialStepEvent(2);
        Assert.Equal(["tutorial_step", "tutorial_step"], Events().Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(2, _prefs.GetInt(AnalyticsManager.LastTutorialStepKey));
        Assert.Equal(["step1", "step1", "step2"], _engine);
        // Tutorial steps skip the survey and trace channels that ordinary events use.
        Assert.Empty(_surveys);
        Assert.Empty(_traces);
    }

    [Fact]
    public void The_board_tutorial_step_does_nothing_at_all_while_the_sdk_is_not_ready()
    {
        // Unlike an ordinary event, which is still traced and counted while the SDK is not ready,
        // this one stops before both. Once ready, the repeated step 3 is sent a single time.
        _ready = false;
        Manager.SendTutorialOCRStepEvent(3);
        Assert.Empty(_surveys);
        Assert.Empty(_traces);
        Assert.False(_prefs.HasKey(AnalyticsManager.LastOcrTutorialStepKey));
        _ready = true;
        Manager.SendTutorialOCRStepEvent(3);
        Manager.SendTutorialOCRStepEvent(3);
        Assert.Equal(["EVENT -> tutorial_ocr_step - stepIndex: 3"], _traces);
        Assert.Equal(["tutorial_ocr_step"], _surveys);
    }

    [Fact]
    public void The_ad_failure_event_reads_the_ad_controllers_counters()
    {
        // A new controller has viewed nothing, so both counts are zero; they and the flag are sent
        // as strings.
        Manager.SendFailedAdEvent("shop", new AdMediationController());
        Assert.Equal("""{"sdk_initialised":"False","interstitials_viewed":"0","rewarded_viewed":"0","context":"shop"}""",
            Events().Single().GetProperty("params").GetRawText());
    }

    [Fact]
    public void An_unwritable_log_never_fails_the_caller()
    {
        // A plain file stands where the log needs a parent directory, so "sub" cannot be created
        // beneath it and writing has to fail. The test passes if the send returns without throwing
        // and reading gives an empty list.
        string file = Path.Combine(_folder, "blocked");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(file, "");
        var log = new AnalyticsEventLog(Path.Combine(file, "sub"));
        Manager.sink = log;
        Manager.SendListArticlesEvent();
        Assert.Empty(log.ReadLines());
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
