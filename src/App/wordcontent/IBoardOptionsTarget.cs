/// <summary>What the board options of the sheet ask of the board-solver modal.</summary>
public interface IBoardOptionsTarget
{
    void ShowLongOCRTutorial();

    void ShowHelpPanel();

    void ShowTileStatsTutorial();
}
