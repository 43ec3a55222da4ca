/// <summary>The selected game as the search reads and sets it.</summary>
public interface ISearchGameSelection
{
    /// <summary>The game the user selected.</summary>
    Game SelectedGame { get; }

    /// <summary>The catalogue's default game.</summary>
    Game DefaultGame { get; }

    /// <summary>Wordscapes is selected and searches by level number.</summary>
    bool IsWordscapesByLevel { get; }

    /// <summary>Sets the selection's daily-puzzle flag.</summary>
    void SetWordscapesDailyPuzzle(bool on);
}
