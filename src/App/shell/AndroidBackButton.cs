using Quillbrook;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The back key (Escape) closes exactly one thing, the first that applies: a question dialog; the
/// current popup; the open sheet or menu in front, unless the modal header shows in front of it; the
/// first active back or close button of the modal header; the on-screen keyboard; the scene's own back
/// button; otherwise the app goes to the background.
/// </summary>
public class AndroidBackButton : Quillbrook.Action
{
    /// <summary>The popup layer, once the popup manager exists.</summary>
    public static IBackKeyPopupLayer? popupLayer
    {
        get => s_popupLayer.Value;
        set => s_popupLayer.Value = value;
    }

    private static readonly Tilequarry.Engine.Core.RuntimeLocal<IBackKeyPopupLayer?> s_popupLayer = new((IBackKeyPopupLayer?)null);

    public InputNoKeyboard? inputKeyboard;
    public Button?[] modalBackButtons = [];
    public Button? sceneBackButton;

    /// <summary>Sends the app to the background (the desktop has nothing to minimise to; by default it does nothing).</summary>
    public System.Action moveTaskToBack = () => Log.Info("AndroidBackButton - Nothing left to close.");

    /// <summary>Reads the back key itself each frame (the desktop's stand-in for the platform's back-key channel).</summary>
    public bool listenToBackKey = true;

    protected override void OnFrame()
    {
        if (listenToBackKey && Runtime.Input.BackPressed)
        {
            Execute();
        }
    }

    // of the open sheets and menus, the one that shows in front
    private IBackKeyOverlay? FrontOverlay()
    {
        IBackKeyOverlay? front = null;
        foreach (var overlay in Runtime.FindAll<IBackKeyOverlay>())
        {
            if (!overlay.IsOverlayShown())
            {
                continue;
            }
            if (front is null || (overlay.OverlayObject is { } shown && front.OverlayObject is { } frontShown && DrawnOrder.Compare(shown, frontShown) > 0))
            {
                front = overlay;
            }
        }
        return front;
    }

    /// <summary>Whether an active handler in the runtime reads the back key (dialogs then leave it to it).</summary>
    public static bool HandlesBackKey(Tilequarry.Engine.Core.Runtime runtime) =>
        runtime.FindAll<AndroidBackButton>().Any(b => b.listenToBackKey && b.Object.ActiveInHierarchy);

    public override void Execute()
    {
        // the newest question is drawn on top
        foreach (var dialog in Enumerable.Reverse(Runtime.FindAll<IBackKeyDialog>()))
        {
            if (dialog.IsDialogShown())
            {
                dialog.DismissDialog();
                return;
            }
        }
        if (popupLayer is { } popups && popups.IsPopupActive())
        {
            popups.DismissPopup(false);
            return;
        }
        var modalButton = modalBackButtons.FirstOrDefault(b => b is not null && b.Object.ActiveInHierarchy);
        if (FrontOverlay() is { } overlay
            && (modalButton is null || overlay.OverlayObject is not { } shown || DrawnOrder.Compare(shown, modalButton.Object) > 0))
        {
            overlay.CloseOverlay();
            return;
        }
        if (modalButton is not null)
        {
            modalButton.Click();
            return;
        }
        if (inputKeyboard is { IsKeyboardVisible: true })
        {
            inputKeyboard.SetVirtualKeyboardVisible(false, false);
            return;
        }
        if (sceneBackButton is not null && sceneBackButton.Object.ActiveInHierarchy)
        {
            sceneBackButton.Click();
            return;
        }
        moveTaskToBack();
    }
}
