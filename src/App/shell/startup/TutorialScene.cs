/*
 * Builds the first-run view in code and hands it to TutorialPanel, which runs it. The Pages array
 * drives what exists once per page: the strip's pictures, the dots and the two text lists, so an
 * entry added there adds a page. The canvas holds the tutorial panel and the consent panel side by
 * side, the second inactive until TutorialPanel shows it. The TutorialPanel component is added
 * after the gesture detectors and canvas group it looks up, and its public fields are filled in
 * last.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds the "Tutorial" scene: the swipeable pages and the consent panel behind them.</summary>
public static class TutorialScene
{
    private static readonly Color Ink = new(0.13f, 0.13f, 0.2f, 1f);
    private static readonly Color Accent = new(0.42f, 0.2f, 0.93f, 1f);
    private static readonly Color Muted = new(0.45f, 0.45f, 0.52f, 1f);

    /// <summary>
    /// Each description holds a backslash and an n as two characters; TutorialPanel.PageText turns
    /// the pair into a line break when the page is shown.
    /// </summary>
    private static readonly (string Glyph, Color Color, string Title, string Description)[] Pages =
    [
        ("\uE8B6", new Color(0.0f, 0.55f, 0.95f, 1f), "Find every word", "Type the letters of your rack,\\nuse ? for a blank tile."),
        ("\uE3B0", new Color(1f, 0.5f, 0.05f, 1f), "Solve the board", "Hand us a screenshot of your game\\nand see the best plays."),
        ("\uE8F4", new Color(0.3f, 0.69f, 0.31f, 1f), "Wordle, crosswords and more", "Helpers for the word games you play,\\nall in one place."),
    ];

    /// <summary>
    /// The scene argument plays no part: objects go into the current runtime, which must exist by
    /// then.
    /// </summary>
    public static void Build(Scene scene) => Build(Runtime.RequireCurrent());

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ViewKit.Canvas(runtime, "TutorialCanvas");
        root.Tag = "SceneCanvas";
        ViewKit.Panel(root, "Background", Vector2.Zero, Vector2.One, Color.White);

        var panelObject = ViewKit.Child(root, "TutorialPanel", Vector2.Zero, Vector2.One);
        // TutorialPanel finds these three with GetComponent on its own object, so they belong here
        // and not on a child; it goes without the fade or gesture whose component is missing.
        panelObject.AddComponent<CanvasGroup>();
        panelObject.AddComponent<SwipeDetector>();
        panelObject.AddComponent<TapDetector>();

        var strip = ViewKit.Child(panelObject, "Images", new Vector2(0, 0.45f), new Vector2(1, 0.9f));
        var rects = new List<LayoutRect>();
        foreach (var (glyph, color, _, _) in Pages)
        {
            // Pages all start at the centre; TutorialPanel.OnStart spreads them one width apart.
            // Nothing else may be a child of the strip, because its child count is taken as the
            // number of pages.
            var page = ViewKit.Child(strip, "Page", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            page.Rect.SizeDelta = new Vector2(640, 640);
            var disc = page.AddComponent<RoundedPanel>();
            disc.Color = color;
            disc.CornerRadius = 320;
            var icon = ViewKit.Text(page, "Icon", glyph, 360, Color.White, TextAlign.Center);
            // Keeps the glyph from being read as markup; without an icon font the label stays on
            // its default one.
            icon.RichTextEnabled = false;
            if (runtime.Fonts.Icons is { } icons)
            {
                icon.Font = icons;
            }
            rects.Add(page.Rect);
        }

        var texts = ViewKit.Child(panelObject, "Texts", new Vector2(0, 0.22f), new Vector2(1, 0.43f));
        var textsGroup = texts.AddComponent<CanvasGroup>();
        var title = ViewKit.Text(texts, "Title", "", 76, Ink, TextAlign.Top, bold: true);
        title.Object.Rect.OffsetMin = new Vector2(60, 0);
        title.Object.Rect.OffsetMax = new Vector2(-60, 0);
        var description = ViewKit.Text(texts, "Description", "", 48, Muted, TextAlign.Center);
        description.Object.Rect.OffsetMin = new Vector2(80, 0);
        // Lowers the top by 120 units to leave room for the title, which is set at the top of the
        // same block.
        description.Object.Rect.OffsetMax = new Vector2(-80, -120);

        var dots = ViewKit.Child(panelObject, "Dots", new Vector2(0.5f, 0.17f), new Vector2(0.5f, 0.17f));
        var dotGraphics = new List<Graphic>();
        for (int i = 0; i < Pages.Length; i++)
        {
            var dot = ViewKit.Child(dots, "Dot", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            dot.Rect.SizeDelta = new Vector2(36, 36);
            // Centres the row: for three pages (i - 1) * 64 gives -64, 0 and 64, so the 36-unit
            // dots stand 28 apart.
            dot.Rect.AnchoredPosition = new Vector2((i - ((Pages.Length - 1) / 2f)) * 64, 0);
            var round = dot.AddComponent<RoundedPanel>();
            round.Color = Accent;
            round.CornerRadius = 18;
            dotGraphics.Add(round);
        }

        var gdpr = BuildConsentPanel(root);
        var panel = panelObject.AddComponent<TutorialPanel>();
        // The end button covers the band that Skip and Next share, 0.1 to 0.9 across; PageUpdate
        // shows either it or those two. Skip runs the same EndTutorial, so it also reports
        // completion and goes through the consent choice.
        var endButton = ViewKit.Button(panelObject, "EndButton", "Get started", new Vector2(0.1f, 0.04f), new Vector2(0.9f, 0.1f), Accent, Color.White, 52, panel.EndTutorial);
        var skipButton = ViewKit.Button(panelObject, "SkipButton", "Skip", new Vector2(0.1f, 0.04f), new Vector2(0.42f, 0.1f), new Color(0.95f, 0.94f, 1f, 1f), Accent, 52, panel.EndTutorial);
        var nextButton = ViewKit.Button(panelObject, "NextButton", "Next", new Vector2(0.48f, 0.04f), new Vector2(0.9f, 0.1f), Accent, Color.White, 52, panel.PageForward);

        panel.totalPagesImagesContainer = strip;
        panel.imagesContainer = strip.Rect;
        panel.centralImagesRects = [.. rects];
        // Both lists come from Pages in order, so one index picks the title and description of the
        // same page.
        panel.model = new TutorialModel { titles = [.. Pages.Select(p => p.Title)], descriptions = [.. Pages.Select(p => p.Description)] };
        panel.title = title;
        panel.description = description;
        panel.textsGroup = textsGroup;
        panel.pageDots = [.. dotGraphics];
        panel.endButton = endButton.Object;
        panel.nextButton = nextButton.Object;
        panel.skipButton = skipButton.Object;
        panel.panelGdpr = gdpr.Object;
    }

    private static GDPRPanel BuildConsentPanel(SceneObject root)
    {
        // A child of the canvas and not of the tutorial panel, which is deactivated when this one
        // appears.
        var o = ViewKit.Child(root, "GDPRPanel", Vector2.Zero, Vector2.One);
        ViewKit.Panel(o, "Background", Vector2.Zero, Vector2.One, Color.White).HitTarget = true;
        var gdpr = o.AddComponent<GDPRPanel>();
        var shield = ViewKit.Text(o, "Icon", "\uE32A", 260, Accent, TextAlign.Center);
        shield.RichTextEnabled = false;
        if (root.Runtime.Fonts.Icons is { } icons)
        {
            shield.Font = icons;
        }
        shield.Object.Rect.AnchorMin = new Vector2(0, 0.66f);
        shield.Object.Rect.AnchorMax = new Vector2(1, 0.86f);
        var title = ViewKit.Text(o, "Title", "Your privacy", 80, Ink, TextAlign.Center, bold: true);
        title.Object.Rect.AnchorMin = new Vector2(0, 0.58f);
        title.Object.Rect.AnchorMax = new Vector2(1, 0.66f);
        var text = ViewKit.Text(o, "Text",
            "We use your data to run the app, improve it and measure how it is used. By continuing you agree to our Terms of Use and our Privacy Policy.",
            46, Muted, TextAlign.Top);
        text.Object.Rect.AnchorMin = new Vector2(0, 0.36f);
        text.Object.Rect.AnchorMax = new Vector2(1, 0.56f);
        text.Object.Rect.OffsetMin = new Vector2(90, 0);
        text.Object.Rect.OffsetMax = new Vector2(-90, 0);
        ViewKit.Button(o, "TermsOfUse", "Terms of Use", new Vector2(0.1f, 0.27f), new Vector2(0.49f, 0.33f), new Color(0.95f, 0.94f, 1f, 1f), Accent, 42, gdpr.OpenUrlTermsOfUse);
        ViewKit.Button(o, "PrivacyPolicy", "Privacy Policy", new Vector2(0.51f, 0.27f), new Vector2(0.9f, 0.33f), new Color(0.95f, 0.94f, 1f, 1f), Accent, 42, gdpr.OpenUrlPrivacyPolicy);
        ViewKit.Button(o, "Accept", "Accept and continue", new Vector2(0.1f, 0.04f), new Vector2(0.9f, 0.1f), Accent, Color.White, 52, gdpr.AcceptGdpr);
        o.SetActive(false);
        return gdpr;
    }
}
