/*
 * Builds two separate interfaces in code: the fold-out with three extra search inputs, and the
 * tabbed help page. Build creates the fold-out's objects, hands their rects and labels to an
 * AdvancedSearchController, links the holder to the main input and returns the controller, whose
 * Toggle the disclosure bar calls. RegisterHelpTemplate stores BuildHelp as a callback under the
 * modal's template path, so registering creates no help objects yet. BuildHelp fills an
 * AdvancedSearchHelp but selects no tab, so the contents stay hidden until ChangeTab runs.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Builds the advanced-search fold-out under the main input (three inputs over the disclosure bar with its
/// help button) and the help modal's tabs, registered as the view template the modal loads.
/// </summary>
public static class AdvancedSearchView
{
    public const float InputsHeight = 170;
    public const float BarHeight = 90;

    /// <summary>
    /// The order is also that of the controller's input array: 0 is the start, 1 the middle, 2 the
    /// end of the word.
    /// </summary>
    public static readonly string[] InputTitles = ["Starts with", "Contains", "Ends with"];

    /// <summary>The fold-out at <paramref name="top"/> under <paramref name="root"/>; the results area follows its lower edge.</summary>
    public static AdvancedSearchController Build(SceneObject root, float top, InputNoKeyboard mainInput, LayoutRect results, KeyboardDock keyboard, System.Action showHelp)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(mainInput);
        ArgumentNullException.ThrowIfNull(keyboard);
        var holder = ScreenKit.TopBar(root, "AdvancedSearch", top, InputsHeight + BarHeight);
        holder.AddComponent<ClipMask>();
        var panel = ScreenKit.TopBar(holder, "AdvancedSearchPanel", 0, InputsHeight + BarHeight);
        var controller = holder.AddComponent<AdvancedSearchController>();
        // The controller gets the rect of the inner panel, not that of the masked holder around
        // it.
        controller.advancedSearchPanelRT = panel.Rect;
        controller.searchInputfield = mainInput;
        controller.resultsRT = results;
        // The top offset is negative when the edge lies below its anchor, so negating it gives a
        // distance: -300 is stored as 300. It must be read while the results still stand where
        // they belong without the panel.
        controller.resultsTopWithoutPanel = -results.OffsetMax.Y;

        var inputs = ScreenKit.TopBar(panel, "Inputs", 0, InputsHeight);
        ScreenKit.Panel(inputs, CustomColor.ultraLightGray);
        controller.advancedSearchInputsRT = inputs.Rect;
        var fields = new InputNoKeyboard?[3];
        for (int i = 0; i < 3; i++)
        {
            // Each cell takes a third of the width. The outer sides get a margin of 40 and the
            // inner ones 12, so the middle cell has 12 on both sides.
            var cell = ScreenKit.Child(inputs, "Cell" + i, new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), new Vector4(i == 0 ? 40 : 12, 14, i == 2 ? 40 : 12, 14));
            ScreenKit.Text(ScreenKit.TopBar(cell, "Title", 0, 44), "Text", InputTitles[i], 34, CustomColor.darkGray, TextAlign.Left, true);
            var box = ScreenKit.Fill(cell, "Box", new Vector4(0, 0, 0, 50));
            var type = i == 1 ? InputNoKeyboard.InputFieldType.Contains : InputNoKeyboard.InputFieldType.Starts_Ends;
            // Spaces are dropped from the title to form the object name, so "Starts with" becomes
            // "Startswith".
            var field = InputFieldView.Build(box, InputTitles[i].Replace(" ", "", StringComparison.Ordinal), type, Vector2.Zero, Vector2.One);
            Compact(field);
            keyboard.Share(field);
            field.MaxLength = 15;
            fields[i] = field;
        }
        controller.advSearchInputfield = fields;

        var bar = ScreenKit.TopBar(panel, "Disclosure", InputsHeight, BarHeight);
        ScreenKit.Panel(bar, CustomColor.ultraLightGray);
        // The 200 units left free on the right make room for the help button, which spans from 140
        // to 40 units before the bar's right edge.
        var toggle = ScreenKit.Fill(bar, "Toggle", new Vector4(40, 0, 200, 0));
        ScreenKit.MakeButton(toggle, CustomColor.ultraLightGray, () => controller.Toggle(true));
        controller.disclosureButtonText = ScreenKit.Text(toggle, "Text", AdvancedSearchController.CollapsedText, 36, CustomColor.buttonBlue, TextAlign.Left, true);
        var arrow = ScreenKit.Child(toggle, "Arrow", new Vector2(1, 0), new Vector2(1, 1));
        arrow.Rect.OffsetMin = new Vector2(-80, 0);
        ScreenKit.Icon(arrow, "Glyph", "\uE5CF", 60, CustomColor.buttonBlue);
        controller.disclosureArrowRT = arrow.Rect;
        var help = ScreenKit.Child(bar, "Help", new Vector2(1, 0), new Vector2(1, 1));
        help.Rect.OffsetMin = new Vector2(-140, 0);
        help.Rect.OffsetMax = new Vector2(-40, 0);
        ScreenKit.Icon(help, "Glyph", "\uE887", 64, CustomColor.buttonBlue);
        ScreenKit.MakeButton(help, CustomColor.ultraLightGray, showHelp);

        // The link back to the main input is set last, when the holder is complete.
        mainInput.advancedSearchPanel = holder;
        return controller;
    }

    /// <summary>A smaller text and placeholder for the narrow advanced inputs.</summary>
    private static void Compact(InputNoKeyboard field)
    {
        if (field.searchModeImage is not null)
        {
            field.searchModeImage.SetActive(false);
            // Dropping the reference as well leaves the field no handle through which to show the
            // image again.
            field.searchModeImage = null;
        }
        if (field.caretInputField?.Label is { } text)
        {
            // The size limits run from 30 to 50, and the 70 units kept free at the right of the
            // text match the -70 set on the clear group below.
            text.FontSize = 50;
            text.MaxFontSize = 50;
            text.MinFontSize = 30;
            field.caretInputField.Rect.OffsetMin = new Vector2(20, 6);
            field.caretInputField.Rect.OffsetMax = new Vector2(-70, -6);
        }
        if (field.placeholderText is { } placeholder)
        {
            placeholder.Text = "";
        }
        if (field.clearInputGroup is { } clear)
        {
            clear.Rect.OffsetMin = new Vector2(-70, 0);
        }
    }

    // ------------------------------------------------------------------ help

    public static readonly string[] HelpTitles = ["Starts", "Contains", "Pattern", "Ends"];

    /// <summary>
    /// Entry i belongs to HelpTitles[i] and to the TabCategory with value i, so a change of order
    /// has to be made in all three. BuildHelp reads four entries of each array.
    /// </summary>
    public static readonly string[] HelpTexts =
    [
        "Type letters in \"Starts with\" to see only the words that begin with them.\n\nRack AERST with \"Starts with\" ST finds STARE and STEAR.",
        "Type letters in \"Contains\" to see only the words that hold them side by side, anywhere in the word.\n\nRack AERST with \"Contains\" AR finds STARE and TEARS.",
        "Use _ in \"Contains\" for a square of the board that any letter may fill, and add the board letters around it.\n\nRack AERST with \"Contains\" C_T finds CATERS, with the C and the T from the board.",
        "Type letters in \"Ends with\" to see only the words that finish with them.\n\nRack AERST with \"Ends with\" ES finds RATES and TARES.",
    ];

    /// <summary>Registers the help content's template once per runtime.</summary>
    public static void RegisterHelpTemplate(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The check lets callers repeat the call for one runtime: later calls leave the first
        // registration in place.
        if (!runtime.Templates.Contains(ModalAdvancedSearchHelp.TemplatePath))
        {
            runtime.Templates.Register(ModalAdvancedSearchHelp.TemplatePath, BuildHelp);
        }
    }

    private static void BuildHelp(SceneObject root)
    {
        // Full anchors with zero offsets stretch the page over its whole parent.
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.OffsetMin = Vector2.Zero;
        root.Rect.OffsetMax = Vector2.Zero;
        var help = root.AddComponent<AdvancedSearchHelp>();
        help.normalFont = root.Runtime.Fonts.Default;
        help.boldFont = root.Runtime.Fonts.Bold;
        var tabs = ScreenKit.TopBar(root, "Tabs", 0, 130);
        ScreenKit.Panel(tabs, Color.White);
        for (int i = 0; i < 4; i++)
        {
            // The listener needs its own copy. The loop variable is shared by the closures and
            // ends at 4, which would send each tap to a slot past the end of the arrays.
            int index = i;
            var cell = ScreenKit.Child(tabs, "Tab" + i, new Vector2(i / 4f, 0), new Vector2((i + 1) / 4f, 1), new Vector4(6, 10, 6, 10));
            var (button, _, text) = HelperModalsView.TextButton(cell, "Button", HelpTitles[i], Color.White, CustomColor.veryDarkGray, 40);
            text.Font = help.normalFont;
            button.Clicked.AddListener(() => help.ChangeTab(index));
            help.tabButton[i] = button;
            help.tabHeader[i] = text;
            // The top margin of 190 clears the 130-unit tab bar and leaves 60 units below it.
            var content = ScreenKit.Fill(root, "Content" + i, new Vector4(60, 40, 60, 190));
            var body = ScreenKit.Text(content, "Text", HelpTexts[i], 44, CustomColor.veryDarkGray, TextAlign.TopLeft);
            body.Wrap = true;
            content.SetActive(false);
            help.tabContent[i] = content;
        }
        // Starts under the first quarter, where ChangeTab puts it for StartsWith. Both Y anchors
        // are 0, so the offset of 8 is the line's height.
        var underline = ScreenKit.Child(tabs, "Underline", new Vector2(0, 0), new Vector2(0.25f, 0));
        underline.Rect.OffsetMax = new Vector2(0, 8);
        ScreenKit.Panel(underline, CustomColor.buttonBlue);
        help.underline = underline;
    }
}
