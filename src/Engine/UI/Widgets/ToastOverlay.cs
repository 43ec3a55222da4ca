using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Text;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Short notices drawn by the app itself over everything else: a rounded panel near the
/// bottom with a bold title and the message, faded in, held for its duration and faded out.
/// Toasts queue and show one at a time; the overlay lives across scene loads and never takes
/// pointer hits. <see cref="Sink"/> plugs it into the host's toast hook.
/// </summary>
public sealed class ToastOverlay : Component
{
    private readonly Queue<(string Title, string Message, float Duration)> _queue = new();
    private CanvasGroup? _group;
    private RichTextLabel? _label;
    private RoundedPanel? _panel;
    private bool _showing;
    private string? _shownMessage;

    /// <summary>Seconds the fades take.</summary>
    public float FadeSeconds { get; set; } = 0.2f;

    public bool IsShowing => _showing;

    /// <summary>The text shown now ("" when none).</summary>
    public string ShownText => _showing ? _label?.Text ?? "" : "";

    /// <summary>The message of the toast shown now, as it was given (null when none).</summary>
    public string? ShownMessage => _showing ? _shownMessage : null;

    public int Queued => _queue.Count;

    /// <summary>The overlay of the runtime if one was made, else null.</summary>
    public static ToastOverlay? Find(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetExtension(_ => new Holder()).Overlay is { IsDestroyed: false } existing ? existing : null;
    }

    /// <summary>The overlay of the runtime, made on first use.</summary>
    public static ToastOverlay Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.GetExtension(_ => new Holder());
        if (holder.Overlay is { IsDestroyed: false } existing)
        {
            return existing;
        }
        holder.Overlay = Build(runtime);
        return holder.Overlay;
    }

    /// <summary>Queues a toast; an empty title shows the message alone.</summary>
    public void Show(string title, string message, float duration = 2.5f)
    {
        _queue.Enqueue((title ?? "", message ?? "", Math.Max(0.1f, duration)));
        if (!_showing)
        {
            ShowNext();
        }
    }

    /// <summary>An <see cref="IToastSink"/> that shows toasts in this overlay.</summary>
    public IToastSink Sink => new OverlaySink(this);

    private void ShowNext()
    {
        if (_queue.Count == 0 || _group is null || _label is null)
        {
            _showing = false;
            return;
        }
        var (title, message, duration) = _queue.Dequeue();
        _showing = true;
        _shownMessage = message;
        _label.Text = title.Length > 0
            ? "<b>" + Escape(title) + "</b>\n" + Escape(message)
            : Escape(message);
        if (_label.Object.GetComponent<Layout.LayoutElement>() is { } limit)
        {
            limit.PreferredWidth = -1;
            limit.PreferredWidth = Math.Min(860f, _label.GetPreferredWidth());
        }
        Layout.LayoutRebuilder.Rebuild(Object);
        _group.Object.SetActive(true);
        _group.Alpha = 0;
        TweenEngine.Of(Runtime).CancelTarget(_group);
        _group.TweenAlpha(1f, FadeSeconds).SetUnscaled().OnComplete(() =>
            _group.TweenAlpha(0f, FadeSeconds).SetUnscaled().SetDelay(duration).OnComplete(() =>
            {
                _group.Object.SetActive(false);
                ShowNext();
            }));
    }

    private static string Escape(string s) => RichTextParser.Escape(s);

    private static ToastOverlay Build(Runtime runtime)
    {
        ToastOverlay overlay = null!;
        runtime.Build(() =>
        {
            var root = runtime.CreateObject("ToastOverlay");
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = 32000;
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = 0;
            runtime.KeepAcrossLoads(root);

            var toast = runtime.CreateObject("Toast", root);
            toast.Rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            toast.Rect.Pivot = new Vector2(0.5f, 0);
            toast.Rect.AnchoredPosition = new Vector2(0, 180);
            var group = toast.AddComponent<CanvasGroup>();
            group.BlocksHits = false;
            var panel = toast.AddComponent<RoundedPanel>();
            panel.Color = new Color(0.13f, 0.13f, 0.15f, 0.92f);
            panel.CornerRadius = 36;
            panel.HitTarget = false;
            var layout = toast.AddComponent<Layout.VerticalLayoutGroup>();
            layout.Padding = new Layout.Padding(48, 48, 30, 30);
            layout.ControlChildWidth = true;
            layout.ControlChildHeight = true;
            var fitter = toast.AddComponent<Layout.ContentSizeFitter>();
            fitter.HorizontalFit = Layout.FitMode.PreferredSize;
            fitter.VerticalFit = Layout.FitMode.PreferredSize;

            var text = runtime.CreateObject("Text", toast);
            var limit = text.AddComponent<Layout.LayoutElement>();
            var label = text.AddComponent<RichTextLabel>();
            label.FontSize = 40;
            label.Color = Color.White;
            label.Alignment = TextAlign.Top;
            label.HitTarget = false;
            label.Wrap = true;
            toast.SetActive(false);

            overlay = root.AddComponent<ToastOverlay>();
            overlay._group = group;
            overlay._label = label;
            overlay._panel = panel;
        });
        return overlay;
    }

    private sealed class Holder
    {
        public ToastOverlay? Overlay { get; set; }
    }

    private sealed class OverlaySink(ToastOverlay overlay) : IToastSink
    {
        public void Show(string title, string message) => overlay.Show(title, message);
    }
}
