/// <summary>The scene's modal stack as the search sees it; nothing shown while the scene has none.</summary>
public sealed class ModalStateForSearch : ISearchModalState
{
    public bool IsModalWithResultsShown() => ModalController.Instance?.IsModalWithResultsShown() ?? false;

    public bool IsModalShown() => ModalController.Instance?.IsModalShown() ?? false;

    public bool IsRelatedFormsShown() => ModalController.Instance?.IsModalShown(ModalController.Category.RelatedForms) ?? false;

    public WordleQuery? WordleQuery() =>
        ModalController.Instance?.GetPanel(ModalController.Category.WordleSolver) is ModalWordle wordle ? wordle.GetQuery() : null;

    public void OnWordleSearchSent()
    {
        CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose = false;
        ModalController.Instance?.HideAllModals();
    }
}
