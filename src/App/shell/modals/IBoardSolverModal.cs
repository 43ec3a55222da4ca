/// <summary>What the search screen's modal stack asks of the board-solver modal before it returns to the landing screen.</summary>
public interface IBoardSolverModal
{
    /// <summary>Its error, zoom-error or help panel is showing.</summary>
    bool IsSecondaryPanelShown();

    void HideSecondaryPanels();

    /// <summary>Releases the screenshot textures.</summary>
    void DestroyTextures();
}
