/*
 * Assembles the object tree of the Wordscapes level board in code and hands each view to a
 * GameBoardPanelWordscapes, which does all later work. Build registers the square template first,
 * then lays out rows from the top and bottom edges with the grid between them. The dimming overlay
 * hangs under the screen root instead of the panel. BuildEffect is passed on as a factory, so that
 * the panel can create a fresh celebration for each reveal and destroy it afterwards. Panel, error
 * message and overlay all start inactive.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds the Wordscapes level board on the results' board tab: the level line with its previous and next
/// buttons, the letters, the grid area, the hint bar, the reveal button, the message for an answer without a
/// board, the square template and the celebration.
/// </summary>
public static class LevelBoardView
{
    public const string HintText = "Tap a square to see its letter";
    public const string ErrorText = "This level has no board to show.";

    /// <summary>The colours of revealed squares, one per thousand levels.</summary>
    public static readonly Color[] TileColours =
    [
        new(0.184f, 0.608f, 0.847f, 1),
        new(0.247f, 0.682f, 0.286f, 1),
        new(0.557f, 0.267f, 0.678f, 1),
        new(0.902f, 0.494f, 0.133f, 1),
    ];

    /// <summary>The board under <paramref name="panelResults"/>, <paramref name="top"/> units under its top; the overlay covers <paramref name="screenRoot"/>.</summary>
    public static GameBoardPanelWordscapes Build(SceneObject panelResults, float top, SceneObject screenRoot, Func<SearchAction?> searchAction)
    {
        ArgumentNullException.ThrowIfNull(panelResults);
        ArgumentNullException.ThrowIfNull(screenRoot);
        // Must happen before the panel loads a board, because its squares are spawned by this
        // template's key.
        RegisterTileTemplate(panelResults.Runtime);
        var o = ScreenKit.Fill(panelResults, "LevelBoard", new Vector4(0, 0, 0, top));
        ScreenKit.Panel(o, Color.White);
        var panel = o.AddComponent<GameBoardPanelWordscapes>();
        panel.searchAction = searchAction;
        // Copies the colours into a list of the panel's own, so changes there leave TileColours
        // alone.
        panel.tileBgColors = [.. TileColours];

        var levelRow = ScreenKit.TopBar(o, "Level", 20, 110);
        // Side insets of 160 keep the text clear of the previous and next buttons, which reach 150
        // in from each edge.
        panel.levelText = ScreenKit.Text(levelRow, "Text", "", 56, CustomColor.veryDarkGray, TextAlign.Center, true, new Vector4(160, 0, 160, 0));
        panel.previousLevelButton = SideButton(levelRow, "Previous", "\uE5CB", 0, panel.OnPreviousLevelTapped);
        panel.nextLevelButton = SideButton(levelRow, "Next", "\uE5CC", 1, panel.OnNextLevelTapped);
        panel.lettersText = ScreenKit.Text(ScreenKit.TopBar(o, "Letters", 130, 80), "Text", "", 52, CustomColor.wordscapesHeaderAnswers, TextAlign.Center, true);

        // The insets fit between the neighbours: the letters row ends at 130 + 80 = 210 from the
        // top, below which the grid starts at 220, and the hint bar reaches 230 from the bottom,
        // above which the grid ends at 250.
        var board = ScreenKit.Fill(o, "Board", new Vector4(30, 250, 30, 220));
        // The grid has its own canvas so that the panel can raise its sorting order above the
        // overlay during the celebration.
        panel.boardCanvas = board.AddComponent<Canvas>();
        panel.boardRT = board.Rect;

        var hint = ScreenKit.Child(o, "HintBar", new Vector2(0, 0), new Vector2(1, 0));
        // Anchored to the bottom edge, the bar runs from 150 to 230, which makes it 80 high.
        hint.Rect.OffsetMin = new Vector2(0, 150);
        hint.Rect.OffsetMax = new Vector2(0, 230);
        panel.hintTextBG = ScreenKit.Panel(hint, CustomColor.hintBarBackground);
        ScreenKit.Text(hint, "Text", HintText, 38, CustomColor.darkGray, TextAlign.Center);
        panel.hintTextGO = hint;

        var reveal = ScreenKit.Child(o, "Reveal", new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        reveal.Rect.Pivot = new Vector2(0.5f, 0);
        reveal.Rect.SizeDelta = new Vector2(520, 110);
        // Starting 24 above the bottom and 110 high, the button ends at 134, under the hint bar's
        // lower edge at 150.
        reveal.Rect.AnchoredPosition = new Vector2(0, 24);
        var (revealButton, _, _) = HelperModalsView.TextButton(reveal, "Button", "REVEAL ALL", CustomColor.buttonBlue, Color.White);
        revealButton.Clicked.AddListener(panel.OnShowAllTapped);
        panel.revealButton = revealButton;
        var icon = ScreenKit.Icon(ScreenKit.Child(reveal, "Icon", new Vector2(0, 0), new Vector2(0, 1), new Vector4(20, 0, -100, 0)), "Glyph", "\uE8F4", 56, Color.White);
        panel.buttonIcon = icon.Object;

        var error = ScreenKit.Fill(o, "BoardError", new Vector4(60, 300, 60, 300));
        var errorText = ScreenKit.Text(error, "Text", ErrorText, 46, CustomColor.darkGray, TextAlign.Center);
        errorText.Wrap = true;
        error.SetActive(false);
        panel.boardError = error;

        // Parented to the screen root so that it covers everything on the screen, not just the
        // board's tab.
        var overlay = ScreenKit.Fill(screenRoot, "LevelBoardOverlay");
        var overlayCanvas = overlay.AddComponent<Canvas>();
        overlayCanvas.OverrideSorting = true;
        // Must stay below the 201 that the panel gives the board canvas while revealing, or the
        // dimming would cover the squares too.
        overlayCanvas.SortingOrder = 200;
        // A hit target, so that taps land on the overlay instead of the controls beneath it.
        ScreenKit.Panel(overlay, new Color(0, 0, 0, 0.6f), hitTarget: true);
        // The panel fades the overlay out through this group's alpha at the end of a reveal.
        panel.fullscreenBlockingOverlayCanvas = overlay.AddComponent<CanvasGroup>();
        overlay.SetActive(false);

        panel.boardParticleEffectsTemplate = BuildEffect;
        // Stays hidden until ShowBoard or LoadBoard activates it.
        o.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The side is 0 for the left edge and 1 for the right, used directly as the horizontal anchor.
    /// </summary>
    private static Button SideButton(SceneObject row, string name, string glyph, float side, System.Action tapped)
    {
        var o = ScreenKit.Child(row, name, new Vector2(side, 0), new Vector2(side, 1));
        // Offsets run from 30 to 150 on the left and from -150 to -30 on the right: both buttons
        // are 120 wide and 30 in from their edge.
        o.Rect.OffsetMin = new Vector2(side == 0 ? 30 : -150, 0);
        o.Rect.OffsetMax = new Vector2(side == 0 ? 150 : -30, 0);
        ScreenKit.Icon(o, "Glyph", glyph, 90, CustomColor.buttonBlue);
        return ScreenKit.MakeButton(o, Color.White, tapped);
    }

    private static void RegisterTileTemplate(Runtime runtime)
    {
        // Templates belong to the runtime, so building a second board in the same one finds the
        // key present and keeps the first registration.
        if (runtime.Templates.Contains(GameBoardPanelWordscapes.TileTemplate))
        {
            return;
        }
        runtime.Templates.Register(GameBoardPanelWordscapes.TileTemplate, root =>
        {
            var tile = root.AddComponent<BoardTileWordscapes>();
            tile.background = ScreenKit.Panel(root, Color.White, hitTarget: true);
            tile.letterText = ScreenKit.Text(root, "Letter", "?", 60, Color.White, TextAlign.Center, true);
            // Squares vary in size with the grid, so the letter scales between 20 and 90 to suit.
            tile.letterText.AutoSize = true;
            tile.letterText.MaxFontSize = 90;
            tile.letterText.MinFontSize = 20;
            var button = root.AddComponent<Button>();
            button.TargetGraphic = tile.background;
            button.Transition = StateTransition.None;
            button.Clicked.AddListener(tile.OnTileTapped);
        });
    }

    /// <summary>The celebration: a shine turning behind two bursts of particles, centred on the board.</summary>
    private static BoardParticleEffect BuildEffect(SceneObject board)
    {
        var o = ScreenKit.Box(board, "BoardParticleEffect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 900));
        // built hidden: the effect loads its shine once its views are set
        o.SetActive(false);
        var effect = o.AddComponent<BoardParticleEffect>();
        var glow = ScreenKit.Fill(o, "Glow");
        ScreenKit.Panel(glow, new Color(1, 1, 0.8f, 0.35f));
        effect.glowCanvasGroup = glow.AddComponent<CanvasGroup>();
        // Glow and shine both begin fully transparent, so neither shows before the effect raises
        // its alpha.
        effect.glowCanvasGroup.Alpha = 0;
        var shine = ScreenKit.Fill(o, "Shine");
        effect.shineImage = ScreenKit.Panel(shine, Color.White);
        effect.shineCanvasGroup = shine.AddComponent<CanvasGroup>();
        effect.shineCanvasGroup.Alpha = 0;
        effect.shineGO = shine;
        effect.yellowParticles = Burst(o, "YellowParticles", new Color(1, 0.84f, 0.2f, 1));
        effect.blueParticles = Burst(o, "BlueParticles", new Color(0.2f, 0.6f, 1, 1));
        o.SetActive(true);
        effect.Glow(2);
        return effect;
    }

    /// <summary>
    /// A rate of 0 leaves the 60 particles of each burst as the only emission, well under the cap
    /// of 200. They fly out in a full circle, fall under the negative vertical gravity, and fade
    /// because the end colour is the start colour with alpha 0.
    /// </summary>
    private static ParticleEmitter Burst(SceneObject parent, string name, Color colour)
    {
        var o = ScreenKit.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var particles = o.AddComponent<ParticleEmitter>();
        particles.StartColor = colour;
        particles.EndColor = colour.WithAlpha(0);
        particles.BurstOnPlay = 60;
        particles.Rate = 0;
        particles.Spread = 360;
        particles.Speed = new Vector2(300, 700);
        particles.Gravity = new Vector2(0, -400);
        particles.Lifetime = new Vector2(0.8f, 1.6f);
        particles.MaxParticles = 200;
        // Left inactive, so adding the emitter to the effect does not set off a burst by itself.
        o.SetActive(false);
        return particles;
    }
}
