/*
 * Builds and drives the popup that previews a screenshot and asks whether to solve it. Register
 * adds two templates that share Build: the latest-screenshot one with an arrow and two settings
 * toggles, and the picked-image one without them. The owner sets the three callbacks and calls
 * SetPreview; the popup itself neither scans nor saves a setting, it only passes on the button,
 * the Enter key and the toggle changes. Destroy drops the callbacks.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;
using Action = System.Action;

/// <summary>
/// The screenshot popup: a preview of the newest (or picked) screenshot, the two toggles of the board solver's
/// settings and the button that scans it; Enter scans too.
/// </summary>
public class PopupScreenshot : PopupView
{
    public Image? screenshotImage;
    public Toggle? toggleDeleteScreenshot;
    public Toggle? toggleUseLatestScreenshot;
    public Button? solveButton;

    /// <summary>The arrow at the newest screenshot (the latest-screenshot popup only).</summary>
    public LatestScreenshotPanel? latestScreenshotPanel;

    public Action? OnSolveRequested;
    public Action<bool>? OnToggleDeleteScreenshotRequested;
    public Action<bool>? OnToggleUseLatestScreenshotRequested;

    /// <summary>The preview's largest size (canvas units).</summary>
    public Vector2 previewMaxSize = new(560, 900);

    public override void Show()
    {
        base.Show();
        var settings = Preferences.Store;
        // Set without notifying, as the toggles would otherwise report the stored values back as
        // changes by the user. A setting is on only when stored as 1, and off when missing. The
        // picked-image popup has no toggles, so both calls are skipped there.
        toggleDeleteScreenshot?.SetIsOnWithoutNotify(settings.GetInt(UserSettings.KeyOf(UserSettings.Setting.DeleteScreenshot), 0) == 1);
        toggleUseLatestScreenshot?.SetIsOnWithoutNotify(settings.GetInt(UserSettings.KeyOf(UserSettings.Setting.UseLatestScreenshot), 0) == 1);
    }

    public void Solve()
    {
        // The button and the Enter key both end here, and either can still arrive while the popup
        // is closing; the check keeps that from asking for a second scan.
        if (IsDismissing)
        {
            return;
        }
        OnSolveRequested?.Invoke();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.Enter) || Runtime.Input.GetKeyDown(Key.KeypadEnter))
        {
            Solve();
        }
    }

    /// <summary>Shows the texture in the preview at its own aspect; a missing texture hides the preview.</summary>
    public void SetPreview(Texture2D? texture)
    {
        if (screenshotImage is null)
        {
            return;
        }
        // The texture belongs to someone else and may already be destroyed. The size check also
        // keeps the division by the height below from being by zero.
        if (texture is null || texture.IsDestroyed || texture.Width < 1 || texture.Height < 1)
        {
            screenshotImage.Object.SetActive(false);
            return;
        }
        screenshotImage.Sprite = Sprite.FromTexture(texture);
        screenshotImage.Color = Color.White;
        screenshotImage.Object.Rect.SizeDelta = ScreenshotPreviewMaxSize(previewMaxSize, texture.Width / (float)texture.Height);
        screenshotImage.Object.SetActive(true);
    }

    /// <summary>The preview size for a picture of <paramref name="ratio"/> (width / height) inside <paramref name="max"/>.</summary>
    public static Vector2 ScreenshotPreviewMaxSize(Vector2 max, float ratio)
    {
        // An empty maximum or an unusable ratio gives a zero size. Otherwise the picture fills the
        // side it reaches first. With a maximum of 560 by 900 the limit ratio is about 0.62: a
        // ratio of 0.5 is taller and gives 450 by 900, a ratio of 1 is wider and gives 560 by 560.
        if (max.LengthSquared() < 1e-10f || ratio <= 0 || !float.IsFinite(ratio))
        {
            return Vector2.Zero;
        }
        return ratio > max.X / max.Y ? new Vector2(max.X, max.X / ratio) : new Vector2(max.Y * ratio, max.Y);
    }

    public override void Destroy()
    {
        // Cleared so that a destroyed popup no longer calls its owner or keeps it referenced.
        OnSolveRequested = null;
        OnToggleDeleteScreenshotRequested = null;
        OnToggleUseLatestScreenshotRequested = null;
        base.Destroy();
    }

    public const string LatestTemplate = PopupController.TemplateFolder + "PopupLatestScreenshot";
    public const string PickedTemplate = PopupController.TemplateFolder + "PopupPickedImage";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Each template is checked by itself, so calling this again for the same runtime registers
        // nothing twice.
        if (!runtime.Templates.Contains(LatestTemplate))
        {
            runtime.Templates.Register(LatestTemplate, root => Build(root, "New screenshot found", true));
        }
        if (!runtime.Templates.Contains(PickedTemplate))
        {
            runtime.Templates.Register(PickedTemplate, root => Build(root, "Solve this screenshot?", false));
        }
    }

    private static void Build(SceneObject root, string title, bool withToggles)
    {
        var card = PopupTemplates.Card(root, withToggles ? 1580 : 1400, title, closable: true);
        var popup = root.AddComponent<PopupScreenshot>();
        popup.animator = root.AddComponent<PopupAnimator>();
        var preview = ViewKit.Child(card, "Preview", new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        preview.Rect.Pivot = new Vector2(0.5f, 1);
        // Negative y goes down from the top of the card. The preview starts at 190 and is at most
        // 900 high with toggles, so it ends by 1090, above the first toggle row at 1130.
        preview.Rect.AnchoredPosition = new Vector2(0, -190);
        popup.screenshotImage = preview.AddComponent<Image>();
        popup.previewMaxSize = new Vector2(560, withToggles ? 900 : 960);
        if (withToggles)
        {
            popup.latestScreenshotPanel = LatestScreenshotArrow(card);
            // The lambda reads the callback when the toggle changes, not now, so a handler
            // assigned after the popup is built is still called.
            popup.toggleDeleteScreenshot = ToggleRow(card, "DeleteToggle", "Delete the screenshot after solving it", 1130, on => popup.OnToggleDeleteScreenshotRequested?.Invoke(on));
            popup.toggleUseLatestScreenshot = ToggleRow(card, "UseLatestToggle", "Solve new screenshots at once", 1240, on => popup.OnToggleUseLatestScreenshotRequested?.Invoke(on));
        }
        popup.solveButton = PopupTemplates.CardButton(card, "Solve", popup.Solve);
        popup.dismissButton = BoardSolverKit.CloseButton(card, PopupTemplates.Muted);
    }

    /// <summary>The curved arrow under the title, left of the preview, that points at the newest screenshot.</summary>
    private static LatestScreenshotPanel LatestScreenshotArrow(SceneObject card)
    {
        var o = ViewKit.Child(card, "LatestScreenshotPanel", new Vector2(0, 1), new Vector2(0, 1));
        o.Rect.Pivot = new Vector2(0, 1);
        o.Rect.AnchoredPosition = new Vector2(40, -190);
        o.Rect.SizeDelta = new Vector2(150, 150);
        var panel = o.AddComponent<LatestScreenshotPanel>();
        var arrow = o.AddComponent<Image>();
        arrow.PreserveAspect = true;
        arrow.Color = PopupTemplates.Accent;
        panel.arrowImage = arrow;
        return panel;
    }

    private static Toggle ToggleRow(SceneObject card, string name, string caption, float top, Action<bool> changed)
    {
        var row = ViewKit.Child(card, name, new Vector2(0, 1), new Vector2(1, 1));
        // The row hangs from the card's top edge, 70 in from each side and 100 high. A top of 1130
        // covers 1130 to 1230, which leaves 10 before the next row at 1240.
        row.Rect.OffsetMin = new Vector2(70, -top - 100);
        row.Rect.OffsetMax = new Vector2(-70, -top);
        var label = ViewKit.Text(row, "Label", caption, 40, PopupTemplates.Ink, TextAlign.Left);
        // Keeps the caption clear of the 80-wide box at the right end of the row.
        label.Object.Rect.OffsetMax = new Vector2(-170, 0);
        var box = ViewKit.Child(row, "Box", new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        box.Rect.Pivot = new Vector2(1, 0.5f);
        box.Rect.SizeDelta = new Vector2(80, 80);
        var bg = box.AddComponent<RoundedPanel>();
        bg.Color = CustomColor.ultraLightGray;
        bg.BorderColor = PopupTemplates.Accent;
        bg.BorderWidth = 4;
        bg.CornerRadius = 16;
        bg.HitTarget = true;
        var check = ViewKit.Text(box, "Check", "\uE5CA", 64, PopupTemplates.Accent, TextAlign.Center);
        // The check is a single icon character, drawn with the icon font when the runtime has one
        // and with the label's own font otherwise.
        check.RichTextEnabled = false;
        if (card.Runtime.Fonts.Icons is { } icons)
        {
            check.Font = icons;
        }
        var toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Checkmark = check;
        toggle.ValueChanged.AddListener(on => changed(on));
        return toggle;
    }
}
