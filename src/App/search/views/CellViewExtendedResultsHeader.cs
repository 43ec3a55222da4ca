/*
 * Titles the block of extended results with the query plus a wildcard tile. SetData passes the
 * row's query to Title, which builds the rich text without touching the cell.
 */
using Quillbrook;
using RichText = Quillbrook.RichText;
using Tilequarry.Engine.UI.Text;

/// <summary>The title above the extended results: the words of one more wildcard.</summary>
public class CellViewExtendedResultsHeader : CellView
{
    public RichTextLabel? titleText;
    public WordRowExtendedResultsHeader? rowData;

    public override void SetData(WordRowData row)
    {
        base.SetData(row);
        if (row is not WordRowExtendedResultsHeader header)
        {
            return;
        }
        rowData = header;
        if (titleText is not null)
        {
            titleText.Text = Title(header.query);
        }
    }

    /// <summary>
    /// The noparse tags make markup typed in the query show as plain letters; a null query counts
    /// as empty.
    /// </summary>
    public static string Title(string query) =>
        "Find other words with " + RichText.Color("<noparse>" + (query ?? "") + "</noparse>", CustomColor.extendedWordsInfoText)
        + " + " + RichText.TileSpriteFormat(RichText.TileSprite.Wilcard, CustomColor.extendedWordsInfoText) + " here:";
}
