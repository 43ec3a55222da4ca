/// <summary>A sheet or menu over the screen that the back key closes before anything else but a popup.</summary>
public interface IBackKeyOverlay
{
    bool IsOverlayShown();

    void CloseOverlay();
}
