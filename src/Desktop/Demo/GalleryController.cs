/*
 * Drives the gallery once its widget references have been filled in. OnStart loads the list, moves
 * to the first play, starts the endless loading tween and focuses the field. Status and Toast then
 * report what the user does, and a reference left null is skipped.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Widgets;

namespace Tilequarry.Desktop.Demo;

/// <summary>The gallery's behaviour: fills the list, starts the loading bar, shows toasts for clicks and links.</summary>
public sealed class GalleryController : Component
{
    public RecyclingList? List { get; set; }

    public PageScroller? Plays { get; set; }

    public TextField? Field { get; set; }

    public Image? LoadBar { get; set; }

    /// <summary>The last status line shown (for tests).</summary>
    public string LastStatus { get; private set; } = "";

    public void Toast(string title, string message) => ToastOverlay.Of(Runtime).Show(title, message, 2.5f);

    public void Status(string text)
    {
        LastStatus = text;
        // Before start the text is only recorded, so listeners fired while the gallery is built
        // raise no toast.
        if (Started)
        {
            Toast("", text);
        }
    }

    public void ClearField()
    {
        if (Field is { } f)
        {
            f.Text = "";
            f.Focus();
        }
    }

    private bool Started { get; set; }

    protected override void OnStart()
    {
        List?.ReloadData();
        Plays?.GoToPage(0, animated: false);
        if (LoadBar is { } bar)
        {
            Tweens.Value(0f, 1f, 2.4f, v => bar.FillAmount = v, bar.Object).SetEase(Ease.InOutQuad).SetLoops(-1);
        }
        Field?.Focus();
        Toast("Welcome", "Drag the list, tap a link, flick the plays.");
        // Set last, so the welcome is the first toast from this controller's start.
        Started = true;
    }
}
