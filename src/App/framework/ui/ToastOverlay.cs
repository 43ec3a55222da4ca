using Tilequarry.Engine.Core;
using Widgets = Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>
/// The app's short notices, drawn in the toolkit's toast overlay: the message alone, one at a
/// time near the bottom of the window, each for <see cref="ReadingSeconds"/> (its fades included),
/// the next one after it. The overlay is made on first use and kept across scene loads.
/// </summary>
public sealed class ToastOverlay
{
    public const double ShortSeconds = 2.0;

    private readonly Widgets.ToastOverlay _overlay;

    private ToastOverlay(Widgets.ToastOverlay overlay) => _overlay = overlay;

    /// <summary>The message on screen, or null.</summary>
    public string? Current => _overlay.ShownMessage;

    /// <summary>The time a notice stays: <see cref="ShortSeconds"/>, longer for a text that takes longer to read.</summary>
    public static double ReadingSeconds(string message) => Math.Clamp((message ?? "").Length / 15.0, ShortSeconds, 8.0);

    public static void Show(string message) => Show(message, ReadingSeconds(message));

    /// <summary>A notice that stays <paramref name="seconds"/> in all.</summary>
    public static void Show(string message, double seconds)
    {
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            Log.Info("Toast - " + message);
            return;
        }
        var overlay = Widgets.ToastOverlay.Of(runtime);
        overlay.Show("", message ?? "", (float)seconds - (2 * overlay.FadeSeconds));
    }

    /// <summary>The overlay of the runtime, if one was made.</summary>
    public static ToastOverlay? Find(Runtime runtime) =>
        runtime is not null && Widgets.ToastOverlay.Find(runtime) is { } overlay ? new ToastOverlay(overlay) : null;
}
