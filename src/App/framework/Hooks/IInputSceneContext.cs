namespace Quillbrook;

/// <summary>
/// The cross-scene flags and modal state that the input field reads. The search screen's shell
/// implements it and installs it in <see cref="FrameworkHooks.InputScene"/>.
/// </summary>
public interface IInputSceneContext
{
    /// <summary>The Wordscapes level search is on (the main input takes a level number).</summary>
    bool IsLevelSearchMode { get; }

    /// <summary>The next visit of the search screen starts with an empty input.</summary>
    bool MustClearInputSearch { get; set; }

    /// <summary>The advanced-search panel stays collapsed.</summary>
    bool MustMaintainAdvancedSearchCollapsed { get; set; }

    /// <summary>The saved-words modal is on top of the modal stack.</summary>
    bool IsSavedWordsModalShown { get; }
}
