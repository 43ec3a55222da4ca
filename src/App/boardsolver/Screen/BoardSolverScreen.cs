/*
 * Creates the scene objects of the board-solver modal in code and hands them to ModalOCR,
 * GameBoardPanelWWF and OCRController through public fields and callbacks. Build is the entry
 * point: it makes the modal object, has BuildPanel fill in the board panel, adds the overlay,
 * message panels and import picker, and puts the hidden modal into its slot in the modal
 * controller. Order matters, since the tutorial covers need buttons that BuildPanel has already
 * stored. Positions are fixed offsets from the parent's edges, so numbers in different helpers
 * have to agree.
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
using Action = System.Action;

/// <summary>
/// Builds the board-solver modal into the search screen's modal layer: the top buttons, the board panel with its
/// rack, best plays, edit keyboard and tutorial overlays, the error, zoom-error and help panels, the scan overlay
/// and the scan controller; then wires it to the search screen.
/// </summary>
public static class BoardSolverScreen
{
    /// <summary>
    /// Shared by the button bar, the board area, the results overlay and the message panels: the
    /// last three start this far down, which leaves the top buttons uncovered. Changing it moves
    /// them together.
    /// </summary>
    public const float TopBarHeight = 150;
    public static readonly Color Background = CustomColor.ultraLightGray;

    public sealed record Parts(ModalOCR Modal, GameBoardPanelWWF Panel, OCRController Controller);

    /// <summary>Builds the modal into slot <see cref="ModalController.Category.AutoScan"/> of <paramref name="modals"/>.</summary>
    public static Parts Build(ModalController modals, MainMenuController main, OCRController controller, InputNoKeyboard mainInput,
        WordsResultsController results, SearchScreenView screen, SceneObject bubbleLayer)
    {
        ArgumentNullException.ThrowIfNull(modals);
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(screen);
        var layer = modals.modalPanelGo!;
        var runtime = layer.Runtime;
        // Both popups register with the runtime of the modal layer, so this has to follow the
        // lookup of that layer.
        PopupRecommendedWord.Register(runtime);
        PopupScreenshot.Register(runtime);

        // the search screen's scan controller reports to this modal
        controller.analytics = AnalyticsManager.Instance;
        // opened when the landing screen asked for the board solver and the OCR engine is ready
        main.ocrControllerGO = ScreenKit.Child(layer.Parent ?? layer, "BoardSolverRequested", Vector2.Zero, Vector2.Zero);

        // The top inset keeps the modal below the main header, so the header stays visible while
        // the modal is open.
        var panelObject = ScreenKit.Fill(layer, "ModalOCR", new Vector4(0, 0, 0, MainMenuScene.HeaderHeight));
        ScreenKit.Panel(panelObject, Background, hitTarget: true);
        var modal = panelObject.AddComponent<ModalOCR>();
        modal.mainMenuController = main;
        modal.resultsController = results;
        modal.ocr = controller;
        modal.modalController = modals;
        modal.searchScreen = screen;
        // The link runs both ways: the modal starts work on the controller, and the controller
        // reaches the modal through this field.
        controller.ocrModalPanel = modal;

        // The modal's collaborators are set before this call, but its panels are not. The
        // callbacks made inside capture the modal object and read its fields only when they run,
        // so what is assigned further down is still seen.
        var panel = BuildPanel(panelObject, modal, controller, modals, mainInput, bubbleLayer);
        modal.gameBoardPanels = [panel];
        modal.boardSolverPanel = panel.Object;
        BuildOverlay(panelObject, modal);
        modal.errorPanel = BuildErrorPanel(panelObject, modal);
        // The two nulls mean no action button, so this panel offers only its OK button.
        modal.zoomErrorPanel = Message(panelObject, "ZoomErrorPanel", "\uE8FF", "Zoomed screenshot",
            "The board in this screenshot is zoomed in. Zoom out in your game until the whole board shows, then take a new screenshot.", null, null);
        modal.helpPanel = Message(panelObject, "HelpPanel", "\uE3AF", "How to take a screenshot",
            "Open your game on the board you want to solve and take a screenshot (Print Screen, or your phone's screenshot keys), then come back to this window: "
            + "the newest picture of your screenshots folder is read at once. You can also drop a PNG or JPEG file on this window, or use Import screenshot.", null, null);
        modal.helpTakeScreenshotImage = HelpPicture(modal.helpPanel);
        var picker = ImportScreenshotPicker.Build(panelObject, 0);
        // A picked file takes the modal's own ScanFile path; the picker itself knows nothing of
        // scanning.
        picker.onPicked = path => modal.ScanFile(path);
        modal.importPicker = picker;
        modal.openImportPicker = picker.Open;
        // The board panel is active inside a modal that is hidden a few lines below, so it appears
        // as soon as the modal is shown, with no extra step.
        panel.Object.SetActive(true);

        ModalTileStats.Build(modals);
        // The slot array runs parallel to SupportedCategories: the position of AutoScan in that
        // list is the index to fill in modalCategoryGo. If the list were reordered without the
        // array, the modal would open under another category.
        var index = IndexOf(modals, ModalController.Category.AutoScan);
        modals.modalCategoryGo[index] = panelObject;
        // Hidden only after everything is built; opening it is left to whoever activates the slot.
        panelObject.SetActive(false);

        // From here on the search screen passes boards and search errors to this modal. These
        // assignments replace any handler set earlier.
        screen.onLoadBoard = modal.LoadBoard;
        screen.onShowOCRSearchError = modal.ShowOCRSearchError;
        // A delegate rather than a value, because readiness can change after the build; each call
        // reads the current state.
        main.isBoardSolverReady = () => BoardSolverStartup.IsReady;
        return new Parts(modal, panel, controller);
    }

    /// <summary>
    /// Finds the first slot of the category by a linear search. It throws instead of returning -1,
    /// so a modal controller without the slot fails during the build and not later, when the modal
    /// is opened.
    /// </summary>
    private static int IndexOf(ModalController modals, ModalController.Category category)
    {
        var categories = modals.SupportedCategories;
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].category == category)
            {
                return i;
            }
        }
        throw new InvalidOperationException("The search screen's modals have no " + category + " slot.");
    }

    private static GameBoardPanelWWF BuildPanel(SceneObject parent, ModalOCR modal, OCRController controller, ModalController modals,
        InputNoKeyboard mainInput, SceneObject bubbleLayer)
    {
        // The panel component is added first because the rest of the method stores its objects in
        // the panel's fields, and some positions are read from the panel's bottomHeight.
        var root = ScreenKit.Fill(parent, "GameBoardPanelWWF");
        var panel = root.AddComponent<GameBoardPanelWWF>();
        panel.ocrController = controller;
        panel.modalController = modals;

        // top buttons
        var top = ScreenKit.TopBar(root, "TopButtons", 0, TopBarHeight);
        panel.topButtonsBackground = top;
        ScreenKit.Panel(top, Color.White);
        // The last two numbers are left edge and width, with 14 units between buttons: this one
        // ends at 16 + 350 = 366 and the next starts at 380. The row ends at 982 + 82 = 1064, so
        // widening one button means shifting those to its right.
        panel.selectImageButton = TopButton(top, "ImportScreenshot", "Import screenshot", 16, 350, modal.OpenImportPicker);
        panel.jumpToGameButton = TopButton(top, "OpenGame", "Open game", 380, 220, modal.OnImportScreenshotTapped);
        panel.editButton = TopButton(top, "Edit", "Edit", 614, 150, () => { });
        panel.editButtonGO = panel.editButton.Object;
        panel.tileStatsButton = TopButton(top, "TileStats", "Tile stats", 778, 190, modal.ShowTileStatsPanel);
        panel.tileStatsButtonGO = panel.tileStatsButton.Object;
        panel.ocrHelpButton = TopButton(top, "Help", "?", 982, 82, modal.ShowOptionsMenu);

        // the board
        var area = ScreenKit.Fill(root, "BoardArea", new Vector4(0, panel.bottomHeight, 0, TopBarHeight));
        panel.boardAreaGO = area;
        var board = ScreenKit.Fill(area, "Board", new Vector4(12, 12, 12, 12));
        panel.boardGO = board;
        // Fills the same area as the board and starts hidden; it is the message for an answer
        // without a board.
        var error = ScreenKit.Fill(area, "BoardError");
        ScreenKit.Panel(error, Color.White);
        ScreenKit.Text(error, "Text", "This answer has no board to show.", 46, CustomColor.darkGray, TextAlign.Center);
        panel.boardError = error;
        error.SetActive(false);

        // below the board: rack, best plays, edit hint and keyboard
        var bottom = ScreenKit.Child(root, "BottomElement", Vector2.Zero, new Vector2(1, 0));
        // The element is anchored to the bottom edge across the full width, so its upper offset
        // alone sets its height.
        bottom.Rect.OffsetMax = new Vector2(0, panel.bottomHeight);
        ScreenKit.Panel(bottom, Color.White);
        panel.bottomElementGO = bottom;
        var rack = ScreenKit.TopBar(bottom, "Rack", 12, 160);
        // TopBar has already set the vertical offsets, so only X is replaced and Y is copied back.
        // The rack keeps its band from 12 to 172 and gains 20 units of margin on either side.
        rack.Rect.OffsetMin = new Vector2(20, rack.Rect.OffsetMin.Y);
        rack.Rect.OffsetMax = new Vector2(-20, rack.Rect.OffsetMax.Y);
        panel.rackParent = ScreenKit.Fill(rack, "Tiles");

        var plays = ScreenKit.TopBar(bottom, "BestPlays", 196, 200);
        panel.scrollSnapContainerGO = plays;
        var scrollerObject = ScreenKit.Fill(plays, "ScrollSnap", new Vector4(0, 0, 0, 0));
        // The row of plays can be wider than this viewport, so what sticks out is clipped.
        scrollerObject.AddComponent<ClipMask>();
        // The panel is transparent but is a hit target, so drags that start between the plays
        // still land on the scroller's object.
        var viewportImage = ScreenKit.Panel(scrollerObject, CustomColor.transparent, hitTarget: true);
        _ = viewportImage;
        var scroller = scrollerObject.AddComponent<PageScroller>();
        // Anchored to the left edge at full height with no fixed width: the layout group places
        // the plays and the size fitter below sets the width from them, so the row grows as plays
        // are added.
        var content = ScreenKit.Child(scrollerObject, "Content", new Vector2(0, 0), new Vector2(0, 1));
        content.Rect.Pivot = new Vector2(0, 0.5f);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        // The 350 on either side leaves scroll room beyond the first and last play. The 25 above
        // and below leaves 150 of the row's 200 units for the plays.
        row.Padding = new Padding(350, 350, 25, 25);
        row.ChildAlignment = TextAlign.Center;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        scroller.Content = content.Rect;
        panel.scrollSnap = scroller;
        panel.scrollSnapContentGO = content;
        // The panel creates its play views through these two delegates, so view types and sizes
        // are chosen here and not in the panel.
        panel.createBestPlayView = parentObject => BestPlayWordView.Create(parentObject, 360);
        panel.createRecommendedView = parentObject => RecommendedPlayWordView.Create(parentObject, 560);
        panel.tileWhizButtonGO = GameBoardPanelWWF.BuildTileWhizButton(plays, panel.OnTileWhizButtonTapped);
        // Starts 190 down, under the rack that ends at 172, and takes the same band as the best
        // plays.
        var noResults = ScreenKit.Fill(bottom, "NoResults", new Vector4(0, 0, 0, 190));
        ScreenKit.Text(noResults, "Text", "No plays found for this board and rack.", 44, CustomColor.darkGray, TextAlign.Center);
        panel.noresultsTextContainerGO = noResults;
        noResults.SetActive(false);

        var hint = ScreenKit.TopBar(bottom, "EditHint", 184, 84);
        ScreenKit.Panel(hint, CustomColor.hintBarBackground);
        panel.editHintPanel = hint;
        panel.editHintText = ScreenKit.Text(hint, "Text", "", 40, CustomColor.headerColor, TextAlign.Center, true);
        hint.SetActive(false);

        // The inset of 268 is where the edit hint ends, 184 + 84, so the two must change together.
        var keyboardArea = ScreenKit.Fill(bottom, "KeyboardContainer", new Vector4(0, 0, 0, 268));
        panel.keyboardContainer = keyboardArea;
        // Board edits go to an input of their own with zero-size anchors, and the keyboard built
        // below types into it instead of into the search field.
        var hidden = ScreenKit.Child(root, "HiddenBoardInput", Vector2.Zero, Vector2.Zero).AddComponent<InputNoKeyboard>();
        hidden.inputFieldType = InputNoKeyboard.InputFieldType.Hidden;
        KeyboardView.Build(keyboardArea, hidden, bubbleLayer);
        // the edit hint stands where the keyboard's own hints would
        hidden.keyboardHintPanel?.SetActive(false);
        // The hint panel is hidden first, since dropping the reference would leave no way to reach
        // it. With the reference and the hint list empty, the input has no hint objects left to
        // update.
        hidden.keyboardHintPanel = null;
        hidden.keyboardHint = [];
        hidden.SetVirtualKeyboardVisible(false, false);
        panel.hiddenInputfield = hidden;
        panel.previousInput = mainInput;

        panel.openDialog = (title, message, accept, neutral, decline, answer) => ThreeButtonDialog.Show(root, title, message, accept, neutral, decline, answer);
        // the word-options sheet of a play
        panel.onShowWordOptions = play => modal.searchScreen?.optionsMenu?.ShowWordOptions(play.ConvertToWordRowContent());
        panel.sendTileWhizAvailable = AnalyticsManager.Instance.SendTileWhizAvailableEvent;
        // The reasons are sent as their ids joined by commas, so two reasons give one comma; a
        // play whose reasons are null sends an empty string.
        panel.sendTileWhizUsage = play => AnalyticsManager.Instance.SendTileWhizUsageEvent(string.Join(",", (play.reasons ?? []).Select(r => r.id)));
        panel.sendTutorialStep = step => AnalyticsManager.Instance.SendTutorialOCRStepEvent(step);
        panel.setTopBlockingOverlayActive = on => modal.mainMenuController?.SetTopBlockingOverlayActive(on);
        // Read once, at build time, from the game selected then. Without a selector, or when the
        // game has no OCR extension of this type, the configuration is null.
        panel.model.tileStatsConfig = (GameSelector.Instance?.SelectedGame.GetExtension(GameExtension.Type.OCR) as GameExtensionOCR)?.tileStatsConfiguration;

        var overlay = ScreenKit.Fill(root, "FullscreenBlockingOverlay");
        ScreenKit.Panel(overlay, new Color(0, 0, 0, 0.35f), hitTarget: true);
        overlay.SetActive(false);
        panel.fullscreenBlockingOverlay = overlay;

        // Must come after the buttons, rack and plays exist, because the covers are attached to
        // them as children.
        BuildTutorialLayer(root, panel, top, area, bottom, rack, plays);
        return panel;
    }

    private static Button TopButton(SceneObject bar, string name, string caption, float left, float width, Action onClick)
    {
        // Anchored to the bar's left edge over its full height, so both X offsets count from the
        // left: Edit, with left 614 and width 150, spans 614 to 764. The 28 units off top and
        // bottom leave 94 of the bar's 150.
        var o = ScreenKit.Child(bar, name, new Vector2(0, 0), new Vector2(0, 1));
        o.Rect.OffsetMin = new Vector2(left, 28);
        o.Rect.OffsetMax = new Vector2(left + width, -28);
        return BoardSolverKit.Pill(o, caption, CustomColor.buttonBlue, Color.White, 30, onClick);
    }

    private static void BuildOverlay(SceneObject parent, ModalOCR modal)
    {
        var overlay = ScreenKit.Fill(parent, "ResultsOverlay", new Vector4(0, 0, 0, TopBarHeight));
        // The translucent white lets the board show through, while the hit target keeps taps from
        // reaching what lies beneath during a scan.
        ScreenKit.Panel(overlay, new Color(1, 1, 1, 0.72f), hitTarget: true);
        var spinner = ScreenKit.Box(overlay, "LoadingSpinner", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(160, 160));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 160, CustomColor.buttonBlue);
        spinner.AddComponent<Spinner>();
        var text = ScreenKit.Box(overlay, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(1000, 100));
        modal.progressText = ScreenKit.Text(text, "Text", "", 48, CustomColor.headerColor, TextAlign.Center, true);
        modal.resultsOverlay = overlay;
        modal.loadingSpinner = spinner;
        overlay.SetActive(false);
    }

    private static SceneObject BuildErrorPanel(SceneObject parent, ModalOCR modal)
    {
        // The text starts empty and is filled later through scanErrorText. Both action arguments
        // are given, so the "Action" object looked up below exists.
        var panel = Message(parent, "ErrorPanel", "\uE811", SearchAction.ErrorTitle, "", "Report this screenshot", modal.ReportScreenshot);
        modal.scanErrorText = panel.FindDeep("Text")?.GetComponent<RichTextLabel>();
        // This row spans 560 to 860, within the text row's band of 430 to 870, and ends above the
        // report button at 880.
        var search = ScreenKit.TopBar(panel, "SearchErrorRow", 560, 300);
        modal.searchErrorText = ScreenKit.Text(search, "SearchErrorText", "", 46, CustomColor.darkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 0));
        modal.searchErrorText.Wrap = true;
        modal.reportButton = panel.FindDeep("Action");
        return panel;
    }

    /// <summary>A full panel with an icon, a title, a text, an optional action and a close button.</summary>
    /// <summary>The screenshot-keys picture in place of the help panel's glyph (loaded while the panel shows).</summary>
    private static Image HelpPicture(SceneObject helpPanel)
    {
        var icon = helpPanel.Find("Icon")!;
        // The glyph is hidden, not removed, and the picture takes its place in the centre of the
        // icon row.
        icon.Find("Glyph")!.SetActive(false);
        var picture = ScreenKit.Box(icon, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220)).AddComponent<Image>();
        picture.PreserveAspect = true;
        return picture;
    }

    /// <summary>
    /// Stacks fixed rows from the top: icon 80 to 280, title 300 to 410, text 430 to 870, optional
    /// action 880 to 1010, close 1040 to 1170. Callers find the parts again by the names given
    /// here, such as "Icon", "Text" and "Action", so renaming one breaks those lookups.
    /// </summary>
    private static SceneObject Message(SceneObject parent, string name, string glyph, string title, string text, string? action, Action? onAction)
    {
        var panel = ScreenKit.Fill(parent, name, new Vector4(0, 0, 0, TopBarHeight));
        ScreenKit.Panel(panel, Color.White, hitTarget: true);
        ScreenKit.Icon(ScreenKit.TopBar(panel, "Icon", 80, 200), "Glyph", glyph, 180, CustomColor.lightGray);
        ScreenKit.Text(ScreenKit.TopBar(panel, "TitleRow", 300, 110), "Title", title, 64, CustomColor.headerColor, TextAlign.Center, true);
        var body = ScreenKit.Text(ScreenKit.TopBar(panel, "TextRow", 430, 440), "Text", text, 44, CustomColor.darkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 0));
        body.Wrap = true;
        // Needs both the caption and the handler; with either missing no button is made, and its
        // band stays empty.
        if (action is not null && onAction is not null)
        {
            var button = ScreenKit.TopBar(panel, "Action", 880, 130);
            button.Rect.OffsetMin = new Vector2(200, button.Rect.OffsetMin.Y);
            button.Rect.OffsetMax = new Vector2(-200, button.Rect.OffsetMax.Y);
            BoardSolverKit.Pill(button, action, CustomColor.buttonBlue, Color.White, 44, onAction);
        }
        var close = ScreenKit.TopBar(panel, "Close", 1040, 130);
        close.Rect.OffsetMin = new Vector2(300, close.Rect.OffsetMin.Y);
        close.Rect.OffsetMax = new Vector2(-300, close.Rect.OffsetMax.Y);
        BoardSolverKit.Pill(close, "OK", CustomColor.ultraLightGray, CustomColor.headerColor, 44, () =>
        {
            // the help panel is closed by its modal, which gives its picture back
            if (panel.Parent?.GetComponent<ModalOCR>() is { } owner && name == "HelpPanel")
            {
                owner.HideHelpPanel();
            }
            // Runs for the help panel as well, after its modal has done its own closing work.
            panel.SetActive(false);
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Prepares one hidden cover for each tutorial area and the step card, and stores them on the
    /// panel, which decides what to show at each step.
    /// </summary>
    private static void BuildTutorialLayer(SceneObject root, GameBoardPanelWWF panel, SceneObject top, SceneObject area, SceneObject bottom, SceneObject rack, SceneObject plays)
    {
        var layer = ScreenKit.Fill(root, "TutorialLayer");
        panel.tutorialLayer = layer;
        // each cover lies over the area it darkens, above what the area shows, and a button's takes its round corners
        static Graphic Cover(TutorialOverlay what, SceneObject over)
        {
            // The object's name comes from the enum value, for example "RackOverlay", and as a
            // child of the covered object it follows that object's size.
            var o = ScreenKit.Fill(over, what + "Overlay");
            Graphic cover;
            // The shape depends on whether the covered object itself carries a Button; the corner
            // radius must match that of Pill, or the cover's corners would not line up with the
            // button's.
            if (over.GetComponent<Button>() is not null)
            {
                var rounded = o.AddComponent<RoundedPanel>();
                rounded.Color = CustomColor.blockingOverlayRegular;
                rounded.CornerRadius = BoardSolverKit.PillRadius;
                rounded.HitTarget = true;
                cover = rounded;
            }
            else
            {
                cover = ScreenKit.Panel(o, CustomColor.blockingOverlayRegular, hitTarget: true);
            }
            o.SetActive(false);
            return cover;
        }
        panel.tutorialOverlays = new Dictionary<TutorialOverlay, Graphic>
        {
            [TutorialOverlay.Board] = Cover(TutorialOverlay.Board, area),
            [TutorialOverlay.SelectImage] = Cover(TutorialOverlay.SelectImage, panel.selectImageButton!.Object),
            [TutorialOverlay.JumpToGame] = Cover(TutorialOverlay.JumpToGame, panel.jumpToGameButton!.Object),
            [TutorialOverlay.Rack] = Cover(TutorialOverlay.Rack, rack),
            [TutorialOverlay.BestPlays] = Cover(TutorialOverlay.BestPlays, plays),
            // there is no advertisement here: what the steps call the ad area is the help button
            [TutorialOverlay.AdArea] = Cover(TutorialOverlay.AdArea, panel.ocrHelpButton!.Object),
        };
        // The card's Next button calls back into the panel, which also gets the text, caption and
        // button object so that it can change them from step to step.
        panel.tutorialPanel = BoardSolverKit.StepCard(layer, panel.OnTutorialNextStepTapped, out var stepText, out var nextText, out var next);
        panel.tutorialText = stepText;
        panel.tutorialNextStepButtonText = nextText;
        panel.tutorialNextStepButtonGO = next;
        // Hides the step card along with the layer; the covers sit under other objects and were
        // hidden one by one above.
        layer.SetActive(false);
        _ = bottom;
    }
}
