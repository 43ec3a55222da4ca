using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds the board solver's small views of the landing screen: the screenshot help modal, the popup of a
/// switched-off board solver and the panel on the disabled board-solver button.
/// </summary>
public static class BoardSolverHelpViews
{
    public const string OCRDisabledTemplate = PopupController.TemplateFolder + "Popup" + nameof(PopupController.PopupID.OCRDisabled);

    public const string ScreenshotSteps =
        "<b>On your phone</b>: open your game on the board you want to solve, then press the <b>power</b> and <b>volume-down</b> buttons "
        + "at the same time. Copy the picture to this computer's screenshots folder.\n\n"
        + "<b>On this computer</b>: press <b>Print Screen</b> while your game's board shows.\n\n"
        + "Then open the Board Solver in Tilequarry: it reads the newest screenshot at once. You can also drop a PNG or JPEG file on the window, "
        + "or use <b>Import screenshot</b>.";

    /// <summary>Side of the help picture (canvas units).</summary>
    public const float HelpPictureSize = 640;

    /// <summary>Puts the screenshot help into the HelpScreenshot slot of the landing screen's modal layer.</summary>
    public static ModalHelpScreenshot PlaceHelpScreenshot(ModalController modals, SceneObject layer, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(modals);
        var panel = ScreenKit.Fill(layer, "ModalHelpScreenshot", new Vector4(0, 0, 0, headerHeight));
        ScreenKit.Panel(panel, Color.White);
        var modal = panel.AddComponent<ModalHelpScreenshot>();
        var (_, content) = MenuRowKit.ScrollPage(panel, "Scroll", 40);
        var pictureRow = MenuRowKit.Block(content, "Picture", HelpPictureSize);
        var picture = ScreenKit.Box(pictureRow, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HelpPictureSize, HelpPictureSize)).AddComponent<Image>();
        picture.PreserveAspect = true;
        modal.helpTakeScreenshotImage = picture;
        modal.stepsText = MenuRowKit.Paragraph(content, "Steps", ScreenshotSteps, 44, CustomColor.veryDarkGray);
        modal.canvasTabletRT = layer.Runtime.FindWithTag("SceneCanvasTablet");
        ModalLayerBuilder.Place(modals, ModalController.Category.HelpScreenshot, panel);
        panel.SetActive(false);
        return modal;
    }

    /// <summary>Registers the view template of the OCRDisabled popup unless one is there.</summary>
    public static void RegisterOCRDisabledPopup(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Contains(OCRDisabledTemplate))
        {
            runtime.Templates.Register(OCRDisabledTemplate, BuildOCRDisabledPopup);
        }
    }

    private static void BuildOCRDisabledPopup(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 1000, PopupOCRDisabled.Title);
        var popup = root.AddComponent<PopupOCRDisabled>();
        popup.animator = root.AddComponent<PopupAnimator>();
        // the title goes below the picture
        var title = card.Find("Title")!;
        title.Rect.OffsetMin = new Vector2(48, -450);
        title.Rect.OffsetMax = new Vector2(-48, -330);
        var picture = ViewKit.Child(card, "TitleImage", new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        picture.Rect.Pivot = new Vector2(0.5f, 1);
        picture.Rect.AnchoredPosition = new Vector2(0, -60);
        picture.Rect.SizeDelta = new Vector2(280, 280);
        popup.titleImage = picture.AddComponent<Image>();
        popup.titleImage.PreserveAspect = true;
        var text = ViewKit.Text(card, "Text", PopupOCRDisabled.Text, 44, PopupTemplates.Muted, TextAlign.Top);
        text.Wrap = true;
        text.Object.Rect.OffsetMin = new Vector2(70, 220);
        text.Object.Rect.OffsetMax = new Vector2(-70, -480);
        popup.dismissButton = PopupTemplates.CardButton(card, "OK", () => { });
    }

    /// <summary>
    /// The panel shown while the OCR engine starts: a spinner and its text on <paramref name="background"/> over the
    /// whole of <paramref name="parent"/>. Built hidden unless <paramref name="shown"/>: showing it follows the engine's set-up.
    /// </summary>
    public static InitialisingOCRPanel BuildInitialisingPanel(SceneObject parent, Color background, bool shown)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = ScreenKit.Fill(parent, "InitialisingOCRPanel");
        o.SetActive(shown);
        ScreenKit.Panel(o, background, hitTarget: true);
        var spinner = ScreenKit.Box(o, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(160, 160));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 160, Color.White);
        spinner.AddComponent<Tilequarry.Engine.UI.Widgets.Spinner>();
        var text = ScreenKit.Text(ScreenKit.Box(o, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(1000, 200)), "Label",
            InitialisingOCRPanel.InitialisingText, 48, Color.White, TextAlign.Center, true);
        text.Wrap = true;
        var panel = o.AddComponent<InitialisingOCRPanel>();
        panel.spinner = spinner;
        panel.text = text;
        return panel;
    }

    /// <summary>Fills the disabled board-solver button's overlay: the apology picture and a note; a tap opens the popup.</summary>
    public static DisabledOCRPanel FillDisabledOverlay(SceneObject overlay, System.Action onTap)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        var panel = overlay.AddComponent<DisabledOCRPanel>();
        // a tag on the button's top edge, clear of its title
        var badge = ScreenKit.Child(overlay, "Badge", new Vector2(0, 1), new Vector2(0, 1));
        badge.Rect.Pivot = new Vector2(0, 0.5f);
        badge.Rect.AnchoredPosition = new Vector2(50, 0);
        badge.Rect.SizeDelta = new Vector2(540, 100);
        var pill = badge.AddComponent<RoundedPanel>();
        pill.Color = Color.White;
        pill.CornerRadius = 55;
        var picture = ScreenKit.Box(badge, "TitleImage", new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(90, 90)).AddComponent<Image>();
        picture.PreserveAspect = true;
        panel.titleImage = picture;
        var label = ScreenKit.Text(badge, "Label", "Not available now", 36, CustomColor.headerColor, TextAlign.Left, true, new Vector4(118, 0, 30, 0));
        label.AutoSize = true;
        label.MinFontSize = 26;
        label.MaxFontSize = 36;
        var button = overlay.AddComponent<Button>();
        if (overlay.GetComponent<RoundedPanel>() is { } veil)
        {
            veil.HitTarget = true;
            button.TargetGraphic = veil;
        }
        button.Clicked.AddListener(onTap);
        return panel;
    }
}
