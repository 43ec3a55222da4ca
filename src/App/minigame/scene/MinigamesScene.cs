/*
 * Creates the object tree of the mini-games scene in code and hands the controllers references to
 * the parts they drive. Build makes the canvas, header and game panel, then calls one builder per
 * sub-panel, each of which stores its objects in fields of the shared RiftWordController. The
 * modal layer, back key handling and state dump are added last, since they need objects made
 * earlier. Sub-panels start inactive, and the controllers decide what is shown.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Effects;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds "Minigames": the header with the title and the back button, and the word mini-game's panel with its
/// stage list, start panel, gameplay (slider with stars, time, board, rack, skip, countdown), stage end, game end
/// and error panels, the stage badge, the crowns counter and the shop's modal layer.
/// </summary>
public static partial class MinigamesScene
{
    /// <summary>
    /// The header, the top inset of the game panel and the modal layer all use this height, so they
    /// move together when it changes.
    /// </summary>
    public const float HeaderHeight = 170f;

    /// <summary>A test setting: rounds of this many seconds instead of the full length (the environment variable of that name).</summary>
    public const string RoundSecondsVariable = "TILEQUARRY_RIFTWORDS_ROUND_SECONDS";

    public static readonly Color BackgroundTop = new(0.2f, 0.36f, 0.78f, 1f);
    public static readonly Color BackgroundBottom = new(0.42f, 0.2f, 0.62f, 1f);
    public static readonly Color ButtonGreen = new(0.3f, 0.75f, 0.35f, 1f);
    public static readonly Color ButtonOrange = new(1f, 0.6f, 0.15f, 1f);

    /// <summary>
    /// The scene argument is not used; everything is built in the current runtime, which must exist
    /// by then.
    /// </summary>
    public static void Build(Scene scene) => Build(Runtime.RequireCurrent());

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ScreenKit.Canvas(runtime, "SceneCanvas");
        root.Tag = "SceneCanvas";
        var safe = ScreenKit.Fill(root, "SafeArea");
        var background = ScreenKit.Fill(safe, "Background").AddComponent<RoundedPanel>();
        background.Color = BackgroundTop;
        background.GradientBottom = BackgroundBottom;

        var scene = root.AddComponent<MinigamesController>();
        var header = ScreenKit.TopBar(safe, "Header", 0, HeaderHeight);
        // The side insets of 170 keep the title clear of the back button, which is 170 wide, and
        // keep it centred.
        scene.minigameTitle = ScreenKit.Text(header, "Title", "", 60, Color.White, TextAlign.Center, true, new Vector4(170, 0, 170, 0));
        var backObject = ScreenKit.Child(header, "Back", new Vector2(0, 0), new Vector2(0, 1));
        backObject.Rect.OffsetMax = new Vector2(170, 0);
        ScreenKit.Icon(backObject, "Icon", "\uE5C4", 80, Color.White);
        // The click handler given here does nothing; the button is passed on to the scene
        // controller and, below, to the back key component.
        scene.backButton = ScreenKit.MakeButton(backObject, Color.Clear, () => { });
        // the crowns counter has its place in the header; the scene keeps it hidden while a game is up
        var counterObject = ScreenKit.Child(header, "CrownsCounter", new Vector2(1, 0), new Vector2(1, 1), new Vector4(0, 30, 30, 30));
        // Measured from the right edge: the counter runs from 330 to 30 units inside it, which
        // makes it 300 wide.
        counterObject.Rect.OffsetMin = new Vector2(-330, 30);
        ShopView.Counter(counterObject);
        scene.crownCounter = counterObject;

        // Insets run left, bottom, right, top, so the last value leaves the header uncovered.
        var panel = ScreenKit.Fill(safe, "RiftWordPanel", new Vector4(0, 0, 0, HeaderHeight));
        panel.SetActive(false);
        scene.riftWordPanel = panel;
        var game = panel.AddComponent<RiftWordController>();
        game.minigamesController = scene;
        // The invariant culture makes "12.5" read the same on every system. A missing, unreadable,
        // zero or negative value leaves the controller's own round length in place.
        if (float.TryParse(Environment.GetEnvironmentVariable(RoundSecondsVariable), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out float seconds) && seconds > 0)
        {
            game.stageSeconds = seconds;
        }

        BuildStageSelect(panel, game);
        BuildStartPanel(panel, game);
        BuildGameplay(panel, game);
        BuildStageEnd(panel, game);
        BuildGameEnd(panel, game);
        BuildError(panel, game);
        // The badge comes last so that its overlay follows the other panels among the children and
        // can cover them while it blocks input.
        BuildBadge(panel, game);

        var (modals, layer) = ModalLayerBuilder.Build<ModalMinigamesController>(root, HeaderHeight, 40, 150);
        ShopView.Place(modals, layer, HeaderHeight);
        layer.SetActive(false);

        var backKey = root.AddComponent<AndroidBackButton>();
        // The back key needs the modal buttons as well as the scene's own, so this has to follow
        // both the modal layer and the header.
        backKey.modalBackButtons = [modals.backButton, modals.closeButton];
        backKey.sceneBackButton = scene.backButton;
        root.AddComponent<StateDump>().modals = modals;
        // Only reading the property matters here; the value itself is dropped.
        _ = MinigamesManager.Instance;
    }

    /// <summary>
    /// Shortens the ScreenKit call for this scene with bold, centred text as the default. Note that
    /// bold comes before align here, the other way round from ScreenKit.Text.
    /// </summary>
    private static RichTextLabel Label(SceneObject parent, string name, string text, float size, Color color, bool bold = true, TextAlign align = TextAlign.Center, Vector4 insets = default) =>
        ScreenKit.Text(parent, name, text, size, color, align, bold, insets);

    /// <summary>A rounded button with a label; its canvas group lets the view fade it.</summary>
    private static SceneObject RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string text, System.Action onClick)
    {
        var o = ScreenKit.Box(parent, name, anchor, position, size);
        o.AddComponent<CanvasGroup>();
        var shape = o.AddComponent<RoundedPanel>();
        shape.Color = color;
        // Half the height as radius gives fully round ends: a button of 520 by 160 gets a radius
        // of 80.
        shape.CornerRadius = size.Y / 2;
        shape.HitTarget = true;
        // The text size follows the button's height, so a height of 160 gives 67.2 and 110 gives
        // 46.2. The child's name "Label" is looked up by BuildStartPanel.
        Label(o, "Label", text, size.Y * 0.42f, Color.White);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = shape;
        button.Clicked.AddListener(onClick);
        return o;
    }

    /// <summary>
    /// Builds one star with its glyph and sparks; the start, gameplay and stage end panels share it
    /// at sizes 130, 100 and 200.
    /// </summary>
    private static RiftWordStar Star(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var o = ScreenKit.Box(parent, name, anchor, position, new Vector2(size, size));
        var star = o.AddComponent<RiftWordStar>();
        star.rectLayout = o.Rect;
        star.image = ScreenKit.Icon(o, "Glyph", RiftWordStar.EmptyGlyph, size, RiftWordStar.EmptyColor);
        var sparks = ScreenKit.Fill(o, "Particles").AddComponent<ParticleEmitter>();
        sparks.Rate = 40;
        sparks.StartColor = new Color(1f, 0.9f, 0.4f, 1f);
        sparks.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        // Sparks scale with the star, from 12 for a size of 100 to 24 for 200, then shrink to 2
        // while the end colour's zero alpha fades them out.
        sparks.StartSize = size * 0.12f;
        sparks.EndSize = 2;
        star.particles = sparks;
        // Called once the image and particles are assigned, so the star starts in its empty look
        // with its parts in place.
        star.SetEmptySprite();
        return star;
    }

    private static void BuildStageSelect(SceneObject panel, RiftWordController game)
    {
        var stages = ScreenKit.Fill(panel, "StageSelectPanel");
        stages.SetActive(false);
        game.stageSelectPanel = stages;
        var list = stages.AddComponent<RiftWordStageSelectController>();
        game.stageSelectController = list;

        // The card starts 20 below the top and is 330 high, so it ends at 350; the list below
        // begins at 370, leaving a gap of 20.
        var head = ScreenKit.TopBar(stages, "Progress", 20, 330);
        var card = ScreenKit.Fill(head, "Card", new Vector4(40, 0, 40, 0));
        var cardPanel = card.AddComponent<RoundedPanel>();
        cardPanel.Color = new Color(1, 1, 1, 0.16f);
        cardPanel.CornerRadius = 40;
        Label(card, "LevelCaption", "LEVEL", 40, new Color(1, 1, 1, 0.8f), true, TextAlign.TopLeft, new Vector4(50, 0, 0, 30));
        list.userLevelText = Label(card, "UserLevel", "1", 110, Color.White, true, TextAlign.TopLeft, new Vector4(50, 0, 0, 80));
        var sliderObject = ScreenKit.Child(card, "StarProgress", new Vector2(0, 1), new Vector2(1, 1));
        // The bar is 50 high, so a radius of 25 rounds its ends. Its sides leave room for the
        // level number on the left and the star count on the right.
        sliderObject.Rect.OffsetMin = new Vector2(260, -150);
        sliderObject.Rect.OffsetMax = new Vector2(-270, -100);
        var track = sliderObject.AddComponent<RoundedPanel>();
        track.Color = new Color(0, 0, 0, 0.25f);
        track.CornerRadius = 25;
        var fillArea = ScreenKit.Fill(sliderObject, "Fill");
        var fill = fillArea.AddComponent<RoundedPanel>();
        fill.Color = new Color(1f, 0.8f, 0.2f, 1f);
        fill.CornerRadius = 25;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fillArea.Rect;
        // The slider only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        list.starProgressSlider = slider;
        var starsText = ScreenKit.Child(card, "StarProgressText", new Vector2(1, 1), new Vector2(1, 1));
        starsText.Rect.OffsetMin = new Vector2(-250, -160);
        starsText.Rect.OffsetMax = new Vector2(-30, -90);
        // The box is 220 wide. The text leaves the first 56 units free, which is just what the
        // star icon gets with its right inset of 164.
        list.starProgressText = Label(starsText, "Text", "0/20", 46, Color.White, true, TextAlign.Center, new Vector4(56, 0, 0, 0));
        ScreenKit.Icon(starsText, "Star", "\uE838", 48, RiftWordStar.OwnedColor, new Vector4(0, 0, 164, 0));
        // The advice starts 190 below the card's top, under the bar that ends at 150, and has 120
        // units of height for its wrapped lines.
        list.starInfoText = Label(card, "Advice", "", 36, Color.White, false, TextAlign.Left, new Vector4(50, 20, 40, 190));
        list.starInfoText.Wrap = true;

        // The bottom inset of 170 keeps the rows clear of the reset button.
        var viewport = ScreenKit.Fill(stages, "List", new Vector4(0, 170, 0, 370));
        viewport.AddComponent<ClipMask>();
        // An invisible hit target over the whole viewport lets the list be dragged from the gaps
        // between rows too.
        ScreenKit.Panel(viewport, Color.Clear, hitTarget: true);
        var content = ScreenKit.Child(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1));
        // With the pivot and anchors at the top edge, the content grows downwards as rows are
        // added.
        content.Rect.Pivot = new Vector2(0.5f, 1);
        var scroller = viewport.AddComponent<RecyclingList>();
        scroller.ScrollSensitivity = ScreenKit.WheelStep;
        scroller.Content = content.Rect;
        scroller.Vertical = true;
        scroller.Horizontal = false;
        scroller.Spacing = 4;
        scroller.PaddingStart = 10;
        scroller.PaddingEnd = 30;
        list.scroller = scroller;
        // The controller gets templates instead of finished rows, because cells are made only as
        // the list needs them. Stage and level rows have separate ones.
        list.stageCellViewTemplate = RiftWordCells.Stage();
        list.levelCellViewTemplate = RiftWordCells.Level();

        RoundButton(stages, "ResetButton", new Vector2(0.5f, 0), new Vector2(0, 85), new Vector2(440, 100), new Color(1, 1, 1, 0.22f), "Reset progress", game.OnResetStagesTap);
    }

    private static void BuildStartPanel(SceneObject panel, RiftWordController game)
    {
        var start = ScreenKit.Fill(panel, "StartPanel");
        start.SetActive(false);
        game.startPanel = start;
        var stars = new List<RiftWordStar>();
        for (int i = 0; i < 3; i++)
        {
            // Places the stars at x -150, 0 and 150. The y axis points up from the top edge, so
            // the middle star, at -750 against -720, hangs 30 lower than its neighbours.
            stars.Add(Star(start, "StartStar" + i, new Vector2(0.5f, 1), new Vector2((i - 1) * 150, -720 - (i == 1 ? 30 : 0)), 130));
        }
        game.startStageStarImages = [.. stars];
        var button = RoundButton(start, "StartButton", new Vector2(0.5f, 1), new Vector2(0, -960), new Vector2(520, 160), ButtonGreen, "PLAY", game.OnStartGameTap);
        game.startStageButtonGO = button;
        // Relies on RoundButton naming its text child "Label"; with another name there, the lookup
        // would fail while the scene is being built.
        game.startButtonText = button.Find("Label")!.GetComponent<RichTextLabel>();
        // Moves the text's left edge in by 60 to make room for the replay icon.
        game.startButtonText!.Rect.OffsetMin = new Vector2(60, 0);
        var icon = ScreenKit.Icon(button, "ReplayIcon", "\uE042", 70, Color.White, new Vector4(40, 0, 0, 0));
        // The icon's area spans the button, so left alignment holds the glyph near the left edge
        // instead of over the text.
        icon.Alignment = TextAlign.Left;
        game.startButtonIcon = icon.Object;
        Label(start, "Hint", "Drag the letters into the gaps, or type them.", 38, new Color(1, 1, 1, 0.85f), false, TextAlign.Center, new Vector4(60, 0, 60, 1120));
    }

    private static void BuildGameplay(SceneObject panel, RiftWordController game)
    {
        var play = ScreenKit.Fill(panel, "GameplayPanel");
        play.SetActive(false);
        game.gameplayPanel = play;

        var top = ScreenKit.TopBar(play, "Status", 20, 110);
        // The right inset of 540 ends the stage text well before the time box, which begins 430
        // from the right edge.
        game.stageText = Label(top, "StageText", "", 44, new Color(1, 1, 1, 0.8f), true, TextAlign.Left, new Vector4(60, 0, 540, 0));
        var timeBox = ScreenKit.Child(top, "Time", new Vector2(1, 0), new Vector2(1, 1));
        timeBox.Rect.OffsetMin = new Vector2(-430, 0);
        timeBox.Rect.OffsetMax = new Vector2(-40, 0);
        // Created before the time text so that it lies behind it, and kept off until the game
        // switches it on.
        var red = ScreenKit.Fill(timeBox, "RedBackground");
        var redPanel = red.AddComponent<RoundedPanel>();
        redPanel.Color = new Color(0.9f, 0.2f, 0.2f, 0.85f);
        redPanel.CornerRadius = 40;
        red.SetActive(false);
        game.timeRedBackground = red;
        game.timeText = Label(timeBox, "TimeText", "", 44, new Color(1, 1, 1, 0.8f), true, TextAlign.Right, new Vector4(0, 0, 30, 0));

        // the score slider with its three stars
        var sliderObject = ScreenKit.Child(play, "ScoreSlider", new Vector2(0, 1), new Vector2(1, 1));
        // The slider begins 210 below the top, clear of the status bar that ends at 130.
        sliderObject.Rect.OffsetMin = new Vector2(90, -260);
        sliderObject.Rect.OffsetMax = new Vector2(-110, -210);
        var bg = sliderObject.AddComponent<RoundedPanel>();
        bg.CornerRadius = 25;
        var fillArea = ScreenKit.Fill(sliderObject, "Fill");
        var fill = fillArea.AddComponent<RoundedPanel>();
        fill.CornerRadius = 25;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fillArea.Rect;
        slider.Interactable = false;
        game.progressSlider = slider;
        game.progressSliderRT = sliderObject.Rect;
        // Neither the track nor the fill gets a colour here; both shapes are handed to the game.
        game.progressSliderBgImage = bg;
        game.progressSliderFillGradient = fill;
        // As a child of the fill area, the emitter follows the fill when the slider's value
        // resizes it.
        var sparks = ScreenKit.Fill(fillArea, "Particles").AddComponent<ParticleEmitter>();
        sparks.Rate = 30;
        sparks.StartColor = Color.White;
        sparks.EndColor = new Color(1, 1, 1, 0);
        game.progressParticles = sparks;
        var stars = new List<RiftWordStar>();
        for (int i = 0; i < 3; i++)
        {
            // All three stars start at the same point on the slider's left end; nothing here
            // spreads them out, and the game receives both the stars and the slider's rect.
            stars.Add(Star(sliderObject, "Star" + i, new Vector2(0, 0.5f), new Vector2(0, 0), 100));
        }
        game.gameplayStars = [.. stars];

        // board, rack and its slots
        var board = ScreenKit.Box(play, "BoardTiles", new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(1000, RiftWordController.TileSize));
        game.boardTilesContainer = board;
        var holes = ScreenKit.Box(play, "RackHoles", new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(1000, RiftWordController.TileSize));
        var holeList = new List<SceneObject>();
        for (int i = 0; i < RiftWordLevelData.RackSlots; i++)
        {
            // Slots are one tile plus spacing apart, with slot 3 in the centre: slot 0 lies three
            // steps to the left and slot 6 three to the right. The fixed 3 centres a row of seven,
            // so it has to change together with RackSlots.
            var hole = ScreenKit.Box(holes, "Hole" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 3) * (RiftWordController.TileSize + RiftWordController.TileSpacing), 0),
                new Vector2(RiftWordController.TileSize, RiftWordController.TileSize));
            var shape = hole.AddComponent<RoundedPanel>();
            shape.Color = new Color(0, 0, 0, 0.22f);
            shape.CornerRadius = 24;
            hole.SetActive(false);
            holeList.Add(hole);
        }
        game.rackHoles = [.. holeList];
        // Has the same position and size as the holes' container, so a tile and a hole with equal
        // local positions coincide; being created later, the tiles come in front.
        var rack = ScreenKit.Box(play, "RackTiles", new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(1000, RiftWordController.TileSize));
        game.rackTilesContainer = rack;
        // Templates hold only the building function, so no tile exists yet; tiles are made under
        // whichever root they are given.
        game.boardTileTemplate = new ViewTemplate("BoardTile", root => RiftWordTileViews.BuildBoardTile(root));
        game.rackTileTemplate = new ViewTemplate("RackTile", root => RiftWordTileViews.BuildRackTile(root));

        var skip = RoundButton(play, "SkipWord", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(400, 110), ButtonOrange, "SKIP", game.OnSkipWordTap);
        game.skipWordGO = skip;

        // countdown over the board
        var countdown = ScreenKit.Box(play, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(600, 400));
        var controller = countdown.AddComponent<CountdownController>();
        // Both labels fill the same centred box, so one number can take the other's place without
        // shifting.
        controller.text1 = Label(ScreenKit.Box(countdown, "Text1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400)), "Label", "3", 260, Color.White);
        controller.text2 = Label(ScreenKit.Box(countdown, "Text2", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400)), "Label", "2", 260, Color.White);
        countdown.SetActive(false);
        game.countdownController = controller;
    }

    private static void BuildStageEnd(SceneObject panel, RiftWordController game)
    {
        var end = ScreenKit.Fill(panel, "StageEndPanel");
        end.SetActive(false);
        game.stageEndPanel = end;
        var stars = new List<RiftWordStar>();
        for (int i = 0; i < 3; i++)
        {
            // Same pattern as the start panel but wider: x is -240, 0 and 240, and the middle star
            // hangs 50 lower.
            stars.Add(Star(end, "EndStar" + i, new Vector2(0.5f, 1), new Vector2((i - 1) * 240, -720 - (i == 1 ? 50 : 0)), 200));
        }
        game.stageEndStars = [.. stars];
        var text = ScreenKit.Box(end, "StageEndText", new Vector2(0.5f, 1), new Vector2(0, -960), new Vector2(1000, 140));
        game.stageEndText = Label(text, "Label", "", 84, Color.White);
        // This switches off the label and not the box around it, so showing the text means
        // activating stageEndText's own object.
        game.stageEndText.Object.SetActive(false);
        game.nextStageButtonGO = RoundButton(end, "NextButton", new Vector2(0.5f, 1), new Vector2(0, -1160), new Vector2(520, 160), ButtonGreen, "Next", game.OnStartNextStageTap);
        game.repeatStageButtonSmallGO = RoundButton(end, "RepeatSmallButton", new Vector2(0.5f, 1), new Vector2(0, -1350), new Vector2(360, 110), new Color(1, 1, 1, 0.25f), "Repeat", game.OnRepeatStageTap);
        // Takes the same place as the Next button, so the two must not be shown together. The
        // small Repeat button sits lower and can appear along with Next.
        game.repeatStageButtonGO = RoundButton(end, "RepeatButton", new Vector2(0.5f, 1), new Vector2(0, -1160), new Vector2(520, 160), ButtonOrange, "Repeat", game.OnRepeatStageTap);
        game.nextStageButtonGO.SetActive(false);
        game.repeatStageButtonSmallGO.SetActive(false);
        game.repeatStageButtonGO.SetActive(false);
    }

    private static void BuildGameEnd(SceneObject panel, RiftWordController game)
    {
        var end = ScreenKit.Fill(panel, "GameEndPanel");
        end.SetActive(false);
        game.gameEndPanel = end;
        // Top alignment replaces the centring passed to Label, so the title sits right at its
        // inset of 400 instead of in the middle of the remaining area.
        Label(end, "Title", "Well done!", 96, Color.White, true, TextAlign.Center, new Vector4(40, 0, 40, 400)).Alignment = TextAlign.Top;
        // The results begin 600 below the top, under the title, and wrap within side margins of
        // 60.
        var results = Label(end, "Results", "", 52, Color.White, false, TextAlign.Center, new Vector4(60, 400, 60, 600));
        results.Wrap = true;
        game.gameEndResultsText = results;
    }

    private static void BuildError(SceneObject panel, RiftWordController game)
    {
        var error = ScreenKit.Fill(panel, "ErrorPanel");
        error.SetActive(false);
        game.errorPanel = error;
        // The message is fixed text, so showing the error only takes activating the panel.
        var text = Label(error, "Text", "The stages could not be loaded. Go back and try again later.", 48, Color.White, false, TextAlign.Center, new Vector4(80, 0, 80, 0));
        text.Wrap = true;
    }

    private static void BuildBadge(SceneObject panel, RiftWordController game)
    {
        var overlay = ScreenKit.Fill(panel, "BadgeOverlay");
        var group = overlay.AddComponent<CanvasGroup>();
        // The overlay covers the panel and stays active, so it must let taps through by default.
        // The badge controller turns blocking on only for the celebration.
        group.BlocksHits = false;
        // Colourless, but it gives the overlay a surface to catch taps with once blocking is on.
        ScreenKit.Panel(overlay, Color.Clear, hitTarget: true);
        var badge = ScreenKit.Box(overlay, "StageBadge", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(300, 300));
        var controller = badge.AddComponent<StageBadgeController>();
        controller.blockingOverlay = group;
        var disc = badge.AddComponent<RoundedPanel>();
        disc.Color = new Color(1f, 0.78f, 0.2f, 1f);
        // Half of the 300 side, which turns the square into a circle.
        disc.CornerRadius = 150;
        disc.BorderColor = Color.White;
        disc.BorderWidth = 10;
        // At 380 the ribbon is wider than the 300 disc and sticks out 40 on each side.
        var ribbon = ScreenKit.Box(badge, "Ribbon", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(380, 90));
        var ribbonShape = ribbon.AddComponent<RoundedPanel>();
        ribbonShape.Color = new Color(0.86f, 0.2f, 0.3f, 1f);
        ribbonShape.CornerRadius = 20;
        Label(ribbon, "Text", "PASSED", 46, Color.White);
        controller.ribbonImage = ribbon;
        Label(badge, "Caption", "STAGE", 40, new Color(0.45f, 0.25f, 0.05f, 1f), true, TextAlign.Center, new Vector4(0, 170, 0, 40));
        controller.stageText = Label(badge, "StageText", "1", 120, Color.White, true, TextAlign.Center, new Vector4(0, 40, 0, 70));
        var shine = ScreenKit.Fill(badge, "Shine").AddComponent<ShineEffect>();
        shine.Loop = false;
        // The controller starts the shine itself 0.3 s after the badge appears, so it must neither
        // start on enabling nor repeat.
        shine.PlayOnEnable = false;
        controller.shine = shine;
        var particles = ScreenKit.Fill(badge, "Celebration").AddComponent<ParticleEmitter>();
        particles.Speed = new Vector2(300, 700);
        particles.Spread = 360;
        particles.Gravity = new Vector2(0, -600);
        particles.StartColor = new Color(1f, 0.9f, 0.3f, 1f);
        particles.EndColor = new Color(1f, 0.4f, 0.6f, 0f);
        particles.StartSize = 18;
        particles.EndSize = 6;
        // The controller emits at 0.25 s, so with lives of up to 1.4 s the burst is gone by about
        // 1.65 s, before input is released at 2.6 s.
        particles.Lifetime = new Vector2(0.8f, 1.4f);
        controller.celebrationParticles = particles;
        // Must stay off until Show supplies the data; if it were active when the panel opens,
        // OnEnabled would find none and log an error.
        badge.SetActive(false);
        game.stageBadgeController = controller;
    }
}
