using Quillbrook;

/// <summary>What the input field reads of the shell: level search, the cross-scene input notes and the modal on top.</summary>
public sealed class InputSceneContext : IInputSceneContext
{
    public bool IsLevelSearchMode => GameSelector.Instance?.IsWordscapesByLevel ?? false;

    public bool MustClearInputSearch
    {
        get => CrossSceneInfo.Instance.mainMenuLoad.mustClearInputSearch;
        set => CrossSceneInfo.Instance.mainMenuLoad.mustClearInputSearch = value;
    }

    public bool MustMaintainAdvancedSearchCollapsed
    {
        get => CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed;
        set => CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed = value;
    }

    public bool IsSavedWordsModalShown => ModalController.Instance?.IsModalShown(ModalController.Category.SavedWords) ?? false;
}
