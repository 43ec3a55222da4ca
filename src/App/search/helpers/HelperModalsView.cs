/*
 * Creates the panels, buttons and inputs of the search screen's helper modals and of the
 * daily-puzzle banner, and connects them to the components that run them. Build makes the Wordle
 * and crossword panels and stores them through Put, hidden, in the slots of their categories. The
 * advanced-search help and related-forms builders return their modal without storing it, so
 * placing it is left to the caller. Panel, Row and TextButton are the shared pieces the builders
 * draw on. ScreenParts carries the modal controller, the layer, the keyboard and a function that
 * looks up the search action when it is needed.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds the search screen's helper modals into the slots of its modal layer: the Wordle solver and the
/// crossword helper. Each panel fills the layer under the modal header.
/// </summary>
public static class HelperModalsView
{
    public const float TitleSize = 44;
    public const float ButtonTextSize = 48;

    /// <summary>The lengths the crossword helper offers, in its two rows of buttons.</summary>
    public static readonly int[][] CrosswordLengths = [[3, 4, 5, 6, 7, 8, 9], [10, 11, 12, 13, 14, 15]];

    /// <summary>What the panels need from the screen.</summary>
    public sealed record ScreenParts(ModalController Modals, SceneObject Layer, float HeaderHeight, KeyboardDock Keyboard, Func<SearchAction?> SearchAction);

    /// <summary>
    /// Both categories must be among the supported ones, or Put throws. A panel is fully built
    /// before its slot is looked for, so on a failure it is already in the layer.
    /// </summary>
    public static void Build(ScreenParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Put(parts, ModalController.Category.WordleSolver, BuildWordle(parts).Object);
        Put(parts, ModalController.Category.CrosswordHelper, BuildCrossword(parts).Object);
    }

    /// <summary>Puts a panel in its category's slot of the layer, hidden.</summary>
    public static void Put(ScreenParts parts, ModalController.Category category, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(panel);
        // modalCategoryGo runs parallel to SupportedCategories, so the index of the matching
        // category is also the panel's slot. The first match is taken.
        var categories = parts.Modals.SupportedCategories;
        for (int i = 0; i < categories.Count; i++)
        {
            if (categories[i].category == category)
            {
                parts.Modals.modalCategoryGo[i] = panel;
                panel.SetActive(false);
                return;
            }
        }
        // A missing slot is a setup error and is raised at once; returning quietly would leave a
        // panel that is neither hidden nor owned by a category.
        throw new InvalidOperationException("The screen's modals have no slot for " + category);
    }

    /// <summary>A panel under the modal header with its background image.</summary>
    public static SceneObject Panel(ScreenParts parts, string name)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The fourth margin is the one at the top, so the panel starts right below the header.
        var panel = ScreenKit.Fill(parts.Layer, name, new Vector4(0, 0, 0, parts.HeaderHeight));
        ScreenKit.Panel(panel, Color.White, hitTarget: true);
        return panel;
    }

    /// <summary>A rounded-looking flat button with a centred caption.</summary>
    public static (Button Button, Image Image, RichTextLabel Text) TextButton(SceneObject parent, string name, string caption, Color background, Color textColor, float textSize = ButtonTextSize)
    {
        var o = ScreenKit.Fill(parent, name);
        var image = ScreenKit.Panel(o, background, hitTarget: true);
        var text = ScreenKit.Text(o, "Text", caption, textSize, textColor, TextAlign.Center, true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        // The background colour goes to the image, and these state colours are set apart from it.
        // The help tabs mark their choice by changing Normal and go back to this white for the
        // others.
        button.Colors = StateColors.Default with { Normal = Color.White, Highlighted = new Color(0.95f, 0.95f, 0.95f, 1), Pressed = new Color(0.8f, 0.8f, 0.8f, 1), Disabled = new Color(1, 1, 1, 0.45f) };
        return (button, image, text);
    }

    /// <summary>
    /// Insets a top bar by the same amount on both sides. The Y offsets that TopBar derived from
    /// top and height are written back unchanged, so replacing the X offsets does not move the row
    /// up or down.
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name, float top, float height, float side = 40)
    {
        var row = ScreenKit.TopBar(parent, name, top, height);
        row.Rect.OffsetMin = new Vector2(side, row.Rect.OffsetMin.Y);
        row.Rect.OffsetMax = new Vector2(-side, row.Rect.OffsetMax.Y);
        return row;
    }

    /// <summary>
    /// Builds an input that fills its parent and registers it with the shared keyboard in the same
    /// step. Limits such as a maximum length are set by the caller on the returned input.
    /// </summary>
    private static InputNoKeyboard LetterInput(ScreenParts parts, SceneObject parent, string name, InputNoKeyboard.InputFieldType type, string placeholder)
    {
        var input = InputFieldView.Build(parent, name, type, Vector2.Zero, Vector2.One);
        if (input.placeholderText is not null)
        {
            input.placeholderText.Text = placeholder;
        }
        parts.Keyboard.Share(input);
        return input;
    }

    // ------------------------------------------------------------------ Wordle

    private static ModalWordle BuildWordle(ScreenParts parts)
    {
        var panel = Panel(parts, "ModalWordle");
        var wordle = panel.AddComponent<ModalWordle>();
        wordle.keyboardDock = parts.Keyboard;

        // The rows have fixed tops and heights and do not push each other: this title covers 24 to
        // 80 and the length buttons 90 to 210. Making a row taller means moving the ones below it
        // by hand.
        ScreenKit.Text(Row(panel, "LengthTitle", 24, 56), "Text", "WORD LENGTH", TitleSize, CustomColor.veryDarkGray, TextAlign.Center, true);
        var lengths = Row(panel, "WordLengths", 90, 120, 210);
        for (int i = 0; i < ModalWordle.WordLengths.Length; i++)
        {
            // Declared inside the loop, so each listener keeps its own length instead of sharing
            // i, which has reached its end value by the time of a tap.
            int length = ModalWordle.WordLengths[i];
            // Cells are thirds of the row, which gives room for three lengths; a fourth would
            // start at the row's right edge.
            var cell = ScreenKit.Child(lengths, "Length" + length, new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), new Vector4(18, 0, 18, 0));
            var (button, image, text) = TextButton(cell, "Button", length.ToString(System.Globalization.CultureInfo.InvariantCulture), CustomColor.veryLightGray, CustomColor.darkGray, 60);
            button.Clicked.AddListener(() => wordle.OnWordLengthButtonTapped(length));
            // Image and text are stored under the index of their length, so the modal can find the
            // views that belong to WordLengths[i].
            wordle.wordLengthImages[i] = image;
            wordle.wordLengthTexts[i] = text;
        }

        ScreenKit.Text(Row(panel, "IncludesTitle", 240, 50), "Text", "Letters in the word", TitleSize, CustomColor.veryDarkGray, TextAlign.Left, true);
        wordle.includesInputField = LetterInput(parts, Row(panel, "Includes", 296, 130), "IncludesInput", InputNoKeyboard.InputFieldType.WordleIncludes, "Green and yellow letters");
        ScreenKit.Text(Row(panel, "ExcludesTitle", 452, 50), "Text", "Letters not in the word", TitleSize, CustomColor.veryDarkGray, TextAlign.Left, true);
        wordle.excludesInputField = LetterInput(parts, Row(panel, "Excludes", 508, 130), "ExcludesInput", InputNoKeyboard.InputFieldType.WordleExcludes, "Grey letters");
        // With repetition barred, 26 is room for each letter of the alphabet once.
        wordle.excludesInputField.MaxLength = 26;
        wordle.excludesInputField.disallowRepetition = true;

        var only = Row(panel, "OnlySolutions", 664, 100);
        wordle.onlySolutionsNYTPanel = only;
        ScreenKit.Text(only, "Text", "Only official solutions", TitleSize, CustomColor.veryDarkGray, TextAlign.Left, false, new Vector4(0, 0, 300, 0));
        var infoObject = ScreenKit.Child(only, "Info", new Vector2(0, 0), new Vector2(0, 1));
        // Both X anchors are at the row's left edge, so the offsets are plain positions: the
        // icon's box runs from 560 to 660.
        infoObject.Rect.OffsetMin = new Vector2(560, 0);
        infoObject.Rect.OffsetMax = new Vector2(660, 0);
        wordle.infoImage = ScreenKit.Icon(infoObject, "Icon", "\uE88E", 64, CustomColor.buttonBlue);
        ScreenKit.MakeButton(infoObject, CustomColor.transparent, wordle.ShowInfoTooltip);
        wordle.toggleOnlySolutionsNYT = Switch(only, wordle.OnValueChangedToggleOnlySolutionsNYT);

        var search = Row(panel, "Search", 796, 120, 200);
        var (searchButton, _, _) = TextButton(search, "SearchButton", "SEARCH", CustomColor.buttonBlue, Color.White);
        searchButton.Clicked.AddListener(wordle.OnSearchTapped);
        wordle.searchButton = searchButton;
        // The action is looked up at each search, not while building, so it may still be missing
        // now. If it is null at the tap, nothing is executed.
        wordle.search = () => parts.SearchAction()?.Execute();

        // the tooltip over the whole panel; a tap anywhere closes it
        var overlay = ScreenKit.Fill(panel, "TooltipOverlay");
        ScreenKit.MakeButton(overlay, new Color(0, 0, 0, 0.45f), wordle.HideInfoTooltip);
        // The tip covers 440 to 650 and the arrow's row begins at 650, so the two touch, and the
        // arrow reaches into the solutions row that starts at 664. These positions have to move
        // together.
        var tip = Row(overlay, "Tooltip", 440, 210, 80);
        ScreenKit.Panel(tip, CustomColor.veryDarkGray);
        var tipText = ScreenKit.Text(tip, "Text", "On: only words that have been or can be the answer of the day. Off: every accepted five-letter word.", 38, Color.White, TextAlign.Center, false, new Vector4(30, 10, 30, 10));
        tipText.Wrap = true;
        wordle.tooltipPanelRT = tip;
        wordle.tooltipOverlay = overlay;
        wordle.tooltipArrow = ScreenKit.Icon(Row(overlay, "Arrow", 650, 60, 0), "Glyph", "\uE5C5", 80, CustomColor.veryDarkGray).Object;
        overlay.SetActive(false);
        return wordle;
    }

    /// <summary>An on/off switch at the right end of its row.</summary>
    private static Toggle Switch(SceneObject row, Action<bool> changed)
    {
        var track = ScreenKit.Child(row, "Switch", new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        track.Rect.Pivot = new Vector2(0.5f, 0.5f);
        track.Rect.SizeDelta = new Vector2(150, 76);
        // The pivot is in the middle, so shifting left by half of the 150-unit width puts the
        // switch's right end on the row's right end.
        track.Rect.AnchoredPosition = new Vector2(-75, 0);
        var trackImage = ScreenKit.Panel(track, CustomColor.lightGray, hitTarget: true);
        var knob = ScreenKit.Box(track, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var knobImage = ScreenKit.Panel(knob, Color.White);
        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = trackImage;
        // The view receives both images, the track as the outer and the knob as the inner one,
        // while the toggle itself targets the track alone.
        var look = track.AddComponent<SwitcherView>();
        look.outerImage = trackImage;
        look.innerImage = knobImage;
        look.onColor = new Color(0.325f, 0.553f, 0.306f, 1);
        toggle.ValueChanged.AddListener(on => changed(on));
        return toggle;
    }

    // --------------------------------------------------------------- crossword

    private static ModalCrosswordHelper BuildCrossword(ScreenParts parts)
    {
        var panel = Panel(parts, "ModalCrosswordHelper");
        var helper = panel.AddComponent<ModalCrosswordHelper>();
        helper.keyboardDock = parts.Keyboard;
        // The function is handed over, not its result, so the search action need not exist while
        // the panel is built.
        helper.searchAction = parts.SearchAction;

        var lengthPanel = ScreenKit.Fill(panel, "SelectWordLength");
        var lengthHint = ScreenKit.Text(Row(lengthPanel, "Hint", 40, 120), "Text", "How many letters does the word have?", TitleSize, CustomColor.veryDarkGray, TextAlign.Center, true);
        lengthHint.Wrap = true;
        var rows = new SceneObject[2];
        for (int r = 0; r < 2; r++)
        {
            // The rows start at 200 and 360. With a height of 130 that leaves 30 units between
            // them.
            var row = Row(lengthPanel, "WordLengthsRow" + (r + 1), 200 + (r * 160), 130, 30);
            rows[r] = row;
            // The count of the longer first row divides both rows, so the buttons of the two rows
            // are equally wide.
            int count = CrosswordLengths[0].Length;
            for (int i = 0; i < CrosswordLengths[r].Length; i++)
            {
                int length = CrosswordLengths[r][i];
                // The second row puts six buttons on a grid of seven, so half a cell of offset
                // centres them: they run from 0.5/7, about 0.07, to 6.5/7, about 0.93.
                float offset = r == 1 ? 0.5f / count : 0;
                var cell = ScreenKit.Child(row, "Length" + length, new Vector2(offset + (i / (float)count), 0), new Vector2(offset + ((i + 1) / (float)count), 1), new Vector4(8, 0, 8, 0));
                var (button, _, _) = TextButton(cell, "Button", length.ToString(System.Globalization.CultureInfo.InvariantCulture), CustomColor.veryLightGray, CustomColor.veryDarkGray, 56);
                button.Clicked.AddListener(() => helper.OnWordLengthButtonTap(length));
            }
        }
        helper.selectWordLengthPanel = lengthPanel;
        helper.wordLengthsRow1 = rows[0];
        helper.wordLengthsRow2 = rows[1];

        var squares = ScreenKit.Fill(panel, "Squares");
        var squaresHint = ScreenKit.Text(Row(squares, "Hint", 40, 120), "Text", "Tap a square and type its letter; leave the unknown ones empty.", TitleSize, CustomColor.veryDarkGray, TextAlign.Center, true);
        squaresHint.Wrap = true;
        // The two rows get no squares here, just their marks. Squares are made later through
        // tileTemplate, which takes the row as their parent.
        helper.squaresRow1 = Row(squares, "SquaresRow1", 200, 140, 24);
        helper.squaresRow2 = Row(squares, "SquaresRow2", 370, 140, 24);
        // the marks that the word goes on: at the end of the first row and before the second
        helper.moreRows1 = MoreMark(helper.squaresRow1, "MoreRows1", right: true);
        helper.moreRows2 = MoreMark(helper.squaresRow2, "MoreRows2", right: false);
        helper.squaresPanel = squares;
        // The squares start hidden and the length panel stays visible, so choosing a length comes
        // first.
        squares.SetActive(false);

        // An input without a view, in a box of zero size. It is shared with the keyboard like the
        // visible inputs, which lets the crossword modal take typed letters through it while the
        // tiles do the showing.
        var hiddenHolder = ScreenKit.Box(panel, "HiddenInput", new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        var hidden = hiddenHolder.AddComponent<InputNoKeyboard>();
        hidden.inputFieldType = InputNoKeyboard.InputFieldType.CrosswordHelper;
        hidden.MaxWildcards = InputNoKeyboard.maxWildcardsCrossword;
        parts.Keyboard.Share(hidden);
        helper.hiddenInputfield = hidden;
        helper.tileTemplate = row => Square(row);
        return helper;
    }

    /// <summary>
    /// Both X anchors sit on the chosen end of the row, and the offsets make a box 100 units wide
    /// that starts 10 units inside it: -110 to -10 at the right end, 10 to 110 at the left.
    /// </summary>
    private static SceneObject MoreMark(SceneObject row, string name, bool right)
    {
        var o = ScreenKit.Child(row, name, new Vector2(right ? 1 : 0, 0), new Vector2(right ? 1 : 0, 1));
        o.Rect.OffsetMin = new Vector2(right ? -110 : 10, 0);
        o.Rect.OffsetMax = new Vector2(right ? -10 : 110, 0);
        ScreenKit.Icon(o, "Glyph", "\uE5CC", 72, CustomColor.lightGray);
        return o;
    }

    /// <summary>One square: a frame, the white face that turns green while selected, its number and its letter.</summary>
    private static CrosswordTile Square(SceneObject row)
    {
        // The finished square has no number, letter or onTap yet. Until its user sets them, index
        // is 0 and a tap does nothing.
        var o = row.Runtime.CreateObject("Square", row);
        ScreenKit.Panel(o, CustomColor.veryDarkGray, hitTarget: true);
        // The dark frame shows where the face is inset, by 3 units on three sides. The face has no
        // inset on the left, where the border piece below draws the line.
        var face = ScreenKit.Fill(o, "Face", new Vector4(0, 3, 3, 3));
        var tile = o.AddComponent<CrosswordTile>();
        tile.bgImage = ScreenKit.Panel(face, Color.White);
        tile.numberText = ScreenKit.Text(face, "Number", "", 28, CustomColor.gray, TextAlign.TopLeft, false, new Vector4(10, 0, 0, 6));
        tile.letterText = ScreenKit.Text(face, "Letter", "", 72, CustomColor.veryDarkGray, TextAlign.Center, true);
        // The side borders are objects of their own, 6 units wide, and are handed to the tile so
        // that they can be changed for a single square, unlike the frame image.
        var left = ScreenKit.Child(o, "LeftBorder", new Vector2(0, 0), new Vector2(0, 1));
        left.Rect.OffsetMax = new Vector2(6, 0);
        ScreenKit.Panel(left, CustomColor.veryDarkGray);
        var right = ScreenKit.Child(o, "RightBorder", new Vector2(1, 0), new Vector2(1, 1));
        right.Rect.OffsetMin = new Vector2(-6, 0);
        ScreenKit.Panel(right, CustomColor.veryDarkGray);
        tile.leftBorderRT = left;
        tile.rightBorderRT = right;
        var button = o.AddComponent<Button>();
        // This is the frame image put on the square by the first Panel call, not the face. The
        // button's state colours therefore do not compete with the white or green that the tile
        // sets on the face.
        button.TargetGraphic = o.GetComponent<Image>();
        button.Clicked.AddListener(tile.OnTileTapped);
        return tile;
    }

    // ------------------------------------------------------------ help modal

    public static ModalAdvancedSearchHelp BuildAdvancedSearchHelp(ScreenParts parts)
    {
        var panel = Panel(parts, "ModalAdvancedSearchHelp");
        var help = panel.AddComponent<ModalAdvancedSearchHelp>();
        var area = ScreenKit.Fill(panel, "Layout");
        // The area stays empty here; the tabs and texts are built by the template registered under
        // ModalAdvancedSearchHelp.TemplatePath. The swipe detector is put on the whole panel
        // rather than on this area.
        help.rectLayout = area;
        help.swipeDetector = panel.AddComponent<SwipeDetector>();
        return help;
    }

    // ----------------------------------------------------------- related forms

    /// <summary>The related-forms modal, which borrows <paramref name="results"/> (the screen's results area with its list, spinner and error panel).</summary>
    public static ModalRelatedForms BuildRelatedForms(ScreenParts parts, SceneObject results, WordsResultsController list, SceneObject spinner, SceneObject error, SceneObject scrollerPanel)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var panel = Panel(parts, "ModalRelatedForms");
        var modal = panel.AddComponent<ModalRelatedForms>();
        // An empty holder inside the modal, separate from the borrowed results, which are not
        // moved here.
        modal.resultsHolder = ScreenKit.Fill(panel, "Results");
        modal.panelResults = results;
        // The parent is read at this moment, so the results area must still be in its usual place
        // when the modal is built; otherwise the wrong home is remembered.
        modal.tileQuarryTab = results.Parent;
        modal.wordsResultsController = list;
        modal.loadingSpinner = spinner;
        modal.errorPanel = error;
        modal.scrollerPanel = scrollerPanel;
        return modal;
    }

    // ------------------------------------------------------------ daily puzzle

    /// <summary>The Wordscapes daily-puzzle banner at <paramref name="top"/> under <paramref name="root"/>, hidden until the screen shows it.</summary>
    public static WordscapesDailyPuzzleBannerController BuildDailyPuzzleBanner(SceneObject root, float top, Func<SearchAction?> searchAction)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The banner is 260 units high. Title and date cover 26 to 98 and 100 to 156 from the top,
        // and the button below ends 24 units above the lower edge, so it covers 166 to 236.
        var banner = Row(root, "WordscapesDailyPuzzle", top, 260);
        // built hidden: the controller starts once its views are set
        banner.SetActive(false);
        var image = ScreenKit.Panel(banner, Color.White);
        var controller = banner.AddComponent<WordscapesDailyPuzzleBannerController>();
        controller.bannerImage = image;
        // Passed on as a function, so the controller can ask for the search action after the
        // screen has created it.
        controller.searchAction = searchAction;
        ScreenKit.Text(ScreenKit.TopBar(banner, "Title", 26, 72), "Text", "DAILY PUZZLE", 56, Color.White, TextAlign.Left, true, new Vector4(44, 0, 340, 0));
        controller.dateText = ScreenKit.Text(ScreenKit.TopBar(banner, "Date", 100, 56), "Text", "", 42, Color.White, TextAlign.Left, false, new Vector4(44, 0, 340, 0));
        var select = ScreenKit.Child(banner, "Select", new Vector2(0, 0), new Vector2(0, 0));
        select.Rect.Pivot = Vector2.Zero;
        // Anchors and pivot are all at the lower left corner, so this position is the button's own
        // corner. Its 44 units match the left margin of the title and date.
        select.Rect.AnchoredPosition = new Vector2(44, 24);
        select.Rect.SizeDelta = new Vector2(300, 70);
        var (selectButton, _, _) = TextButton(select, "Button", "SOLVE", Color.White, new Color(0.086f, 0.522f, 0.243f, 1), 40);
        selectButton.Clicked.AddListener(controller.OnUnlockClicked);
        controller.selectButton = selectButton;
        var unlock = ScreenKit.Child(banner, "Unlock", new Vector2(0, 0), new Vector2(0, 0));
        var (unlockButton, _, _) = TextButton(unlock, "Button", "", Color.White, Color.White);
        controller.unlockButton = unlockButton;
        // the whole banner takes the tap too
        var whole = banner.AddComponent<Button>();
        whole.TargetGraphic = image;
        whole.Clicked.AddListener(controller.OnUnlockClicked);
        banner.SetActive(false);
        return controller;
    }
}
