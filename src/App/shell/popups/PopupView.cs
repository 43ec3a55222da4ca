using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The base of every popup: its dismiss button (wired once the show animation has ended), its show and
/// hide animation, and the request to be removed that the popup manager acts on.
/// </summary>
public class PopupView : Component
{
    public Button? dismissButton;
    public PopupAnimator? animator;
    public CanvasGroup? fullscreenBlockingOverlayCanvas;
    public System.Action? OnDestroyRequested;
    public PopupData? popupData;

    public PopupController.PopupID PopupID { get; set; }

    /// <summary>True once <see cref="Dismiss"/> began (the hide animation may still run).</summary>
    public bool IsDismissing { get; private set; }

    public virtual void SetPopupData(PopupData? data) => popupData = data;

    public virtual void Show()
    {
        if (animator is not null)
        {
            animator.popup = this;
            animator.Play("Show");
            return;
        }
        WireDismissButton();
    }

    /// <summary>Releases what the popup holds; subclasses release their pictures here.</summary>
    public virtual void Destroy() => OnDestroyRequested = null;

    public virtual void OnDismissTapped() => Dismiss(false);

    public virtual void Dismiss(bool skipDismissAnim)
    {
        dismissButton?.Clicked.RemoveListener(OnDismissTapped);
        IsDismissing = true;
        if (animator is not null && !skipDismissAnim)
        {
            animator.popup = this;
            animator.Play("Hide");
            return;
        }
        OnDestroyRequested?.Invoke();
    }

    public virtual void OnShowAnimationFinished() => WireDismissButton();

    public virtual void OnHideAnimationFinished() => OnDestroyRequested?.Invoke();

    private void WireDismissButton()
    {
        if (dismissButton is null)
        {
            return;
        }
        dismissButton.Clicked.RemoveListener(OnDismissTapped);
        dismissButton.Clicked.AddListener(OnDismissTapped);
    }
}
