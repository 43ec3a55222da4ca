/*
 * Builds the landing screen's object tree in code and connects it to a LandingScreenController.
 * Build goes from back to front: background, header, game name, feature and secondary buttons,
 * picker sheet, initialising panel, then modals, side menu and articles. The order matters, since
 * later siblings draw over earlier ones and BuildModalLayer looks up the controller on the root.
 * Helpers such as FeatureButton and BuildSheet return the parts that Build hands to the controller
 * or to the back key. Texts and pictures that depend on the game start empty and are filled by the
 * controller's UpdateLandingUI.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>Builds "LandingScreen": the game's background, header with the game switch, game icon and name, the feature buttons, the secondary buttons and the modal layer with the game picker.</summary>
public static class LandingScreenScene
{
    /// <summary>
    /// Shared by the header, the modals, the articles list and the initialising panel's close
    /// button, so they line up; the game icon, title and sheet limit are measured from it too.
    /// </summary>
    public const float HeaderHeight = 170f;
    private static readonly Color White70 = new(1, 1, 1, 0.75f);

    /// <summary>
    /// Builds into the current runtime; the scene argument is not used.
    /// </summary>
    public static void Build(Scene scene) => Build(Runtime.RequireCurrent());

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AccountObjects.Place(runtime);
        var root = ScreenKit.Canvas(runtime, "SceneCanvas");
        root.Tag = "SceneCanvas";
        var safe = ScreenKit.Fill(root, "SafeArea");
        var background = ScreenKit.Fill(safe, "Background").AddComponent<GradientFill>();

        // Added before the rest because the buttons below bind to its methods and BuildModalLayer
        // fetches it from the root.
        var controller = root.AddComponent<LandingScreenController>();
        controller.backgroundGradient = background;

        // header: the game switch at the right
        var header = ScreenKit.TopBar(safe, "Header", 0, HeaderHeight);
        // The left inset of 170 clears the 160-wide menu button.
        var brand = ScreenKit.Text(header, "Brand", "Tilequarry", 56, Color.White, TextAlign.Left, true, new Vector4(170, 0, 400, 0));
        // Gets its behaviour from SideMenuView.Build further down.
        var menuButton = ScreenKit.Child(header, "MenuButton", new Vector2(0, 0), new Vector2(0, 1));
        // Both anchors lie on the left edge, so this offset is the button's width.
        menuButton.Rect.OffsetMax = new Vector2(160, 0);
        var switchObject = ScreenKit.Child(header, "SelectGame", new Vector2(1, 0), new Vector2(1, 1), new Vector4(0, 30, 40, 30));
        // With the right inset of 40 this makes a pill 400 wide, from -440 to -40.
        switchObject.Rect.OffsetMin = new Vector2(-440, 30);
        var pill = switchObject.AddComponent<RoundedPanel>();
        pill.Color = new Color(1, 1, 1, 0.18f);
        pill.CornerRadius = 55;
        pill.HitTarget = true;
        ScreenKit.Text(switchObject, "Label", "Change game", 36, Color.White, TextAlign.Center, true, new Vector4(24, 0, 88, 0));
        // In the 400-wide pill, insets of 336 and 24 leave a slot of 40 at the right end; the
        // label's right inset of 88 keeps it out of there.
        ScreenKit.Icon(switchObject, "Icon", "\uE5CF", 60, Color.White, new Vector4(336, 0, 24, 0));
        var switchButton = switchObject.AddComponent<Button>();
        switchButton.TargetGraphic = pill;
        switchButton.Clicked.AddListener(controller.ShowModalSelectGame);
        controller.selectGameGO = switchObject;
        // the crowns counter stands here while the welcome gift shows
        var counterObject = ScreenKit.Child(header, "CrownsCounter", new Vector2(1, 0), new Vector2(1, 1), new Vector4(0, 30, 470, 30));
        // Spans -800 to -470, which is 330 wide and ends 30 short of the game switch.
        counterObject.Rect.OffsetMin = new Vector2(-800, 30);
        // Has a canvas of its own so that its sorting order can be changed apart from the rest of
        // the header, as the welcome gift callback does.
        counterObject.AddComponent<Canvas>().SortingOrder = LandingScreenController.crownCounterDefaultSortingOrder;
        counterObject.AddComponent<HidesWhileShown>().hidden = brand.Object;
        ShopView.Counter(counterObject);
        // Stays hidden until the welcome gift, which leaves the brand in view.
        counterObject.SetActive(false);
        controller.crownCounter = counterObject;

        // game icon and name
        var iconObject = ScreenKit.Box(safe, "GameIcon", new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight - 130), new Vector2(200, 200));
        var icon = iconObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        controller.gameIcon = icon;
        // Measured from the top, the icon spans 200 to 400, this row 420 to 530 and the rules
        // button 540 to 620. SheetLowestTop is 650, so the picker's usual limit lies just under
        // them; change these together.
        var titleRow = ScreenKit.TopBar(safe, "GameTitle", HeaderHeight + 250, 110);
        controller.gameTitle = ScreenKit.Text(titleRow, "Text", "", 72, Color.White, TextAlign.Center, true, new Vector4(40, 0, 40, 0));
        var rulesObject = ScreenKit.Box(safe, "RulesButton", new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight - 410), new Vector2(300, 80));
        var rulesPanel = rulesObject.AddComponent<RoundedPanel>();
        rulesPanel.Color = Color.Clear;
        rulesPanel.BorderColor = White70;
        rulesPanel.BorderWidth = 4;
        rulesPanel.CornerRadius = 40;
        // The panel has no fill, so it is made a hit target for taps inside the border to count.
        rulesPanel.HitTarget = true;
        ScreenKit.Text(rulesObject, "Label", "Game rules", 36, Color.White, TextAlign.Center, true);
        var rules = rulesObject.AddComponent<Button>();
        rules.TargetGraphic = rulesPanel;
        rules.Clicked.AddListener(controller.ShowRules);
        controller.rulesButton = rulesObject;

        // feature buttons
        var main = ScreenKit.Fill(safe, "MainButtons", new Vector4(60, 440, 60, 700));
        // The area starts 440 above the bottom, just over the row of slim buttons that ends at
        // 430, and 700 below the top, under the rules button. Button 1 is built in the upper half;
        // UpdateLandingUI widens it when it stands alone.
        var first = FeatureButton(main, "Button1", new Vector2(0, 0.5f), new Vector2(1, 1), () => controller.OnMainButtonTapped(0));
        controller.button1 = first.Root;
        controller.button1Gradient = first.Gradient;
        controller.button1Title = first.Title;
        controller.button1Subtitle = first.Subtitle;
        controller.button1OverlayIcon = first.Picture;
        controller.button1BottomRightIcon = first.Arrow;
        controller.button1Glyph = first.Glyph;
        var disabled = ScreenKit.Fill(first.Root, "DisabledOverlay");
        var veil = disabled.AddComponent<RoundedPanel>();
        veil.Color = new Color(0.3f, 0.3f, 0.35f, 0.55f);
        veil.CornerRadius = 56;
        // over the whole button, so it reads as switched off and a tap anywhere on it reaches the overlay
        disabled.SetAsLastSibling();
        controller.button1DisabledOverlay = disabled;
        // A tap on the overlay explains why the feature is off instead of reaching
        // OnMainButtonTapped.
        controller.disabledOCRPanel = BoardSolverHelpViews.FillDisabledOverlay(disabled, controller.ShowDisabledOCRPopup);
        var second = FeatureButton(main, "Button2", new Vector2(0, 0), new Vector2(1, 0.5f), () => controller.OnMainButtonTapped(1));
        // Its arrow is not passed on: LandingLayout has a disabled state for button 1 alone, so
        // button 2 keeps the arrow it was built with.
        controller.button2 = second.Root;
        controller.button2Gradient = second.Gradient;
        controller.button2Title = second.Title;
        controller.button2Subtitle = second.Subtitle;
        controller.button2OverlayIcon = second.Picture;
        controller.button2Glyph = second.Glyph;

        // secondary buttons
        var secondary = ScreenKit.Child(safe, "SecondaryButtons", new Vector2(0, 0), new Vector2(1, 0));
        // Anchored to the bottom edge, so the offsets are heights above it: from 110 to 290, a
        // band of 180.
        secondary.Rect.OffsetMin = new Vector2(60, 110);
        secondary.Rect.OffsetMax = new Vector2(-60, 290);
        SecondaryButton(secondary, "SavedWords", "\uE866", "Saved words", 0, controller.ShowSavedWords);
        SecondaryButton(secondary, "Support", "\uE0BE", "Contact us", 1, controller.Email);
        SecondaryButton(secondary, "Rate", "\uE838", "Rate the app", 2, controller.Rate);
        SecondaryButton(secondary, "MiniGames", "\uE338", "Mini-games", 3, controller.ShowModalMiniGames);
        var more = ScreenKit.Child(safe, "MoreButtons", new Vector2(0, 0), new Vector2(1, 0));
        // Sits from 310 to 430, between the band below and the feature buttons. The picker does
        // not switch this row off, but its veil and sheet cover it.
        more.Rect.OffsetMin = new Vector2(60, 310);
        more.Rect.OffsetMax = new Vector2(-60, 430);
        SecondaryRowButton(more, "Help", "\uE887", "Help", 0, 3, controller.ShowModalFAQ);
        // Binds the overload without parameters, which reports the article referral.
        SecondaryRowButton(more, "ArticlesButton", "\uE02F", "Articles", 1, 3, controller.ShowArticles);
        SecondaryRowButton(more, "Shop", "\uE8CC", "Shop", 2, 3, controller.ShowModalShop);
        controller.helpAndArticlesGO = more;

        controller.landingHeaderGO = header;
        controller.mainButtonsGO = main;
        controller.secondaryButtonsGO = secondary;
        // Built after the buttons so that the veil and the sheet draw over them and take their
        // taps.
        var closeSheet = BuildSheet(safe, controller);
        var initialising = BoardSolverHelpViews.BuildInitialisingPanel(safe, CustomColor.headerColor, shown: false);
        initialising.closesOnBackKey = true;
        // a way back by mouse too, for an engine that cannot start
        var closeInitialising = ScreenKit.Child(initialising.Object, "CloseButton", new Vector2(1, 1), new Vector2(1, 1));
        // Both anchors are the top right corner, so the negative offsets give the button its width
        // and the header's height.
        closeInitialising.Rect.OffsetMin = new Vector2(-ModalLayerBuilder.HeaderButtonWidth, -HeaderHeight);
        ScreenKit.Icon(closeInitialising, "Icon", "\uE5CD", 80, Color.White);
        ScreenKit.MakeButton(closeInitialising, CustomColor.headerColor, initialising.CloseOverlay);
        // Hides the panel and tries again; this time OpenBoardSolver finds the engine ready and
        // loads the search scene.
        initialising.onInitialised = () =>
        {
            initialising.Object.SetActive(false);
            controller.OpenBoardSolver();
        };
        controller.initialisingOCRPanel = initialising;

        // modal layer with the picker
        var modals = BuildModalLayer(root);
        // F9 writes what the landing screen shows: the modal stack and every section (its menus and lists,
        // the shop's and the crowns' included)
        root.AddComponent<StateDump>().modals = modals;
        controller.modalLandingController = modals;
        controller.topSafeAreaCover = modals.topSafeAreaCover;
        // Built after the modals and so in front of them at first; the sibling index set below
        // moves it behind. The articles list gets the same treatment.
        var sideMenu = SideMenuView.Build(root, modals, menuButton, modals.GetModalObject<ModalSettings>()!);
        // modals opened from the menu or the articles list draw over them
        sideMenu.Object.SetSiblingIndex(modals.Object.SiblingIndex);
        var articles = ArticlesView.BuildList(root, modals, HeaderHeight, ArticlesController.ActiveScene.Landing);
        articles.Object.SetSiblingIndex(modals.Object.SiblingIndex);
        controller.articlesController = articles;
        // Passed as a method, so the modals ask for the current state when they need it.
        modals.isShowingArticlesCategory = articles.IsShown;

        var backKey = root.AddComponent<AndroidBackButton>();
        // The modals' own header buttons stand in for the back key while a modal is up.
        backKey.modalBackButtons = [modals.backButton, modals.closeButton];
        // the veil beside the in-place picker is active only while the picker is up: the back key closes it
        backKey.sceneBackButton = closeSheet;
    }

    /// <summary>
    /// A placeholder height: ShowSelectGamePanel works out the real one from the screen each time
    /// the sheet opens.
    /// </summary>
    public const float SheetInitialTop = 700;

    /// <summary>The sheet's top stays below the game's name and rules button.</summary>
    public const float SheetLowestTop = HeaderHeight + 480;

    /// <summary>Side of a feature button's picture until the layout sizes it.</summary>
    public const float InitialPictureSize = 187;

    /// <summary>Centre of a feature button's picture, from the button's right edge.</summary>
    public const float PictureCentreFromRight = 170;

    /// <summary>How far a feature button's picture sits above the button's middle, so it keeps clear of the arrow below it.</summary>
    public const float PictureLift = 36;

    /// <summary>Room kept right of a feature button's title: the picture of that width and a gap.</summary>
    public static float TitleRightInset(float pictureWidth) => PictureCentreFromRight + (pictureWidth / 2f) + 16;

    /// <summary>The sheet's title and, at its right, the close button (it closes without a change, as a tap beside it does).</summary>
    private static void BuildSheetHeader(SceneObject sheet, LandingScreenController controller)
    {
        // Starts 10 down and is 100 high, which matches the viewport's top inset of 110 in
        // BuildSheet and the first part of SheetRowsTop.
        var header = ScreenKit.TopBar(sheet, "SheetHeader", 10, LandingScreenController.SheetHeaderHeight);
        // The right inset of 150 keeps the title clear of the close button, whose left edge lies
        // 140 from the side.
        var title = ScreenKit.Text(header, "Title", ModalSelectGame.Title, 44, CustomColor.headerColor, TextAlign.Left, true, new Vector4(48, 0, 150, 0));
        // the whole title on one line, smaller on a narrow window
        title.AutoSize = true;
        title.MinFontSize = 30;
        title.MaxFontSize = 44;
        var close = ScreenKit.Child(header, "CloseButton", new Vector2(1, 0), new Vector2(1, 1));
        // Together with the next offset, a button 120 wide that ends 20 from the sheet's edge.
        close.Rect.OffsetMin = new Vector2(-140, 0);
        close.Rect.OffsetMax = new Vector2(-20, 0);
        ScreenKit.Icon(close, "Icon", "\uE5CD", 64, CustomColor.gray);
        ScreenKit.MakeButton(close, Color.White, controller.OnStatusBarTapped);
    }

    /// <summary>The in-place picker: a dark veil that closes it on a tap, the white sheet with its rows, and the see-all-games bar.</summary>
    private static Button BuildSheet(SceneObject safe, LandingScreenController controller)
    {
        // Created before the panel so the sheet draws over it. The panel itself takes no taps, so
        // those above the sheet fall through to this veil.
        var veil = ScreenKit.Fill(safe, "MainAreaBlockingOverlay");
        var veilButton = ScreenKit.MakeButton(veil, new Color(0, 0, 0, 0.45f), controller.OnStatusBarTapped);
        // No colour change on press, which would flash across the whole screen.
        veilButton.Transition = StateTransition.None;
        veil.SetActive(false);
        controller.mainAreaBlockingOverlay = veil;

        var panel = ScreenKit.Fill(safe, "SelectGamePanel");
        var white = ScreenKit.Fill(panel, "WhiteBackground", new Vector4(0, 0, 0, SheetInitialTop));
        var sheet = white.AddComponent<RoundedPanel>();
        sheet.Color = Color.White;
        sheet.CornerRadius = LandingScreenController.SheetCornerRadius;
        // Without this, a tap on an empty part of the sheet would reach the veil and close the
        // picker.
        sheet.HitTarget = true;
        controller.whiteBackgroundRT = white.Rect;
        BuildSheetHeader(white, controller);
        var viewport = ScreenKit.Fill(white, "Viewport", new Vector4(0, 0, 0, 10 + LandingScreenController.SheetHeaderHeight));
        // Cuts off rows that scroll up under the sheet's header.
        viewport.AddComponent<ClipMask>();
        // An invisible surface, so a drag that begins between two icons still reaches the scroll
        // view.
        ScreenKit.Panel(viewport, Color.Clear, hitTarget: true);
        var content = ScreenKit.Child(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1));
        // Pivots at the top, so when FillSelectGamePanel changes the height the content grows
        // downward and the first row stays put.
        content.Rect.Pivot = new Vector2(0.5f, 1);
        // Stands until FillSelectGamePanel sets the height from the number of rows.
        content.Rect.SizeDelta = new Vector2(0, 2000);
        // Empty, but it holds sibling index 0 and the space from 10 to 40. The rows of
        // FillSelectGamePanel count on both: they start at index 1 and 40 down.
        ScreenKit.TopBar(content, "Heading", 10, 30);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.ScrollSensitivity = ScreenKit.WheelStep;
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        controller.selectGameScroller = scroll;
        controller.gamesRowsParentTransform = content;
        var scrollbar = ScreenKit.Child(white, "Scrollbar", new Vector2(1, 0), new Vector2(1, 1), new Vector4(0, 40, 10, 40));
        // With the right inset of 10, a strip 10 wide.
        scrollbar.Rect.OffsetMin = new Vector2(-20, 40);
        // a thumb that shows while the list moves, not a line along the whole sheet
        var bar = scrollbar.AddComponent<ScrollIndicator>();
        bar.View = scroll;
        controller.selectGameScrollbarGO = scrollbar;

        var bottom = ScreenKit.Child(panel, "SeeAllGames", new Vector2(0, 0), new Vector2(1, 0));
        // A bar 200 high; WholeRowsSheetTop subtracts its height so the last whole row ends at its
        // upper edge.
        bottom.Rect.OffsetMax = new Vector2(0, 200);
        // Opaque and a hit target, so the row that continues behind the bar can be neither seen
        // nor tapped.
        var bottomPanel = ScreenKit.Panel(bottom, Color.White, hitTarget: true);
        _ = bottomPanel;
        var seeAll = ScreenKit.Box(bottom, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 120));
        var pill = seeAll.AddComponent<RoundedPanel>();
        pill.Color = CustomColor.buttonBlue;
        pill.CornerRadius = 60;
        pill.HitTarget = true;
        ScreenKit.Text(seeAll, "Label", "See all games", 44, Color.White, TextAlign.Center, true);
        var seeAllButton = seeAll.AddComponent<Button>();
        seeAllButton.TargetGraphic = pill;
        seeAllButton.Clicked.AddListener(controller.ShowAllGames);
        controller.bottomButtonPanelGO = bottom;
        controller.selectGamePanelGO = panel;
        // Starts closed. IsSelectGamePanelShown reads this state, so the panel must be inactive
        // before the first tap on the game switch.
        panel.SetActive(false);
        // Returned so the back key can press it; its handler closes the picker.
        return veilButton;
    }

    /// <summary>
    /// The parts of one feature button that Build passes on to the controller's fields.
    /// </summary>
    private sealed record Feature(SceneObject Root, GradientFill Gradient, RichTextLabel Title, RichTextLabel Subtitle, Image Picture, RichTextLabel Glyph, RichTextLabel Arrow);

    /// <summary>
    /// Builds an empty button between the given anchors; the text, gradient and picture come later
    /// from FillButton. The tap handler is fixed to a place on the screen, and the controller finds
    /// the feature behind it.
    /// </summary>
    private static Feature FeatureButton(SceneObject parent, string name, Vector2 min, Vector2 max, System.Action onClick)
    {
        // Insets of 24 at top and bottom leave a gap of 48 between the two buttons.
        var o = ScreenKit.Child(parent, name, min, max, new Vector4(0, 24, 0, 24));
        var gradient = o.AddComponent<GradientFill>();
        gradient.CornerRadius = 56;
        gradient.HitTarget = true;
        var picture = ScreenKit.Box(o, "Picture", new Vector2(1, 0.5f), new Vector2(-PictureCentreFromRight, PictureLift), new Vector2(InitialPictureSize, InitialPictureSize)).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.Color = new Color(1, 1, 1, 0.9f);
        // A child of the picture, so it moves with it and stays visible when just the image
        // component is switched off.
        var glyph = ScreenKit.Icon(picture.Object, "Glyph", "", 150, new Color(1, 1, 1, 0.35f));
        // the title keeps clear of the picture at the right and shrinks when it is too long for that room
        var title = ScreenKit.Text(o, "Title", "", 78, Color.White, TextAlign.BottomLeft, true, new Vector4(70, 0, TitleRightInset(InitialPictureSize), 0));
        // Confines the title to the upper half. With its bottom alignment it rests on the middle
        // line, and the subtitle hangs below it.
        title.Object.Rect.AnchorMin = new Vector2(0, 0.5f);
        title.Object.Rect.OffsetMin = new Vector2(70, 0);
        title.AutoSize = true;
        // Starting values for the font range; FillButton replaces both limits with ones taken from
        // the layout.
        title.MaxFontSize = 78;
        title.MinFontSize = 54;
        var subtitle = ScreenKit.Text(o, "Subtitle", "", 42, White70, TextAlign.TopLeft, false, new Vector4(70, 0, TitleRightInset(InitialPictureSize), 0));
        // The lower half, starting 16 under the middle so the two texts do not touch.
        subtitle.Object.Rect.AnchorMax = new Vector2(1, 0.5f);
        subtitle.Object.Rect.OffsetMax = new Vector2(-TitleRightInset(InitialPictureSize), -16);
        subtitle.Wrap = true;
        subtitle.AutoSize = true;
        subtitle.MaxFontSize = 42;
        subtitle.MinFontSize = 32;
        // Button 1's glyph is swapped by UpdateLandingUI when the feature is disabled.
        var arrow = ScreenKit.Icon(o, "Arrow", "\uE5C8", 72, Color.White, new Vector4(0, 0, 50, 0));
        arrow.Alignment = TextAlign.BottomRight;
        // Lifts the arrow 40 off the button's lower edge.
        arrow.Object.Rect.OffsetMin = new Vector2(0, 40);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = gradient;
        button.Clicked.AddListener(onClick);
        return new Feature(o, gradient, title, subtitle, picture, glyph, arrow);
    }

    /// <summary>
    /// A float, so that index / count is not a whole-number division: button 1 of 4 starts at 0.25,
    /// where integers would give 0.
    /// </summary>
    private const float SecondaryButtonCount = 4f;

    /// <summary>A slim button of the row above the secondary buttons: the icon beside its caption.</summary>
    private static void SecondaryRowButton(SceneObject parent, string name, string glyph, string caption, int index, int count, System.Action onClick)
    {
        // Shares the row evenly: with a count of 3, index 1 covers one third to two thirds. The
        // side insets of 14 leave 28 between neighbours.
        var o = ScreenKit.Child(parent, name, new Vector2(index / (float)count, 0), new Vector2((index + 1) / (float)count, 1), new Vector4(14, 0, 14, 0));
        var panel = o.AddComponent<RoundedPanel>();
        panel.Color = new Color(1, 1, 1, 0.16f);
        panel.CornerRadius = 40;
        panel.HitTarget = true;
        ScreenKit.Icon(o, "Icon", glyph, 56, Color.White, new Vector4(30, 0, 0, 0)).Alignment = TextAlign.Left;
        // The icon starts at 30 and is 56 in size, so a left inset of 92 puts the caption just
        // past it.
        ScreenKit.Text(o, "Label", caption, 38, Color.White, TextAlign.Center, true, new Vector4(92, 0, 12, 0));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.Clicked.AddListener(onClick);
    }

    /// <summary>
    /// A tall button with its icon above the caption. Four of them share the row, so an index from
    /// 0 to 3 is expected.
    /// </summary>
    private static void SecondaryButton(SceneObject parent, string name, string glyph, string caption, int index, System.Action onClick)
    {
        var o = ScreenKit.Child(parent, name, new Vector2(index / SecondaryButtonCount, 0), new Vector2((index + 1) / SecondaryButtonCount, 1), new Vector4(14, 0, 14, 0));
        var panel = o.AddComponent<RoundedPanel>();
        panel.Color = new Color(1, 1, 1, 0.16f);
        panel.CornerRadius = 40;
        panel.HitTarget = true;
        // In the band of 180 the bottom inset of 70 leaves the lower part to the caption.
        ScreenKit.Icon(o, "Icon", glyph, 64, Color.White, new Vector4(0, 70, 0, 10));
        var label = ScreenKit.Text(o, "Label", caption, 32, Color.White, TextAlign.Center, true, new Vector4(6, 14, 6, 100));
        // The caption may shrink to fit, and it is also added to one SharedFontSize on the row:
        // the first button creates that component and the later ones find it.
        label.AutoSize = true;
        label.MinFontSize = 22;
        label.MaxFontSize = 32;
        (parent.GetComponent<SharedFontSize>() ?? parent.AddComponent<SharedFontSize>()).Add(label);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.Clicked.AddListener(onClick);
    }

    /// <summary>
    /// Creates the modal layer and puts a view in place for each kind of modal the landing screen
    /// offers. The root must already carry the LandingScreenController, which the mini-games view
    /// receives.
    /// </summary>
    private static ModalLandingController BuildModalLayer(SceneObject root)
    {
        var (modals, layer) = ModalLayerBuilder.Build<ModalLandingController>(root, HeaderHeight, 40, 150);
        var cover = ScreenKit.TopBar(root, "TopSafeAreaCover", 0, 0);
        // Has no height and starts inactive; UpdateLandingUI switches it off as well.
        cover.SetActive(false);
        modals.topSafeAreaCover = cover;
        // The views sit at the same index as their category in SupportedCategories. The category
        // has to be listed there: FindIndex would give -1, which is no valid slot.
        int index = modals.SupportedCategories.ToList().FindIndex(c => c.category == ModalController.Category.SelectGame);
        modals.modalCategoryGo[index] = BuildPicker(layer, modals);
        int miniGames = modals.SupportedCategories.ToList().FindIndex(c => c.category == ModalController.Category.MiniGames);
        modals.modalCategoryGo[miniGames] = MiniGamesModalView.Build(layer, HeaderHeight, root.GetComponent<LandingScreenController>()!);
        ShopView.Place(modals, layer, HeaderHeight);
        ModalLayerBuilder.Place(modals, ModalController.Category.Settings, SettingsModalView.Build(layer, HeaderHeight).Object);
        WordContentPanels.Place(modals, layer, HeaderHeight);
        InfoModalsView.Place(modals, layer, HeaderHeight);
        BoardSolverHelpViews.PlaceHelpScreenshot(modals, layer, HeaderHeight);
        // Registers the popup that ShowDisabledOCRPopup asks for by its id.
        BoardSolverHelpViews.RegisterOCRDisabledPopup(root.Runtime);
        ShareAppModalView.Place(modals, layer, HeaderHeight);
        // Hidden once it is filled, so the landing screen starts without a modal.
        layer.SetActive(false);
        return modals;
    }

    /// <summary>
    /// The picker in modal form, used on the first run, when no game has been chosen yet. It is
    /// apart from the sheet of BuildSheet: ModalSelectGame fills this one, the landing controller
    /// fills the other.
    /// </summary>
    private static SceneObject BuildPicker(SceneObject layer, ModalController modals)
    {
        // The top inset leaves room for the modal header.
        var panel = ScreenKit.Fill(layer, "ModalSelectGame", new Vector4(0, 0, 0, HeaderHeight));
        ScreenKit.Panel(panel, Color.White);
        var viewport = ScreenKit.Fill(panel, "Viewport");
        viewport.AddComponent<ClipMask>();
        ScreenKit.Panel(viewport, Color.Clear, hitTarget: true);
        var content = ScreenKit.Child(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1));
        // Top pivot, so the list grows downward as games are added.
        content.Rect.Pivot = new Vector2(0.5f, 1);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.ScrollSensitivity = ScreenKit.WheelStep;
        scroll.Content = content.Rect;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var popular = Heading(content, "PopularGamesText", "Popular games");
        var other = Heading(content, "OtherGamesText", "Other games");
        // Added after the content and headings exist, since it is handed both.
        var picker = panel.AddComponent<ModalSelectGame>();
        picker.modalController = modals;
        picker.parentTransform = content;
        picker.popularGamesText = popular;
        picker.otherGamesText = other;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Creates the object in the runtime that owns the content, so no runtime has to be passed in.
    /// </summary>
    private static SceneObject Heading(SceneObject content, string name, string text)
    {
        var o = content.Runtime.CreateObject(name, content);
        ScreenKit.Text(o, "Label", text, 44, new Color(0.25f, 0.25f, 0.32f, 1f), TextAlign.Left, true, new Vector4(56, 0, 56, 0));
        return o;
    }
}
