using Tilequarry.Engine.Core;

/// <summary>A sheet or menu over the screen that the back key closes when nothing open shows in front of it.</summary>
public interface IBackKeyOverlay
{
    bool IsOverlayShown();

    void CloseOverlay();

    /// <summary>What shows the overlay on screen: where it draws decides which open thing is in front.</summary>
    SceneObject? OverlayObject => (this as Component)?.Object;
}
