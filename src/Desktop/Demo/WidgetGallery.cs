/*
 * Builds the whole widget gallery in code as one canvas tree. Build makes the canvas and the
 * controller, then calls one method per section, top to bottom. The sections use the small helpers
 * at the end of the class for placing and styling, and connect their events to the controller.
 * They also hand it the loading bar, field, page scroller and list, which it uses when it starts,
 * so building has to be finished by then. One sprite sheet is shared by the text field and the
 * rich text.
 */
using System.Globalization;
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Tilequarry.Desktop.Demo;

/// <summary>
/// The widget gallery (<c>--demo widgets</c>): buttons, toggles, a switch, a slider, a text
/// field with sprites, a long rich text with links and sprites, a page-snapping scroller of
/// cards with a shine, particles, running tweens, a toast and a recycling list of 10,000 rows.
/// Places are in canvas units of a 1080 x 1920 screen, from the top left.
/// </summary>
public static class WidgetGallery
{
    public static readonly Color Ink = new(0.13f, 0.15f, 0.18f);
    public static readonly Color Muted = new(0.45f, 0.5f, 0.56f);
    public static readonly Color Accent = new(0.18f, 0.53f, 0.87f);
    public static readonly Color Page = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Night = new(0.12f, 0.16f, 0.22f);

    /// <summary>
    /// The sprite numbers are positions in GallerySprites.Sheet, so reordering the sheet changes
    /// the pictures here. The link ids, ToU and PP, are what GalleryLinks records and shows when a
    /// link is tapped.
    /// </summary>
    public const string LongText =
        "<b>Rich text</b> takes <i>italics</i>, <color=#E05A4F>colours</color>, <size=120%>sizes</size>, " +
        "<mark=#FFD54A80>marks</mark> and inline tiles: <sprite=1> <sprite=2> <sprite=3>, " +
        "a wildcard <sprite=0 color=#FFFFFF> or a <sprite=4> star. Links are tapped where they are drawn: " +
        "read the <link=ToU><u><color=#2E87DE>terms of use</color></u></link> or the " +
        "<link=PP><u><color=#2E87DE>privacy policy</color></u></link>. " +
        "<indent=6%><line-height=115%>Indented lines keep their indent when a long sentence wraps onto the next line of the label.</line-height></indent> " +
        "<noparse><b>noparse</b></noparse> shows tags as written.";

    /// <summary>
    /// Objects are created through the current runtime, not the scene argument, so a runtime must
    /// be current when this is called.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var runtime = Runtime.RequireCurrent();
        var sheet = GallerySprites.Sheet();
        var root = runtime.CreateObject("GalleryCanvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Weighs width and height equally, so on a screen of another shape the canvas need not be
        // 1080 wide. Parts that must reach both sides use stretched anchors instead of a fixed
        // width.
        scaler.MatchWidthOrHeight = 0.5f;
        // Added before the sections are built because each of them connects its widgets to it.
        var controller = root.AddComponent<GalleryController>();

        // Covers the whole canvas, so it is created before the sections that have to show on top
        // of it.
        var backdrop = runtime.CreateObject("Backdrop", root);
        backdrop.Rect.Stretch();
        backdrop.AddComponent<Image>().Color = Page;

        // Sections sit at fixed heights: header 0 to 170, controls 200 to 760, rich text 780 to
        // 1170, plays strip 1244 to 1434, list frame 1506 to 1896. Making one taller means moving
        // those below it by hand.
        BuildHeader(runtime, root, controller);
        BuildControls(runtime, root, controller, sheet);
        BuildRichText(runtime, root, controller, sheet);
        BuildPlays(runtime, root, controller);
        BuildList(runtime, root, controller);
    }

