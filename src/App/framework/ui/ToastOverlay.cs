using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Short notices drawn by the app above everything: one at a time near the bottom of the window,
/// each for <see cref="ShortSeconds"/>, the next one after it. The overlay is made on first use and
/// kept across scene loads.
/// </summary>
public sealed class ToastOverlay : Component
{
    public const double ShortSeconds = 2.0;

    private readonly Queue<string> _pending = new();
    private Label? _label;
    private SceneObject? _panel;
    private double _shownUntil = double.NegativeInfinity;

    /// <summary>The message on screen, or null.</summary>
    public string? Current { get; private set; }

    public static void Show(string message)
    {
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            Log.Info("Toast - " + message);
            return;
        }
        var overlay = runtime.FindFirst<ToastOverlay>(includeInactive: true) ?? Create(runtime);
        overlay._pending.Enqueue(message ?? "");
        overlay.ShowNextIfIdle();
    }

    /// <summary>The overlay of the runtime, if one was made.</summary>
    public static ToastOverlay? Find(Runtime runtime) => runtime?.FindFirst<ToastOverlay>(includeInactive: true);

    protected override void OnFrame()
    {
        if (Current is not null && Runtime.Time.UnscaledTime >= _shownUntil)
        {
            Current = null;
            _panel?.SetActive(false);
        }
        ShowNextIfIdle();
    }

    private void ShowNextIfIdle()
    {
        if (Current is not null || _pending.Count == 0 || _label is null || _panel is null)
        {
            return;
        }
        Current = _pending.Dequeue();
        _label.Text = Current;
        _shownUntil = Runtime.Time.UnscaledTime + ShortSeconds;
        _panel.SetActive(true);
    }

    private static ToastOverlay Create(Runtime runtime)
    {
        ToastOverlay? overlay = null;
        runtime.Build(() =>
        {
            var root = runtime.CreateObject("ToastOverlay");
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = 30000;
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = 0;

            var panel = runtime.CreateObject("Toast", root);
            panel.Rect.AnchorMin = new Vector2(0.1f, 0);
            panel.Rect.AnchorMax = new Vector2(0.9f, 0);
            panel.Rect.Pivot = new Vector2(0.5f, 0);
            panel.Rect.AnchoredPosition = new Vector2(0, 170);
            panel.Rect.SizeDelta = new Vector2(0, 130);
            var bg = panel.AddComponent<Image>();
            bg.Color = new Color(0.2f, 0.2f, 0.2f, 0.92f);

            var text = runtime.CreateObject("Message", panel);
            text.Rect.Stretch(30, 10, 30, 10);
            var label = text.AddComponent<Label>();
            label.FontSize = 38;
            label.Color = Color.White;
            label.Alignment = TextAlign.Center;
            label.Wrap = true;

            overlay = root.AddComponent<ToastOverlay>();
            overlay._label = label;
            overlay._panel = panel;
            panel.SetActive(false);
        });
        runtime.KeepAcrossLoads(overlay!.Object);
        return overlay;
    }
}
