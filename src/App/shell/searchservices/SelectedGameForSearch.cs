/// <summary>The game selector as the search sees it; the catalogue's stand-in game before a selector exists.</summary>
public sealed class SelectedGameForSearch : ISearchGameSelection
{
    public Game SelectedGame => GameSelector.Instance?.SelectedGame ?? SearchContext.DefaultGame;

    public Game DefaultGame => GameSelector.Instance?.GetDefaultGame() ?? SearchContext.DefaultGame;

    public bool IsWordscapesByLevel => GameSelector.Instance?.IsWordscapesByLevel ?? false;

    public void SetWordscapesDailyPuzzle(bool on)
    {
        if (GameSelector.Instance is { } selector)
        {
            selector.IsWordscapesDailyPuzzle = on;
        }
    }
}
