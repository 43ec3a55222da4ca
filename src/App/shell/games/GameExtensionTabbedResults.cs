/// <summary>The list and board tabs of a game's results (Wordscapes level and daily-puzzle searches).</summary>
public class GameExtensionTabbedResults : GameExtension
{
    public enum SelectedTabPersistence
    {
        None = 0,
        CurrentSession = 1,
        ThroughSessions = 2,
    }

    public GameExtensionTabbedResults() => type = Type.TabbedResults;

    public List<Tab> tabs = [];
    public SelectedTabPersistence saveSelectedTab = SelectedTabPersistence.ThroughSessions;

    /// <summary>
    /// The tabs are used now: Wordscapes is selected, level search or the daily puzzle is on, and
    /// no modal that shows a results list of its own is on top.
    /// </summary>
    public bool IsActive()
    {
        if (GameSelector.Instance is not { } selector || !selector.SelectedGame.IsWordscapes())
        {
            return false;
        }
        if (!selector.IsWordscapesByLevel && !selector.IsWordscapesDailyPuzzle)
        {
            return false;
        }
        return !(ModalController.HasInstance && ModalController.Instance is { } modals && modals.IsModalWithResultsShown());
    }
}