    private static void BuildHeader(Runtime runtime, SceneObject root, GalleryController controller)
    {
        var bar = Place(runtime.CreateObject("Header", root), 0, 0, 1080, 170);
        // Replaces the fixed width from Place with anchors on both top corners. The size delta is
        // then added to the parent's width, so 0 means full width, while 170 stays the height
        // because both anchors share the same y.
        bar.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Rect.SizeDelta = new Vector2(0, 170);
        bar.AddComponent<Image>().Color = Night;
        var title = Text(runtime, bar, "Title", 48, 30, 700, 80, "<b>Widget gallery</b>", 60, Color.White);
        title.Alignment = TextAlign.Left;
        var subtitle = Text(runtime, bar, "Subtitle", 48, 104, 800, 44, "Tilequarry engine toolkit", 32, new Color(0.62f, 0.68f, 0.75f));
        subtitle.Alignment = TextAlign.Left;

        var sparkles = Place(runtime.CreateObject("Sparkles", bar), 560, 60, 10, 10);
        var fx = sparkles.AddComponent<ParticleEmitter>();
        // The dot is white, so the start and end colours below decide how the sparks look. The end
        // colour has alpha 0 and the end size is smaller, so sparks fade and shrink away instead
        // of vanishing at once.
        fx.Sprite = GallerySprites.Dot();
        fx.Rate = 14;
        fx.Lifetime = new Vector2(0.8f, 1.6f);
        fx.Speed = new Vector2(30, 90);
        fx.Spread = 360;
        fx.SpawnRadius = 50;
        fx.Gravity = new Vector2(0, 20);
        fx.StartColor = new Color(1f, 0.83f, 0.3f, 0.95f);
        fx.EndColor = new Color(1f, 0.6f, 0.2f, 0);
        fx.StartSize = 22;
        fx.EndSize = 6;
        fx.PlayOnEnable = true;
        // Shows some sparks straight away, without waiting for the steady rate to build up a
        // cloud.
        fx.BurstOnPlay = 12;

        var spinner = Place(runtime.CreateObject("Spinner", bar), 950, 45, 80, 80);
        spinner.AddComponent<Image>().Sprite = GallerySprites.Ring(new SkiaSharp.SKColor(0x5F, 0xB3, 0xFF));
        spinner.AddComponent<Spinner>();

        // a loading bar that fills again and again: a value tween with restart loops
        var track = Place(runtime.CreateObject("LoadTrack", bar), 0, 164, 1080, 6);
        // Full width like the header bar. At 164 and 6 high it ends at 170, flush with the bar's
        // lower edge.
        track.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        track.Rect.SizeDelta = new Vector2(0, 6);
        track.AddComponent<Image>().Color = new Color(1, 1, 1, 0.08f);
        var fill = runtime.CreateObject("LoadFill", track);
        fill.Rect.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.37f, 0.7f, 1f);
        // The controller's tween writes FillAmount from 0 to 1, and a horizontal fill shows that
        // as a bar growing sideways.
        fillImage.Kind = ImageKind.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        controller.LoadBar = fillImage;
    }

    private static void BuildControls(Runtime runtime, SceneObject root, GalleryController controller, IReadOnlyList<Sprite> sheet)
    {
        var card = Card(runtime, root, "Controls", 200, 560);
        Text(runtime, card, "Caption", 40, 26, 900, 44, "<b>Buttons, toggles, slider, text field</b>", 34, Muted).Alignment = TextAlign.Left;

        var search = MakeButton(runtime, card, "Search", 40, 90, 300, 100, "Search", Accent, Color.White);
        search.Clicked.AddListener(() => controller.Toast("Search", "The search button was clicked."));
        var clear = MakeButton(runtime, card, "Clear", 364, 90, 300, 100, "Clear", Color.White, Accent);
        // MakeButton puts the panel on the button's own object before adding the button. The !
        // marks rely on the button having that panel as its target graphic.
        clear.TargetGraphic!.GetComponent<RoundedPanel>()!.BorderWidth = 4;
        clear.TargetGraphic.GetComponent<RoundedPanel>()!.BorderColor = Accent;
        clear.Clicked.AddListener(() => controller.ClearField());
        var locked = MakeButton(runtime, card, "Locked", 688, 90, 300, 100, "Locked", new Color(0.8f, 0.83f, 0.86f), Muted);
        // Its grey look comes from the fill and ink passed above, not from the disabled state,
        // whose colour in MakeButton is white.
        locked.Interactable = false;

        // a segmented choice: three toggles in a group
        var strip = Place(runtime.CreateObject("Sort", card), 40, 222, 624, 88);
        var stripPanel = strip.AddComponent<RoundedPanel>();
        stripPanel.Color = new Color(0.91f, 0.93f, 0.95f);
        stripPanel.CornerRadius = 44;
        var group = strip.AddComponent<ToggleGroup>();
        string[] names = ["Length", "Points", "A–Z"];
        for (var i = 0; i < names.Length; i++)
        {
            // Three segments of 204 with a margin of 6 at each end fill the strip exactly: 6 + 612
            // + 6 = 624. Another name in the list needs a wider strip or narrower segments.
            var t = MakeSegment(runtime, strip, names[i], 6 + (i * 204), 6, 204, 76, group);
            // A copy made in each pass, because the listener runs later and would otherwise see
            // the loop variable i after its last step, past the end of names.
            var choice = names[i];
            t.ValueChanged.AddListener(on =>
            {
                // The segment being switched off reports a change too, so only the one switched on
                // sets the status.
                if (on)
                {
                    controller.Status($"Sorted by {choice}");
                }
            });
            if (i == 0)
            {
                // Done after the listeners are attached, so the first caption turns white and the
                // status is recorded. The controller has not started yet, so no toast appears.
                t.IsOn = true;
            }
        }

        // an on/off switch: the knob slides and the track changes colour with tweens
        var switchObject = Place(runtime.CreateObject("Switch", card), 840, 228, 148, 76);
        var trackPanel = switchObject.AddComponent<RoundedPanel>();
        trackPanel.CornerRadius = 38;
        trackPanel.Color = Accent;
        // Built in the on position: 78 + 64 = 142 leaves 6 of the 148 wide track free on the
        // right, the same margin as above and below.
        var knob = Place(runtime.CreateObject("Knob", switchObject), 78, 6, 64, 64);
        var knobPanel = knob.AddComponent<RoundedPanel>();
        knobPanel.CornerRadius = 32;
        knobPanel.Color = Color.White;
        knobPanel.HitTarget = false;
        var toggle = switchObject.AddComponent<Toggle>();
        // The listener below changes the colours, so the toggle's own state effect is turned off.
        toggle.Transition = StateTransition.None;
        // Matches the accent track and right-hand knob already built, without reporting a change
        // nobody made.
        toggle.SetIsOnWithoutNotify(true);
        toggle.ValueChanged.AddListener(on =>
        {
            // Stops a slide that is still running, so that quick flips don't leave two tweens
            // moving the knob at once.
            Tweens.CancelTarget(knob.Rect);
            knob.Rect.TweenAnchoredX(on ? 78 + 32 : 6 + 32, 0.2f).SetEase(Ease.OutSine);
            trackPanel.TweenColor(on ? Accent : new Color(0.75f, 0.78f, 0.82f), 0.2f);
            controller.Status(on ? "Bold letters on" : "Bold letters off");
        });
        Text(runtime, card, "SwitchLabel", 700, 240, 130, 52, "Bold", 34, Ink).Alignment = TextAlign.Right;

        // a slider with its value beside it
        Text(runtime, card, "SliderLabel", 40, 352, 240, 60, "Length", 34, Ink).Alignment = TextAlign.Left;
        var sliderObject = Place(runtime.CreateObject("Slider", card), 240, 362, 600, 40);
        // An invisible image that takes the pointer over the full 600 x 40 area. The rail, fill
        // and handle all have hit testing off, so they don't get in its way.
        var sliderHit = sliderObject.AddComponent<Image>();
        sliderHit.Color = Color.Clear;
        var rail = runtime.CreateObject("Rail", sliderObject);
        rail.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        rail.Rect.SizeDelta = new Vector2(0, 12);
        var railPanel = rail.AddComponent<RoundedPanel>();
        railPanel.Color = new Color(0.86f, 0.89f, 0.92f);
        railPanel.CornerRadius = 6;
        railPanel.HitTarget = false;
        // A child of the rail, so the filled part is measured against the rail and shares its
        // height of 12.
        var fill = runtime.CreateObject("Fill", rail);
        fill.Rect.Stretch();
        var fillPanel = fill.AddComponent<RoundedPanel>();
        fillPanel.Color = Accent;
        fillPanel.CornerRadius = 6;
        fillPanel.HitTarget = false;
        var handle = runtime.CreateObject("Handle", sliderObject);
        handle.Rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        handle.Rect.SizeDelta = new Vector2(52, 52);
        var handlePanel = handle.AddComponent<RoundedPanel>();
        handlePanel.Color = Color.White;
        handlePanel.CornerRadius = 26;
        handlePanel.BorderWidth = 4;
        handlePanel.BorderColor = Accent;
        handlePanel.HitTarget = false;
        var slider = sliderObject.AddComponent<Slider>();
        slider.Transition = StateTransition.None;
        // The slider moves these two parts to follow its value, so they must exist before they are
        // assigned.
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = 2;
        slider.MaxValue = 15;
        slider.WholeNumbers = true;
        var value = Text(runtime, card, "SliderValue", 870, 352, 120, 60, "", 36, Accent);
        value.Alignment = TextAlign.Right;
        slider.ValueChanged.AddListener(v => value.Text = "<b>" + v.ToString(CultureInfo.InvariantCulture) + "</b>");
        // Set after the range and the listener, so 7 is checked against 2 to 15 and the empty
        // label beside the slider gets its first text. The handle then stands at (7 - 2) / (15 -
        // 2), about 38 percent of the way.
        slider.Value = 7;

        // a text field: "?" in the wildcard colour, "_" as a blank tile
        var fieldObject = Place(runtime.CreateObject("Field", card), 40, 440, 948, 96);
        var fieldPanel = fieldObject.AddComponent<RoundedPanel>();
        fieldPanel.Color = new Color(0.97f, 0.98f, 0.99f);
        fieldPanel.CornerRadius = 20;
        fieldPanel.BorderWidth = 3;
        fieldPanel.BorderColor = Accent;
        // The label does not wrap, so text longer than the field is cut off at the field's edge.
        fieldObject.AddComponent<ClipMask>();
        var labelObject = runtime.CreateObject("Text", fieldObject);
        labelObject.Rect.Stretch(left: 28, right: 28, top: 10, bottom: 10);
        var fieldLabel = labelObject.AddComponent<RichTextLabel>();
        fieldLabel.FontSize = 48;
        fieldLabel.Color = Ink;
        fieldLabel.Alignment = TextAlign.Left;
        fieldLabel.Wrap = false;
        // Needed because the field's display markup turns an underscore into a sprite tag.
        fieldLabel.SpriteSheet = sheet;
        var placeholderObject = runtime.CreateObject("Placeholder", fieldObject);
        placeholderObject.Rect.Stretch(left: 28, right: 28);
        var placeholder = placeholderObject.AddComponent<RichTextLabel>();
        placeholder.Text = "<i>Type letters, ? for a wildcard</i>";
        placeholder.FontSize = 40;
        placeholder.Color = Muted;
        placeholder.Alignment = TextAlign.Left;
        placeholder.HitTarget = false;
        var field = fieldObject.AddComponent<TextField>();
        field.Label = fieldLabel;
        field.Placeholder = placeholder;
        field.CharacterLimit = 15;
        field.CaretColor = Accent;
        field.CaretWidth = 4;
        field.CaretBlinkRate = 0.5f;
        // Called for one character at a time and changes only how it looks; the field's text stays
        // plain. A typed < is escaped, or the label would read what follows as a tag.
        field.DisplayMarkup = (text, i) => text[i] switch
        {
            '?' => "<color=#E05A4F><b>?</b></color>",
            '_' => "<sprite=5>",
            '<' => RichTextParser.Escape("<"),
            _ => text[i].ToString(),
        };
        // Set before the caret, which needs text to stand in. Seven characters fit the limit of
        // 15, and caret position 5 lies between the ? and the underscore.
        field.Text = "RACE?_T";
        field.CaretPosition = 5;
        controller.Field = field;
    }

    private static void BuildRichText(Runtime runtime, SceneObject root, GalleryController controller, IReadOnlyList<Sprite> sheet)
    {
        var card = Card(runtime, root, "RichText", 780, 390);
        var label = Text(runtime, card, "Long", 40, 28, 1000 - 80, 340, LongText, 36, Ink);
        // Text returns a centred, single-line label that ignores the pointer. This one has to wrap
        // from the top left and take taps for its links, so all three settings are changed.
        label.Alignment = TextAlign.TopLeft;
        label.Wrap = true;
        label.LineSpacing = 1.08f;
        label.SpriteSheet = sheet;
        label.HitTarget = true;
        // Must sit on the label's own object, because GalleryLinks looks for the rich text label
        // there.
        var links = label.Object.AddComponent<GalleryLinks>();
        links.Controller = controller;
    }

    private static void BuildPlays(Runtime runtime, SceneObject root, GalleryController controller)
    {
        var caption = Text(runtime, root, "PlaysCaption", 60, 1190, 600, 50, "<b>Best plays</b>", 36, Ink);
        caption.Alignment = TextAlign.Left;
        // Placed 14 after the caption's measured end, so the caption needs its final text and font
        // size before this line.
        var star = Place(runtime.CreateObject("Star", root), 60 + caption.GetPreferredWidth() + 14, 1192, 46, 46);
        star.AddComponent<Image>().Sprite = GallerySprites.Star(new SkiaSharp.SKColor(0xFF, 0xC8, 0x3D));
        star.Rect.Pivot = new Vector2(0.5f, 0.5f); // turn about its centre
        // The anchored position now refers to the centre, so half of 46 is added to the right and
        // downward. Without it the star would sit 23 too far left and too high.
        star.Rect.AnchoredPosition += new Vector2(23, -23);
        // Each loop adds another full turn to the last, and the linear ease keeps the speed even,
        // so the join every 4 seconds does not show.
        star.Rect.TweenRotateBy(-360f, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
        var pageLabel = Text(runtime, root, "PageLabel", 620, 1190, 400, 50, "", 32, Muted);
        pageLabel.Alignment = TextAlign.Right;

        var viewport = Place(runtime.CreateObject("Plays", root), 0, 1244, 1080, 190);
        viewport.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        viewport.Rect.SizeDelta = new Vector2(0, 190);
        // Invisible, but gives the pointer something to hit between the cards, so a drag can start
        // there too.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipMask>();
        var content = runtime.CreateObject("Content", viewport);
        // Fixed to the left edge with its pivot there, so the content grows to the right as the
        // fitter widens it.
        content.Rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Rect.Pivot = new Vector2(0, 0.5f);
        content.Rect.SizeDelta = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 28;
        row.Padding = new Padding(0, 0, 10, 10);
        // The cards set only a preferred width, so the row has to give them their height.
        row.ControlChildHeight = true;
        row.ExpandChildHeight = true;
        // Takes the width from the cards: six of 460 and five gaps of 28 make 2900, which is the
        // length to scroll.
        var fit = content.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        (string Word, int Score, Color Color)[] plays =
        [
            ("QUARTZ", 48, new Color(0.55f, 0.36f, 0.78f)), ("ZEPHYR", 41, Accent), ("JOVIAL", 33, new Color(0.18f, 0.63f, 0.35f)),
            ("WAXEN", 29, new Color(0.88f, 0.35f, 0.31f)), ("KNIGHT", 24, new Color(0.95f, 0.6f, 0.15f)), ("TILES", 12, Muted),
        ];
        for (var i = 0; i < plays.Length; i++)
        {
            var (word, score, color) = plays[i];
            var cardObject = runtime.CreateObject("Play" + i, content);
            cardObject.AddComponent<LayoutElement>().PreferredWidth = 460;
            var panel = cardObject.AddComponent<RoundedPanel>();
            panel.Color = color;
            panel.CornerRadius = 30;
            var text = runtime.CreateObject("Text", cardObject);
            text.Rect.Stretch(left: 36, right: 36);
            var t = text.AddComponent<RichTextLabel>();
            t.Text = $"<size=130%><b>{word}</b></size>\n{score} points";
            t.FontSize = 38;
            t.Color = Color.White;
            t.Alignment = TextAlign.Left;
            t.HitTarget = false;
            if (i == 0)
            {
                var shine = cardObject.AddComponent<ShineEffect>();
                shine.Duration = 0.9f;
                shine.Pause = 1.6f;
                shine.Color = new Color(1, 1, 1, 0.45f);
                // Ends at 430 of the card's 460. Place leaves the pivot at the top left, so at the
                // pulse's largest scale of 1.12 the badge reaches 442 and stays inside the card.
                var badge = Place(runtime.CreateObject("Badge", cardObject), 330, 18, 100, 50);
                var badgePanel = badge.AddComponent<RoundedPanel>();
                badgePanel.Color = new Color(1f, 0.83f, 0.3f);
                badgePanel.CornerRadius = 25;
                badgePanel.HitTarget = false;
                var badgeText = runtime.CreateObject("Text", badge);
                badgeText.Rect.Stretch();
                var bt = badgeText.AddComponent<RichTextLabel>();
                bt.Text = "<b>TOP</b>";
                bt.FontSize = 28;
                bt.Color = Night;
                bt.Alignment = TextAlign.Center;
                bt.HitTarget = false;
                // Yoyo plays the scale back down again, so the pulse has no jump between loops.
                badge.Rect.TweenScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo);
            }
        }
        var scroller = viewport.AddComponent<PageScroller>();
        scroller.Content = content.Rect;
        // Pages count from 0, so page 0 reads play 1 of 6.
        scroller.PageChanged.AddListener(p => pageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"play {p + 1} of {plays.Length}"));
        controller.Plays = scroller;
    }

    private static void BuildList(Runtime runtime, SceneObject root, GalleryController controller)
    {
        var caption = Text(runtime, root, "ListCaption", 60, 1450, 960, 50, "<b>Recycling list</b>  <color=#737F8C>10,000 rows of mixed heights</color>", 34, Ink);
        caption.Alignment = TextAlign.Left;
        var frame = Place(runtime.CreateObject("ListFrame", root), 36, 1506, 1008, 390);
        var framePanel = frame.AddComponent<RoundedPanel>();
        framePanel.Color = Color.White;
        framePanel.CornerRadius = 28;
        var viewport = runtime.CreateObject("List", frame);
        // Leaves 390 - 28 = 362 for the rows, so only a few of the 10,000 are in view at a time.
        viewport.Rect.Stretch(top: 14, bottom: 14);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipMask>();
        var list = viewport.AddComponent<RecyclingList>();
        // Only attached here. The rows are loaded by the controller's ReloadData at start, so both
        // the source and the controller's list must be set before then.
        list.Source = new GalleryList();
        controller.List = list;
        var bar = runtime.CreateObject("ScrollBar", frame);
        bar.Rect.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
        bar.Rect.Pivot = new Vector2(1, 0.5f);
        // With anchors at both ends of the right edge, -48 makes the bar 48 shorter than the
        // frame, 24 at each end, and 10 is its width.
        bar.Rect.SizeDelta = new Vector2(10, -48);
        bar.Rect.AnchoredPosition = new Vector2(-8, 0);
        var indicator = bar.AddComponent<ScrollIndicator>();
        indicator.View = list;
    }

    // ------------------------------------------------------------ building blocks

    private static SceneObject Card(Runtime runtime, SceneObject root, string name, float y, float height)
    {
        // 36 + 1008 leaves 36 on the right of a 1080 wide canvas. Places inside a card count from
        // the card's own corner, not the screen's.
        var card = Place(runtime.CreateObject(name, root), 36, y, 1008, height);
        var panel = card.AddComponent<RoundedPanel>();
        panel.Color = Color.White;
        panel.CornerRadius = 28;
        panel.HitTarget = false;
        return card;
    }

    private static Button MakeButton(Runtime runtime, SceneObject parent, string name, float x, float y, float w, float h, string caption, Color fill, Color ink)
    {
        var o = Place(runtime.CreateObject(name, parent), x, y, w, h);
        // Comes before the button and is the part that takes clicks, since the caption has hit
        // testing off. Half the height as corner radius gives round ends, 50 for a button 100
        // high.
        var panel = o.AddComponent<RoundedPanel>();
        panel.Color = fill;
        panel.CornerRadius = h / 2f;
        var text = runtime.CreateObject("Caption", o);
        text.Rect.Stretch();
        var label = text.AddComponent<RichTextLabel>();
        label.Text = "<b>" + caption + "</b>";
        label.FontSize = 38;
        label.Color = ink;
        label.Alignment = TextAlign.Center;
        label.HitTarget = false;
        var button = o.AddComponent<Button>();
        // These tint the panel's fill: light greys darken it a little, and white leaves the colour
        // passed in as it is.
        button.Colors = new StateColors { Highlighted = new Color(0.95f, 0.95f, 0.95f, 1), Pressed = new Color(0.8f, 0.8f, 0.8f, 1), Disabled = Color.White };
        return button;
    }

    private static Toggle MakeSegment(Runtime runtime, SceneObject parent, string caption, float x, float y, float w, float h, ToggleGroup group)
    {
        var o = Place(runtime.CreateObject(caption, parent), x, y, w, h);
        // Takes the pointer over the whole segment even while it is off, as the coloured panel and
        // the caption both ignore hits.
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Created before the caption so the coloured panel lies behind the words.
        var on = runtime.CreateObject("On", o);
        on.Rect.Stretch();
        var onPanel = on.AddComponent<RoundedPanel>();
        onPanel.Color = Accent;
        onPanel.CornerRadius = h / 2f;
        onPanel.HitTarget = false;
        var text = runtime.CreateObject("Caption", o);
        text.Rect.Stretch();
        var label = text.AddComponent<RichTextLabel>();
        label.Text = "<b>" + caption + "</b>";
        label.FontSize = 34;
        label.Color = Ink;
        label.Alignment = TextAlign.Center;
        label.HitTarget = false;
        var toggle = o.AddComponent<Toggle>();
        toggle.Transition = StateTransition.None;
        // The toggle shows this panel only while it is on, and the listener below turns the
        // caption white to stay readable on it.
        toggle.Checkmark = onPanel;
        toggle.Group = group;
        toggle.ValueChanged.AddListener(isOn => label.Color = isOn ? Color.White : Ink);
        return toggle;
    }

    private static RichTextLabel Text(Runtime runtime, SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Color color)
    {
        var o = Place(runtime.CreateObject(name, parent), x, y, w, h);
        var label = o.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        // Defaults for captions: centred, one line, and no hits, so a label never blocks the
        // control beneath it. Callers change the returned label where they need something else.
        label.Alignment = TextAlign.Center;
        label.Wrap = false;
        label.HitTarget = false;
        return label;
    }

    /// <summary>Places an object by its top left corner inside its parent (canvas units, y down).</summary>
    private static SceneObject Place(SceneObject o, float x, float y, float w, float h)
    {
        o.Rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        o.Rect.Pivot = new Vector2(0, 1);
        o.Rect.SizeDelta = new Vector2(w, h);
        // Rect y grows upward from the anchor, so a distance down from the top is negated. A card
        // placed at 36, 200 with height 560 gets (36, -200) and covers 200 to 760 below the
        // parent's top.
        o.Rect.AnchoredPosition = new Vector2(x, -y);
        return o;
    }
}
