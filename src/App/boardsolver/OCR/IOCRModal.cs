using Tilequarry.Engine.Imaging;

/// <summary>What the scan flow asks of the board-solver screen: its panels, popups and tutorial hand-overs.</summary>
public interface IOCRModal
{
    /// <summary>Set while the user is choosing an image, so that the screen does not treat the return as a resume.</summary>
    bool isUserPickingScreenshot { get; set; }

    /// <summary>Set while the system asks the user to confirm the deletion of a solved screenshot.</summary>
    bool isPendingDeleteScreenshot { get; set; }

    void LoadEmptyBoard(bool forceRegularBoard);

    void ShowBoardSolverPanel(bool animated);

    void SetResultsOverlayActive(bool active, bool animated);

    void SetCrownsCounterActive(bool active);

    void SetPickedImagePopupActive(bool active);

    void FillPickedImageTexture(Texture2D texture);

    void OnOCRTutorialCompleted();

    void OnShortOCRTutorialCompleted();

    void OnTileStatsTutorialCompleted();
}
