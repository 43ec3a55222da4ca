/*
 * Registers builder functions under template paths and builds the popup panel, the forced update
 * and the what's new popup from them. ScreenLayerController calls RegisterMissing when a layer is
 * created, and a path that already has a template is left alone. The popup builders share one
 * scheme: Card shapes the root, the popup component and its animator are added to that same root,
 * and CardButton puts a button along the bottom. Texts and taps that depend on the popup's state
 * are left to the popup class.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The view templates of the popup panel and of this layer's own popups (forced update, what's new).</summary>
public static class PopupTemplates
{
    public static readonly Color Ink = new(0.13f, 0.13f, 0.2f, 1f);
    public static readonly Color Accent = new(0.42f, 0.2f, 0.93f, 1f);
    public static readonly Color Muted = new(0.42f, 0.42f, 0.5f, 1f);

    /// <summary>
    /// One item a line, with a tag at the very start of a line where it applies to one platform.
    /// PopupWhatsNew.ShownText drops the "[ios]" line and strips "[and]", so three of these four
    /// lines are shown.
    /// </summary>
    public const string WhatsNewText =
        "<b>Game picker</b>: switch games right from the home screen.\n"
        + "[ios]Widgets for your home screen.\n"
        + "[and]<b>Board solver</b>: reads more screenshots, also zoomed-out ones.\n"
        + "<b>Contextual tips</b> that fit the letters of your rack.";

    /// <summary>Registers every template of this layer that no one registered yet.</summary>
    public static void RegisterMissing(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Register(runtime, PopupController.PanelTemplate, BuildPanel);
        Register(runtime, PopupController.TemplateFolder + "PopupForceUpdate", BuildForceUpdate);
        Register(runtime, PopupController.TemplateFolder + "PopupWhatsNew", BuildWhatsNew);
        // The enum value is turned into its name here, giving "PopupRiftWordPromo" after the
        // folder, so this path follows a rename of the value by itself.
        Register(runtime, PopupController.TemplateFolder + "Popup" + PopupController.PopupID.RiftWordPromo, PopupRiftWordPromo.Build);
        Register(runtime, AnimationLayerController.LayerTemplate, AnimationLayerController.BuildLayer);
        Register(runtime, AnimationLayerController.CrownAnimationTemplate, CrownPurchaseAnimation.Build);
        EngagementPopupTemplates.RegisterMissing(runtime);
    }

    /// <summary>
    /// The first registration of a path wins. Several layers run RegisterMissing, so the check
    /// makes repeated calls harmless and lets a template registered earlier stay in force.
    /// </summary>
    private static void Register(Runtime runtime, string path, Action<SceneObject> build)
    {
        if (!runtime.Templates.Contains(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static void BuildPanel(SceneObject root)
    {
        Stretch(root);
        var panel = root.AddComponent<PopupPanel>();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30;
        var background = ViewKit.Panel(root, "Background", Vector2.Zero, Vector2.One, new Color(0, 0, 0, 0.55f));
        // The background must take hits itself, both to keep taps from the screen below and to
        // feed the button added to it.
        background.HitTarget = true;
        background.Object.AddComponent<CanvasGroup>();
        var tap = background.Object.AddComponent<Button>();
        // Without a transition the dark background does not change its look when it is pressed.
        tap.Transition = StateTransition.None;
        // DismissPopup reads OnDismissPopup at the time of the tap, so the handler may be assigned
        // after the panel is built.
        tap.Clicked.AddListener(panel.DismissPopup);
        panel.backgroundGo = background.Object;
    }

    /// <summary>
    /// A white card of <paramref name="height"/> centred on the screen, with <paramref name="title"/> along its top (returns the card);
    /// with <paramref name="closable"/> the title keeps clear of a close cross in the top right corner, shrinking to fit.
    /// </summary>
    public static SceneObject Card(SceneObject root, float height, string title, bool closable = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        root.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        root.Rect.SizeDelta = new Vector2(920, height);
        var card = root.AddComponent<RoundedPanel>();
        card.Color = Color.White;
        card.CornerRadius = 48;
        // The card takes hits so that a tap on its empty area does not fall through to the
        // background and dismiss the popup.
        card.HitTarget = true;
        var titleLabel = ViewKit.Text(root, "Title", title, 64, Ink, TextAlign.Center, bold: true);
        titleLabel.Object.Rect.AnchorMin = new Vector2(0, 1);
        // the cross stands 70 units in from the corner and is 120 wide; the title's margins stay alike so it stays centred
        var margin = closable ? 140 : 48;
        // The title band runs from 50 to 170 units below the card's top edge. On the 920 wide card
        // a margin of 140 leaves 640 units for the title, and 48 leaves 824.
        titleLabel.Object.Rect.OffsetMin = new Vector2(margin, -170);
        titleLabel.Object.Rect.OffsetMax = new Vector2(-margin, -50);
        if (closable)
        {
            // Wrapping is turned off so that a long title shrinks, from 64 down to 44 at the
            // least, instead of breaking into a second line.
            titleLabel.Wrap = false;
            titleLabel.AutoSize = true;
            titleLabel.MaxFontSize = 64;
            titleLabel.MinFontSize = 44;
        }
        return root;
    }

    /// <summary>
    /// Adds a button across the card's bottom edge, filled with the accent colour when primary and
    /// pale with accent text otherwise. It covers 50 to 170 units above the edge, so content above
    /// should end higher than 170.
    /// </summary>
    public static Button CardButton(SceneObject card, string caption, System.Action onClick, bool primary = true)
    {
        var button = ViewKit.Button(card, caption, caption, new Vector2(0, 0), new Vector2(1, 0),
            primary ? Accent : new Color(0.95f, 0.94f, 1f, 1f), primary ? Color.White : Accent, 48, onClick);
        button.Object.Rect.OffsetMin = new Vector2(60, 50);
        button.Object.Rect.OffsetMax = new Vector2(-60, 170);
        return button;
    }

    /// <summary>
    /// No dismissButton is set, so PopupView has nothing to wire and the card's one button only
    /// opens the store.
    /// </summary>
    private static void BuildForceUpdate(SceneObject root)
    {
        var card = Card(root, 760, "Update required");
        var popup = root.AddComponent<PopupForceUpdate>();
        popup.animator = root.AddComponent<PopupAnimator>();
        var text = ViewKit.Text(card, "Text", "This version of Tilequarry is no longer supported. Please update the app to keep finding words.", 46, Muted, TextAlign.Top);
        // The text starts 200 below the top and ends 220 above the bottom, clear of the title and
        // the button, which both reach 170 units in.
        text.Object.Rect.OffsetMin = new Vector2(70, 220);
        text.Object.Rect.OffsetMax = new Vector2(-70, -200);
        CardButton(card, "Update", popup.OpenAppStore);
    }

    private static void BuildWhatsNew(SceneObject root)
    {
        var card = Card(root, 1100, "What's new");
        var popup = root.AddComponent<PopupWhatsNew>();
        popup.animator = root.AddComponent<PopupAnimator>();
        popup.popupTransform = root;
        popup.authoredText = WhatsNewText;
        // Left empty because PopupWhatsNew.Show fills it from authoredText once the platform's
        // lines are sorted out.
        var text = ViewKit.Text(card, "Text", "", 46, Ink, TextAlign.TopLeft);
        text.LineSpacing = 1.3f;
        text.Object.Rect.OffsetMin = new Vector2(70, 220);
        text.Object.Rect.OffsetMax = new Vector2(-70, -200);
        popup.whatsNewText = text;
        // The click action is empty on purpose: PopupView adds OnDismissTapped to this button when
        // the show animation has finished, so earlier taps do nothing.
        popup.dismissButton = CardButton(card, "Got it", () => { });
    }

    private static void Stretch(SceneObject o)
    {
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.One;
        o.Rect.OffsetMin = Vector2.Zero;
        o.Rect.OffsetMax = Vector2.Zero;
    }
}
