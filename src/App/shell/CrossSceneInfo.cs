using Quillbrook;

/// <summary>
/// Notes one scene leaves for the next: the arriving scene reads a note, acts on it and clears it.
/// The session part holds for the whole run.
/// </summary>
public sealed class CrossSceneInfo : Singleton<CrossSceneInfo>
{
    public sealed class LandingLoad
    {
        /// <summary>Set by the mini-games scene's back button; the landing start opens the mini-games modal.</summary>
        public bool mustOpenMinigamesModal;
    }

    public sealed class MinigamesLoadInfo
    {
        /// <summary>The mini-game the mini-games scene opens.</summary>
        public MinigamesController.Minigame minigame;
    }

    public sealed class MainMenuLoad
    {
        public bool mustOpenBoardSolver;
        public bool mustOpenSavedWords;

        /// <summary>The search input starts empty (set by a game change and by the level-search button).</summary>
        public bool mustClearInputSearch;
        public bool mustShowBoardSolverLongTutorial;
        public bool mustShowTileStatsTutorial;
        public bool mustOpenWordleSolver;
        public bool mustOpenCrosswordHelper;
    }

    public sealed class MainMenuModal
    {
        /// <summary>Closing the modal of <see cref="mustGoToLandingOnModalCloseCategory"/> returns to the landing screen.</summary>
        public bool mustGoToLandingOnModalClose;
        public ModalController.Category mustGoToLandingOnModalCloseCategory;
    }

    public sealed class SessionInfo
    {
        public bool whatsNewAlreadyShown;
        public bool mustMaintainAdvancedSearchCollapsed;

        /// <summary>The Wordscapes levels revealed whole with the reveal button in this run.</summary>
        public List<int> revealedWordscapesLevels = [];
    }

    public LandingLoad landingLoad = new();
    public MinigamesLoadInfo minigamesLoadInfo = new();
    public MainMenuLoad mainMenuLoad = new();
    public MainMenuModal mainMenuModal = new();
    public SessionInfo sessionInfo = new();

    public void SetMustGoToLandingOnModalCloseCategory(ModalController.Category category)
    {
        mainMenuModal.mustGoToLandingOnModalClose = true;
        mainMenuModal.mustGoToLandingOnModalCloseCategory = category;
    }

    /// <summary>Every flag back to false (a new run; tests).</summary>
    public void Reset()
    {
        landingLoad = new();
        minigamesLoadInfo = new();
        mainMenuLoad = new();
        mainMenuModal = new();
        sessionInfo = new();
    }
}
