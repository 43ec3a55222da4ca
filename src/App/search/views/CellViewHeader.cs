/*
 * Draws the coloured bar above a group of results. SetData picks background, title and label
 * colour from the kind of group, then writes the three labels in that one colour. The group id and
 * the extended flag it stores are read back by ExpandCollapseAction to tell the controller which
 * group a tap toggles.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>The header of a result group: "N Letter Words", the game's name and the collapse arrow.</summary>
public class CellViewHeader : CellView
{
    /// <summary>Background per word length, from two letters up; longer words take the last.</summary>
    public Color[] backgroundColors = [];
    public RichTextLabel? letterWordsText;
    public RichTextLabel? selectedGameText;
    public string expandSprite = "\uE5CF";
    public string collapseSprite = "\uE5CE";
    public RichTextLabel? expandCollapseImage;
    public Image? backgroundImage;
    public WordRowHeader? rowData;
    public WordsResultsController? controller;

    public override void SetData(WordRowData row)
    {
        base.SetData(row);
        if (row is not WordRowHeader header)
        {
            return;
        }
        rowData = header;
        var label = Color.White;
        Color background;
        string title;
        // Tested before the Wordscapes mode, so an extended group keeps its own colours and its
        // length title even there.
        if (header.isExtendedWords)
        {
            background = CustomColor.extendedWordsHeader;
            title = header.wordLength + " Letter Words";
            label = CustomColor.extendedWordsHeaderText;
        }
        else if (controller is { IsWordscapesMode: true })
        {
            // In this mode group 0 holds the bonus words and any other id the answers; the word
            // length plays no part.
            background = header.groupId == 0 ? CustomColor.wordscapesHeaderBonus : CustomColor.wordscapesHeaderAnswers;
            title = header.groupId == 0 ? "Bonus Words" : "Words";
        }
        else
        {
            background = HeaderColor(backgroundColors, header.wordLength);
            title = header.wordLength + " Letter Words";
        }
        if (backgroundImage is not null)
        {
            backgroundImage.Color = background;
        }
        SetLabel(letterWordsText, title, label);
        SetLabel(selectedGameText, controller is null || controller.IsSavedWordsMode ? "" : controller.SelectedGameName, label);
        // The arrow shows what a tap will do, not the present state: a collapsed group gets the
        // expand glyph.
        SetLabel(expandCollapseImage, header.isGroupCollapsed ? expandSprite : collapseSprite, label);
    }

    /// <summary>The colour of word length <paramref name="wordLength"/>: index length − 2, clamped to the table.</summary>
    public static Color HeaderColor(Color[] colors, int wordLength)
    {
        ArgumentNullException.ThrowIfNull(colors);
        // With 14 colours, 2 letters give index 0, 15 give 13, and 20 are clamped to 13 as well; 1
        // letter gives -1, raised to 0. The empty table is handled first because Math.Clamp throws
        // when its maximum is -1.
        return colors.Length == 0 ? CustomColor.headerColor : colors[Math.Clamp(wordLength - 2, 0, colors.Length - 1)];
    }

    /// <summary>
    /// Returns -1 until a header row has been bound.
    /// </summary>
    public int GetGroupId() => rowData?.groupId ?? -1;

    public bool IsExtendedGroup() => rowData?.isExtendedWords ?? false;

    private static void SetLabel(RichTextLabel? l, string text, Color color)
    {
        if (l is not null)
        {
            l.Text = text;
            l.Color = color;
        }
    }
}
