using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The search screen ("MainMenu"): on arrival it reads the notes the landing screen left and opens the
/// board solver, the Wordle solver or the crossword helper, or leaves the search input in front; its
/// header's back button returns to the landing screen.
/// </summary>
public class MainMenuController : Component
{
    public const string SceneName = "MainMenu";
    public const string LandingSceneName = "LandingScreen";

    public SceneObject? topBlockingOverlay;
    public SceneObject? statusBarBlockingOverlay;
    public SceneObject? modalStatusBarBlockingOverlay;
    public SceneObject? crownCounterGO;
    public SceneObject? crownGO;
    public SceneObject? crownAmountGO;
    public SceneObject? ocrControllerGO;
    public SceneObject? wsDailyPuzzleController;
    public SceneObject? headerSeparator;
    public SceneObject? mainInputGO;
    public InputNoKeyboard? mainInput;
    public RichTextLabel? headerTitleText;
    public bool isCrossWordHelperMode;

    public ModalController? modalController;

    /// <summary>The board mode is on and the OCR engine is ready (the board solver wires this in).</summary>
    public Func<bool> isBoardSolverReady = () => false;

    /// <summary>The scene loaded when the user leaves the search screen; the landing screen once it exists.</summary>
    public Func<string?> backSceneName = () => null;

    private static CrossSceneInfo Flags => CrossSceneInfo.Instance;

    private Game SelectedGame => GameSelector.Instance?.SelectedGame ?? new Game();

    protected override void OnCreated()
    {
        var load = Flags.mainMenuLoad;
        ocrControllerGO?.SetActive(load.mustOpenBoardSolver && isBoardSolverReady());
        if (crownGO?.GetComponent<Tilequarry.Engine.UI.Canvas>() is { } crownCanvas)
        {
            crownCanvas.OverrideSorting = true;
            crownCanvas.SortingOrder = 3;
        }
    }

    protected override void OnStart()
    {
        Runtime.Resources.UnloadUnusedAssets();
        var load = Flags.mainMenuLoad;
        var game = SelectedGame;
        if (headerTitleText is not null)
        {
            headerTitleText.Text = game.GetUIName(true);
        }
        if (ocrControllerGO is { ActiveSelf: true })
        {
            load.mustOpenBoardSolver = false;
            SetMainInputFieldActive(false);
            SetCrownsCounterActive(false, false);
            Flags.SetMustGoToLandingOnModalCloseCategory(ModalController.Category.AutoScan);
            modalController?.ShowModalPanel(ModalController.Category.AutoScan, "", game, false, Modal.HeaderType.Back);
            AnalyticsManager.Instance.SendShowAutoScanPanelEvent();
        }
        else if (load.mustShowBoardSolverLongTutorial || load.mustShowTileStatsTutorial)
        {
            SetMainInputFieldActive(false);
            SetCrownsCounterActive(false, false);
            modalController?.ShowModalPanel(ModalController.Category.AutoScan, "", game, false, Modal.HeaderType.Back);
        }
        else if (load.mustOpenWordleSolver)
        {
            load.mustOpenWordleSolver = false;
            ShowModalWordle();
            SetMainInputFieldActive(false);
            SetCrownsCounterActive(false, false);
            SetHeaderTitle("Wordle Solver results");
        }
        else if (load.mustOpenCrosswordHelper)
        {
            load.mustOpenCrosswordHelper = false;
            ShowModalCrosswordHelper();
            SetMainInputFieldActive(false);
            SetCrownsCounterActive(false, false);
            SetHeaderTitle("Crossword Helper results");
        }
        else if (load.mustOpenSavedWords)
        {
            SetCrownsCounterActive(false, false);
            Runtime.FindFirst<SavedWordsController>(includeInactive: true)?.OpenIfRequested();
        }
        else
        {
            SetCrownsCounterActive(false, false);
        }
        // A board-solver note left while the engine was not ready would otherwise open it on a later visit.
        load.mustOpenBoardSolver = false;
        wsDailyPuzzleController?.SetActive(game.IsWordscapes());
        headerSeparator?.SetActive(!game.IsWordscapes());
    }

    public void SetMainInputFieldActive(bool isActive) => (mainInputGO ?? mainInput?.Object)?.SetActive(isActive);

    public void SetCrownsCounterActive(bool isActive, bool mustShowAmount)
    {
        crownCounterGO?.SetActive(isActive);
        crownAmountGO?.SetActive(isActive && mustShowAmount);
    }

    public void ShowModalWordle()
    {
        Flags.SetMustGoToLandingOnModalCloseCategory(ModalController.Category.WordleSolver);
        modalController?.ShowModalPanel(ModalController.Category.WordleSolver, "", SelectedGame, false, Modal.HeaderType.Back);
    }

    public void ShowModalCrosswordHelper()
    {
        isCrossWordHelperMode = true;
        Flags.SetMustGoToLandingOnModalCloseCategory(ModalController.Category.CrosswordHelper);
        modalController?.ShowModalPanel(ModalController.Category.CrosswordHelper, "", SelectedGame, false, Modal.HeaderType.Back);
    }

    /// <summary>
    /// The header's back button: the Wordle and crossword tools reopen their modal (whose own back then
    /// returns to the landing screen); otherwise, or when the scene has no such modal, the landing screen loads.
    /// </summary>
    public void GoToLandingScene()
    {
        if (isCrossWordHelperMode && HasModal(ModalController.Category.CrosswordHelper))
        {
            ShowModalCrosswordHelper();
            return;
        }
        if (SelectedGame.IsWordle() && HasModal(ModalController.Category.WordleSolver))
        {
            ShowModalWordle();
            return;
        }
        Tweens.CancelAll();
        var target = backSceneName() ?? (Runtime.Scenes.IsRegistered(LandingSceneName) ? LandingSceneName : null);
        if (target is null)
        {
            Log.Info("MainMenu - No landing screen to go back to.");
            return;
        }
        Runtime.Scenes.Load(target);
    }

    private bool HasModal(ModalController.Category category) => modalController?.GetPanel(category) is not null;

    public void ShowModalAdvancedSearchHelp()
    {
        modalController?.ShowModalPanel(ModalController.Category.AdvancedSearchHelp, "", null, false, Modal.HeaderType.Back);
        AnalyticsManager.Instance.SendShowAdvancedSearchHelpEvent();
    }

    /// <summary>The header's crowns counter.</summary>
    public void ShowModalShop() => modalController?.ShowModalShop(AnalyticsManager.StoreReferral.CrownsCounterUnscrambler);

    public void SetTopBlockingOverlayActive(bool isActive)
    {
        topBlockingOverlay?.SetActive(isActive);
        statusBarBlockingOverlay?.SetActive(isActive);
        modalStatusBarBlockingOverlay?.SetActive(isActive);
    }

    private void SetHeaderTitle(string title)
    {
        if (headerTitleText is not null)
        {
            headerTitleText.Text = title;
            headerTitleText.Object.SetActive(true);
        }
    }
}
