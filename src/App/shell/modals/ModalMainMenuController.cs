using Quillbrook;

/// <summary>
/// The modal stack of the search screen. Closing the entry modal that the landing screen opened
/// (board solver, Wordle, crossword helper, saved words) returns to the landing screen instead of
/// uncovering the search screen.
/// </summary>
public class ModalMainMenuController : ModalController
{
    public const string LandingSceneName = "LandingScreen";

    // Panels are matched by type in GetModalObject; a panel whose own class is not written yet is
    // listed under the base type until it is.
    private readonly List<CategoryType> categories =
    [
        new(Category.AdvancedSearchHelp, typeof(ModalAdvancedSearchHelp)),
        new(Category.ReportInvalidWord, typeof(ModalReportInvalidWord)),
        new(Category.Thanks, typeof(ModalReportInvalidWordThanks)),
        new(Category.ReportMissingWord, typeof(ModalReportMissingWord)),
        new(Category.RelatedForms, typeof(ModalRelatedForms)),
        new(Category.Article, typeof(ModalArticle)),
        new(Category.WordDefinition, typeof(ModalDefinition)),
        new(Category.SavedWords, typeof(ModalSavedWords)),
        new(Category.AutoScan, typeof(Modal)),
        new(Category.TileStats, typeof(Modal)),
        new(Category.Shop, typeof(ModalShop)),
        new(Category.WordleSolver, typeof(ModalWordle)),
        new(Category.CrosswordHelper, typeof(ModalCrosswordHelper)),
    ];

    public override IReadOnlyList<CategoryType> SupportedCategories => categories;

    public override void HideModal()
    {
        if (modalsStack.Count == 0)
        {
            return;
        }
        var flags = CrossSceneInfo.Instance.mainMenuModal;
        var top = modalsStack.Last!.Value.category;
        if (!flags.mustGoToLandingOnModalClose || top != flags.mustGoToLandingOnModalCloseCategory)
        {
            base.HideModal();
            return;
        }
        if (top == Category.AutoScan && GetPanel(Category.AutoScan) is IBoardSolverModal boardSolver)
        {
            if (boardSolver.IsSecondaryPanelShown())
            {
                boardSolver.HideSecondaryPanels();
                return;
            }
            boardSolver.DestroyTextures();
        }
        flags.mustGoToLandingOnModalClose = false;
        Tilequarry.Engine.Tweening.Tweens.CancelAll();
        Runtime.Scenes.Load(LandingSceneName);
    }
}
