/*
 * Runs one search helper per parameter value through the app's own panels and handlers. Setup
 * picks the game that helper needs, starts the app, fills in whatever input can stay between
 * searches and performs one search unmeasured. Search then repeats the helper's action, and the
 * app's Run method returns the number the benchmark reports. A new helper needs a value in Params
 * and, where the defaults do not fit, a case in both switches.
 */
using BenchmarkDotNet.Attributes;

namespace Tilequarry.Bench;

/// <summary>
/// Each search helper on the search screen, from its search tap to the redrawn list (headless frames stepped
/// as fast as the answer arrives, then one render), against the embedded server.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class HelperSearchBench
{
    private BenchApp _app = null!;

    [Params("wordle", "crossword", "advanced", "related forms", "wordscapes level", "daily puzzle")]
    public string Helper { get; set; } = "wordle";

    private ModalController Modals => _app.Modals;

    [GlobalSetup]
    public void Setup()
    {
        // "advanced" and "related forms" have no game of their own here and fall through to
        // "scrabble".
        string game = Helper switch
        {
            "wordle" => "WORDLE",
            "crossword" => "CROSS",
            "wordscapes level" or "daily puzzle" => "SCAPE",
            _ => "scrabble",
        };
        _app = BenchApp.Start(game, _ =>
        {
            if (Helper == "wordle")
            {
                CrossSceneInfo.Instance.mainMenuLoad.mustOpenWordleSolver = true;
            }
        });
        var screen = _app.Screen;
        switch (Helper)
        {
            case "wordle":
                var wordle = (ModalWordle)Modals.GetPanel(ModalController.Category.WordleSolver)!;
                wordle.includesInputField!.InputText = "E";
                wordle.excludesInputField!.InputText = "S";
                // The texts are assigned from code, so the state of the search buttons is brought
                // up to date by hand.
                wordle.UpdateSearchButtonsEnabling();
                break;
            case "advanced":
                screen.SetInputText("AERST");
                screen.advancedSearchController!.Expand();
                // Half a second of app time passes after the expansion starts, before its first
                // field is filled.
                _app.Host.RunFor(0.5);
                screen.advancedSearchController.advSearchInputfield[0]!.InputText = "ST";
                break;
            case "related forms":
                screen.SetInputText("RETINAS");
                // A finished search for RETINAS puts a list on the screen before the related forms
                // panel is opened over it.
                _app.Run(screen.Execute);
                break;
        }
        Search();
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark(Description = "search helper: search tap to the redrawn list (embedded server)")]
    public int Search()
    {
        switch (Helper)
        {
            case "wordle":
                return _app.Run(((ModalWordle)Modals.GetPanel(ModalController.Category.WordleSolver)!).OnSearchTapped);
            case "crossword":
                // The panel is opened and its pattern entered on every call, so this case measures
                // more than the search tap: length 4, then square 3, then the letter N.
                Modals.ShowModalPanel(ModalController.Category.CrosswordHelper, "", null, false, Modal.HeaderType.Back);
                var helper = (ModalCrosswordHelper)Modals.GetPanel(ModalController.Category.CrosswordHelper)!;
                helper.OnWordLengthButtonTap(4);
                helper.SelectSquare(3);
                helper.OnKeyTapped("N");
                return _app.Run(helper.OnSearchTapped);
            case "related forms":
                // The count is taken before the panel is hidden, and hiding it lets the next call
                // open it afresh.
                int cells = _app.Run(() => Modals.ShowModalPanel(ModalController.Category.RelatedForms, "tin", null, false, Modal.HeaderType.Back));
                Modals.HideModal();
                return cells;
            case "wordscapes level":
                _app.Screen.SetInputText("12");
                return _app.Run(_app.Screen.Execute);
            case "daily puzzle":
                var banner = _app.Screen.wsDailyPuzzleController!;
                banner.Object.SetActive(true);
                return _app.Run(banner.SearchDailyPuzzle);
            // Only "advanced" arrives here; it searches again with the letters and the field text
            // entered in Setup.
            default:
                return _app.Run(_app.Screen.Execute);
        }
    }
}
