/*
 * Assembles the word search screen in code, creating objects from back to front and handing the
 * finished parts to the components that run it. Objects created later under the same parent draw
 * on top, so the build order is also the layering, corrected in places with sibling indexes.
 * WordsResultsController, SearchScreenView and OCRController share one object, while
 * MainMenuController is added to the canvas near the end. Callbacks that need something not yet
 * available, such as the current search action, look it up when they run.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds the search screen: the header with the game's name and the back button, the main input with
/// the on-screen keyboard, the results list under its table header (total and sort), the "OOPS!" panel,
/// the spinner and the modal layer; then wires the search, the back key and the state dump.
/// </summary>
public static class MainMenuScene
{
    public const string Name = MainMenuController.SceneName;

    /// <summary>
    /// Positions are measured down from the top of the screen: header 0 to 170, separator 170 to
    /// 176, input 190 to 360, results from 380 to the bottom. Changing one means checking its
    /// neighbours.
    /// </summary>
    public const float HeaderHeight = 170f;
    public const float InputTop = 190f;
    public const float InputHeight = 170f;
    public const float ResultsTop = 380f;
    /// <summary>
    /// The height of the row with the total and the sort button alone; while the result tabs show,
    /// the table header is 132 + 120 = 252 high.
    /// </summary>
    public const float TableHeaderHeight = 132f;

    public static readonly Color ScreenBackground = CustomColor.ultraLightGray;

    public static void Build(Scene scene)
    {
        _ = scene;
        var runtime = Runtime.RequireCurrent();
        AccountObjects.Place(runtime);
        // The selector must exist by this point, since the selected game is read from it at once
        // and names the header.
        var selector = GameSelector.Instance!;
        var game = selector.SelectedGame;
        var root = ScreenKit.Canvas(runtime, "SceneCanvas");
        // ScreenLayerController.FindSafeArea finds the canvas by this tag; without it the layers
        // kept across scenes get null instead of a place for their view.
        root.Tag = "SceneCanvas";
        ScreenKit.Panel(ScreenKit.Fill(root, "Background"), ScreenBackground);

        // header
        var header = ScreenKit.TopBar(root, "Header", 0, HeaderHeight);
        ScreenKit.Panel(header, CustomColor.headerColor);
        var title = ScreenKit.Text(header, "Title", game.GetUIName(true), 56, Color.White, TextAlign.Center, true, new Vector4(170, 0, 170, 0));
        // a long title ("Crossword Helper results") shrinks to fit between the buttons
        title.AutoSize = true;
        title.MaxFontSize = 56;
        // The title may shrink from 56 to 33.6. Its side margins of 170 keep it off the two header
        // buttons, each 160 wide.
        title.MinFontSize = 56 * 0.6f;
        var backObject = ScreenKit.Child(header, "BackButton", new Vector2(0, 0), new Vector2(0, 1));
        backObject.Rect.OffsetMax = new Vector2(160, 0);
        ScreenKit.Icon(backObject, "Icon", "\uE5C4", 80, Color.White);
        // The click action is empty for now because its target, MainMenuController, does not exist
        // yet; the listener is added once it does.
        var back = ScreenKit.MakeButton(backObject, CustomColor.headerColor, () => { });
        var separator = ScreenKit.TopBar(root, "HeaderSeparator", HeaderHeight, 6);
        ScreenKit.Panel(separator, CustomColor.separatorLightBlue);

        // main input
        var inputArea = ScreenKit.TopBar(root, "InputArea", InputTop, InputHeight);
        // Only the horizontal offsets change, giving 40 units of margin on each side; the vertical
        // ones set by TopBar are carried over.
        inputArea.Rect.OffsetMin = new Vector2(40, inputArea.Rect.OffsetMin.Y);
        inputArea.Rect.OffsetMax = new Vector2(-40, inputArea.Rect.OffsetMax.Y);
        ScreenKit.Panel(inputArea, Color.White);
        var input = InputFieldView.Build(inputArea, "InputField", InputNoKeyboard.InputFieldType.Main, Vector2.Zero, Vector2.One);
        input.Object.AddComponent<InputFieldStateSection>().input = input;

        // results
        var results = ScreenKit.Fill(root, "Results", new Vector4(0, 0, 0, ResultsTop));
        var panelResults = ScreenKit.Fill(results, "PanelResults");
        ScreenKit.Panel(panelResults, Color.White);
        // the table header slides up out of sight while the list scrolls
        panelResults.AddComponent<ClipMask>();
        var listObject = ScreenKit.Fill(panelResults, "ResultsList");
        listObject.AddComponent<ClipMask>();
        var list = listObject.AddComponent<RecyclingList>();
        list.ScrollSensitivity = ScreenKit.WheelStep;
        var content = ScreenKit.Child(listObject, "Content", new Vector2(0, 1), new Vector2(1, 1));
        // With the pivot on the top edge, the content grows downwards when its height changes and
        // its first row stays in place.
        content.Rect.Pivot = new Vector2(0.5f, 1);
        list.Content = content.Rect;

        // Created after the list so that it draws over the rows passing beneath it.
        var tableHeader = ScreenKit.TopBar(panelResults, "ResultsTableHeader", 0, TableHeaderHeight);
        ScreenKit.Panel(tableHeader, CustomColor.resultsTableBackground);
        // Anchored to the header's bottom edge with a fixed height, so it moves down with that
        // edge when the header grows for the tabs.
        var totalRow = ScreenKit.Child(tableHeader, "TotalRow", new Vector2(0, 0), new Vector2(1, 0));
        totalRow.Rect.OffsetMax = new Vector2(0, TableHeaderHeight);
        var total = ScreenKit.Text(totalRow, "TotalWords", "", 46, Color.White, TextAlign.Left, true, new Vector4(60, 0, 480, 0));

        var controllerObject = ScreenKit.Fill(results, "WordsResultsController");
        var controller = controllerObject.AddComponent<WordsResultsController>();
        controller.context = SearchScreenServices.CreateContext(runtime.Services);
        controller.scroller = list;
        controller.totalWordsText = total;
        controller.panelResults = panelResults;
        controller.resultsTableHeader = tableHeader.Rect;
        ResultsCellTemplates.Assign(controller);
        // The dropdown has to be built before the tabs, which keep a reference to its object and
        // give it their strip.
        controller.dropdownSortController = BuildSortDropdown(totalRow, panelResults, controller);
        controller.resultsTabController = BuildResultTabs(tableHeader, listObject, controller.dropdownSortController);

        // The spinner and the error panel are children of the results area, not of panelResults,
        // so they can show while that panel is inactive.
        var spinner = ScreenKit.Box(results, "LoadingSpinner", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(140, 140));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 140, CustomColor.buttonBlue);
        spinner.AddComponent<Spinner>();
        controller.loadingSpinner = spinner;

        var error = BuildErrorPanel(results, out var errorTitle, out var errorText);

        var screen = controllerObject.AddComponent<SearchScreenView>();
        screen.inputComponent = input;
        screen.scrollerController = controller;
        screen.panelResults = panelResults;
        screen.loadingSpinner = spinner;
        screen.errorPanel = error;
        screen.resultsAction = results.AddComponent<DynamicResultsLayoutAction>();
        screen.titleError = errorTitle;
        screen.textError = errorText;
        // The panel is switched off only after its list, header, dropdown and tabs are in place;
        // the screen starts without a results table.
        panelResults.SetActive(false);

        // keyboard over the lower part of the screen
        var keyboardArea = ScreenKit.Child(root, "KeyboardArea", Vector2.Zero, new Vector2(1, 0.36f));
        // A separate layer created after the keyboard, so what is put on it draws above the keys.
        var bubbleLayer = ScreenKit.Fill(root, "BubbleLayer");
        KeyboardView.Build(keyboardArea, input, bubbleLayer);
        root.AddComponent<HideKeyboard>();
        input.raiseKeyboardOnStart = true;
        input.preserveInput = true;
        controller.hideKeyboard = () => input.SetVirtualKeyboardVisible(false, false);

        // modals
        var modals = BuildModalLayer(runtime, root);
        var keyboardDock = new KeyboardDock(keyboardArea, input);
        // The action is passed as a function, not a value, because it is not set while the screen
        // is being built; each use reads the one current at that moment.
        var helperParts = new HelperModalsView.ScreenParts(modals, modals.modalPanelGo!, HeaderHeight, keyboardDock, () => screen.action);
        HelperModalsView.Build(helperParts);

        // the advanced fold-out is built after the results so that it draws over their top edge
        AdvancedSearchView.RegisterHelpTemplate(runtime);
        // The fold-out begins at 190 + 170 = 360, right under the input. Its help callback
        // searches the root for MainMenuController when invoked, since that component is added
        // further down.
        var advanced = AdvancedSearchView.Build(root, InputTop + InputHeight, input, results.Rect, keyboardDock, () => root.GetComponent<MainMenuController>()?.ShowModalAdvancedSearchHelp());
        // One place above the results puts the fold-out over them but still under the keyboard and
        // the modals.
        advanced.Object.SetSiblingIndex(results.SiblingIndex + 1);
        screen.advancedSearchController = advanced;
        foreach (var field in advanced.advSearchInputfield)
        {
            // An edit in an advanced field is reported to the search action current at that time,
            // and ignored while there is none.
            field!.onInputUpdated += _ => screen.action?.OnInputUpdated(false);
        }
        HelperModalsView.Put(helperParts, ModalController.Category.AdvancedSearchHelp, HelperModalsView.BuildAdvancedSearchHelp(helperParts).Object);
        // This modal and the saved words are given the live results area with its list, spinner
        // and error panel, so they must be built after those exist.
        HelperModalsView.Put(helperParts, ModalController.Category.RelatedForms, HelperModalsView.BuildRelatedForms(helperParts, results, controller, spinner, error, panelResults).Object);
        SavedWordsView.Build(helperParts, results, controller, spinner, error, panelResults);

        // the help articles: a button at the header's right opens the list over the screen
        var articles = ArticlesView.BuildList(root, modals, HeaderHeight, ArticlesController.ActiveScene.MainMenu);
        articles.input = input;
        // Taking the modals' index pushes the modal layer one place up, so a modal opened from the
        // article list appears over it.
        articles.Object.SetSiblingIndex(modals.Object.SiblingIndex);
        var articlesButton = ScreenKit.Child(header, "ArticlesButton", new Vector2(1, 0), new Vector2(1, 1));
        articlesButton.Rect.OffsetMin = new Vector2(-160, 0);
        ScreenKit.Icon(articlesButton, "Icon", "\uE02F", 72, Color.White);
        ScreenKit.MakeButton(articlesButton, CustomColor.headerColor, () => articles.ShowArticles(AnalyticsManager.StoreReferral.Article));

        var options = OptionsMenuView.Build(root, controller, HeaderHeight);
        options.modalController = modals;
        screen.optionsMenu = options;

        // the scan of a screenshot; the board-solver screen sets its own modal panel
        var scan = controllerObject.AddComponent<OCRController>();
        scan.mainInput = input;
        scan.hideCurrentModal = () => modals.HideModal();

        // The board starts 132 + 120 = 252 below the panel's top, leaving room for the table
        // header with its tab strip showing.
        var levelBoard = LevelBoardView.Build(panelResults, TableHeaderHeight + TabStripHeight, root, () => screen.action);
        controller.resultsTabController.boardController = levelBoard;
        controller.Reloaded += action =>
        {
            // Only a reload without a cell action counts as new results for the board; reloads
            // caused by an action on a cell leave it as it is.
            if (action == WordsResultsLogic.ResultsCellAction.None)
            {
                levelBoard.OnResultsChanged();
            }
        };

        var banner = HelperModalsView.BuildDailyPuzzleBanner(root, ResultsTop + 40, () => screen.action);
        // Inserting the banner here moves the advanced fold-out up by one, so the banner draws
        // over the results and the fold-out over the banner.
        banner.Object.SetSiblingIndex(results.SiblingIndex + 1);
        screen.wsDailyPuzzleController = banner;

        // Added this late because it takes parts from the whole screen; the back button and the
        // board solver below need it.
        var main = root.AddComponent<MainMenuController>();
        main.mainInput = input;
        main.mainInputGO = inputArea;
        main.headerTitleText = title;
        main.headerSeparator = separator;
        main.wsDailyPuzzleController = banner.Object;
        main.modalController = modals;
        back.Clicked.AddListener(main.GoToLandingScene);

        // the board solver: its modal in the AutoScan slot, reported to by the scan controller
        BoardSolverScreen.Build(modals, main, scan, input, controller, screen, bubbleLayer);

        var backKey = root.AddComponent<AndroidBackButton>();
        backKey.inputKeyboard = input;
        // The two buttons are read now, so the modal layer must have set them before this point.
        backKey.modalBackButtons = [modals.backButton, modals.closeButton];
        backKey.sceneBackButton = back;

        var dump = root.AddComponent<StateDump>();
        dump.results = controller;
        dump.screen = screen;
        dump.input = input;
        dump.modals = modals;
    }

    /// <summary>
    /// Builds the closed sort button and the option panel it opens, and stores both in the dropdown
    /// component. The tableHeader passed in is the TotalRow, while the panel and its backdrop go on
    /// panelResults so that they can extend over the list.
    /// </summary>
    private static DropdownSortController BuildSortDropdown(SceneObject tableHeader, SceneObject panelResults, WordsResultsController list)
    {
        var closed = ScreenKit.Child(tableHeader, "SortButton", new Vector2(1, 0), new Vector2(1, 1));
        // The button spans from 440 to 40 units off the right edge. The total's right margin of
        // 480 therefore leaves a gap of 40 between them.
        closed.Rect.OffsetMin = new Vector2(-440, 20);
        closed.Rect.OffsetMax = new Vector2(-40, -20);
        var dropdown = closed.AddComponent<DropdownSortController>();
        var sortLabel = ScreenKit.Text(closed, "SortText", "", 42, Color.White, TextAlign.Right, true, new Vector4(0, 0, 90, 0));
        var arrow = ScreenKit.Icon(closed, "SortArrow", dropdown.moreToLessSortSprite, 64, Color.White, new Vector4(320, 0, 0, 0));
        ScreenKit.MakeButton(closed, new Color(1, 1, 1, 0.12f), dropdown.Toggle);
        dropdown.sortText = sortLabel;
        dropdown.sortButtonImage = arrow;

        // while the options are open, a tap anywhere else on the results closes them without choosing
        var beside = ScreenKit.Fill(panelResults, "SortBackdrop");
        var besideButton = ScreenKit.MakeButton(beside, new Color(0, 0, 0, 0), dropdown.CloseOverlay);
        besideButton.Transition = StateTransition.None;
        beside.SetActive(false);
        dropdown.dropdownBackgroundTQTab = beside;

        var panel = ScreenKit.Child(panelResults, "SortPanel", new Vector2(1, 1), new Vector2(1, 1));
        panel.Rect.Pivot = new Vector2(1, 1);
        // The panel starts with no height, and its clip mask hides the options until it is opened.
        // The pivot in the top right corner makes it unfold downwards.
        panel.Rect.SizeDelta = new Vector2(440, 0);
        panel.Rect.AnchoredPosition = new Vector2(-40, -TableHeaderHeight + 12);
        // Must equal the panel's anchored Y above: -132 + 12 = -120, which tucks the panel 12
        // units under the header's lower edge.
        dropdown.originalPositionY = -TableHeaderHeight + 12;
        ScreenKit.Panel(panel, Color.White);
        panel.AddComponent<ClipMask>();
        dropdown.panelGroup = panel.AddComponent<CanvasGroup>();
        dropdown.dropdownPanel = panel;
        dropdown.dropdownRT = panel.Rect;
        for (var i = 0; i < 3; i++)
        {
            // The loop index is the SearchCategory value, the option's row and its position in the
            // four button lists below, so all of these must keep the same order. The rows start at
            // 24, 144 and 264.
            var order = (SearchCategory)i;
            var option = ScreenKit.TopBar(panel, "Option" + i, 24 + (i * 120), 120);
            var background = ScreenKit.Panel(option, Color.White, hitTarget: true);
            ScreenKit.MakeButton(option, Color.White, () =>
            {
                // An option can be tapped only while the panel is open, so this toggle closes it
                // before the list is sorted. The order variable belongs to one pass of the loop,
                // so each option keeps its own.
                dropdown.Toggle();
                list.SortButtonPressed(order);
            });
            var text = ScreenKit.Text(option, "Text", "", 44, CustomColor.veryDarkGray, TextAlign.Left, false, new Vector4(42, 0, 24, 0));
            // Only the middle option starts with the less-to-more arrow.
            var image = ScreenKit.Icon(option, "Arrow", i == 1 ? dropdown.lessToMoreSortSprite : dropdown.moreToLessSortSprite, 60, CustomColor.lightGray, new Vector4(42, 0, 330, 0));
            dropdown.dropdownButtonsGO.Add(option);
            dropdown.dropdownButtonsTexts.Add(text);
            dropdown.dropdownButtonsBackgrounds.Add(background);
            dropdown.dropdownButtonsImages.Add(image);
        }
        return dropdown;
    }

    public const float TabStripHeight = 120f;

    /// <summary>
    /// Builds a strip of two tabs at the top of the table header and connects it to the list, the
    /// sort dropdown and the header's height. Which tab does what is decided in
    /// ResultsTabController by index.
    /// </summary>
    private static ResultsTabController BuildResultTabs(SceneObject tableHeader, SceneObject listObject, DropdownSortController dropdown)
    {
        var strip = ScreenKit.TopBar(tableHeader, "ResultTabs", 0, TabStripHeight);
        ScreenKit.Panel(strip, CustomColor.ultraLightGray);
        var tabs = tableHeader.AddComponent<ResultsTabController>();
        tabs.tabGO = strip;
        tabs.listPanel = listObject;
        tabs.headerSort = dropdown.Object;
        dropdown.resultsTabsGO = strip;
        for (var i = 0; i < 2; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, which would be 2
            // for both tabs by the time one is tapped.
            var index = i;
            // Each tab takes half the strip: 0 to 0.5 for the first, 0.5 to 1 for the second.
            var o = ScreenKit.Child(strip, "Tab" + i, new Vector2(i * 0.5f, 0), new Vector2((i + 1) * 0.5f, 1), new Vector4(24, 12, 24, 12));
            var background = ScreenKit.Panel(o, Color.White, hitTarget: true);
            var title = ScreenKit.Text(o, "Title", "", 44, CustomColor.gray, TextAlign.Center, true);
            var button = o.AddComponent<BorderedButton>();
            button.backgroundImage = background;
            button.title = title;
            button.TargetGraphic = background;
            button.Clicked.AddListener(() => tabs.OnTabTapped(index));
            tabs.tabButtons.Add(button);
        }
        // the table header grows by the strip while it shows; the total and sort row stay at its bottom
        var header = tableHeader.Rect;
        var sortRow = dropdown.Object.Rect;
        tabs.onStripShown = shown =>
        {
            var height = TableHeaderHeight + (shown ? TabStripHeight : 0);
            // Only the bottom edge moves, measured from the current top, so a header that has slid
            // up stays where it is. With its top at 0, the bottom goes from -132 to -252 when the
            // strip shows.
            header.OffsetMin = new Vector2(header.OffsetMin.X, header.OffsetMax.Y - height);
        };
        _ = sortRow;
        // Starts hidden, in line with the header's initial height, which has no room for the
        // strip.
        strip.SetActive(false);
        return tabs;
    }

    /// <summary>
    /// Stacks icon (80 to 300), title (320 to 430) and message (440 to 680) from the top of the
    /// results area. The labels are handed out so that SearchScreenView can set them; the message
    /// starts empty.
    /// </summary>
    private static SceneObject BuildErrorPanel(SceneObject parent, out RichTextLabel title, out RichTextLabel text)
    {
        var error = ScreenKit.Fill(parent, "ErrorPanel");
        ScreenKit.Panel(error, Color.White);
        var icon = ScreenKit.TopBar(error, "Icon", 80, 220);
        ScreenKit.Icon(icon, "Glyph", "\uE811", 200, CustomColor.lightGray);
        var titleRow = ScreenKit.TopBar(error, "TitleRow", 320, 110);
        title = ScreenKit.Text(titleRow, "Title", SearchAction.ErrorTitle, 72, CustomColor.headerColor, TextAlign.Center, true);
        var textRow = ScreenKit.TopBar(error, "TextRow", 440, 240);
        text = ScreenKit.Text(textRow, "Text", "", 46, CustomColor.darkGray, TextAlign.Top, false, new Vector4(80, 0, 80, 0));
        text.Wrap = true;
        return error;
    }

    private static ModalMainMenuController BuildModalLayer(Runtime runtime, SceneObject root)
    {
        var (modals, layer) = ModalLayerBuilder.Build<ModalMainMenuController>(root, HeaderHeight, 52, 170);
        WordContentPanels.Place(modals, layer, HeaderHeight);
        ShopView.Place(modals, layer, HeaderHeight);
        // The layer is hidden only after the word content and shop panels have been placed in it,
        // so the screen opens with no modal showing.
        layer.SetActive(false);
        _ = runtime;
        return modals;
    }
}
