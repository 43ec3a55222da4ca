using Tilequarry.Engine.Core;

/// <summary>
/// A board panel of one game: the board-solver screen and the results' board tab drive it without knowing the
/// game. A scene holds one panel per game it can draw and uses the one whose <see cref="gameId"/> is selected.
/// </summary>
public abstract class GameBoardPanel : Component
{
    public Game.GameId gameId = Game.GameId.WWF;
    public float padding = 6;
    public float maxTileLength = 180;
    public bool isLoaded;

    protected override void OnDestroyed() => ClearBoard();

    /// <summary>Draws the board of the shared client model with the rack letters.</summary>
    public abstract void LoadBoard(WordsClientModel model, string inputLetters);

    /// <summary>Draws the game's empty board (before and during a scan); with <paramref name="async"/> after the current frame.</summary>
    public abstract void LoadEmptyBoard(bool async);

    public abstract void ClearBoard();

    public abstract bool IsEditing();

    public abstract void ShowLongOCRTutorial();

    public abstract void ShowTileStatsTutorial();

    public abstract void ShowShortOCRTutorial();

    public abstract void CompleteShortOCRTutorial();
}
