/*
 * Shows one tip row in either of two views, switched by activating one and deactivating the other.
 * The state lives in the row's tipType, 1 meaning expanded, and not in the cell, so view and
 * height follow the same value. SetData binds a row and redraws; Expand changes the row, redraws
 * and then calls onCellExpanded.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>The tip row of the results list: collapsed first; a tap expands it, remembers it and may offer its help article.</summary>
public class CellViewContextualTip : CellView
{
    public const float regularHeight = 144;
    public const float expandedHeight = 240;

    public SceneObject? regularViewGO;
    public SceneObject? expandedViewGO;
    public SceneObject? expandedRightElementsGO;
    public SceneObject? readMoreButtonGO;
    public RichTextLabel? tipText;
    public RichTextLabel? expandedTipText;
    public RowContextualTip? rowData;
    public System.Action? onCellExpanded;

    public ContextualTip? Tip => rowData?.tip as ContextualTip;

    public static float HeightOf(RowContextualTip row) => row?.tipType == 1 ? expandedHeight : regularHeight;

    public override void SetData(WordRowData row)
    {
        base.SetData(row);
        // A row of another kind leaves rowData null, which shows an empty, collapsed tip.
        rowData = row as RowContextualTip;
        // Escaped so that characters of the tip that look like markup are shown as plain text.
        string text = RichTextParser.Escape(Tip?.text ?? "");
        if (tipText is not null)
        {
            tipText.Text = text;
        }
        if (expandedTipText is not null)
        {
            expandedTipText.Text = text;
        }
        UpdateElements();
    }

    public void UpdateElements()
    {
        bool expanded = rowData?.tipType == 1;
        regularViewGO?.SetActive(!expanded);
        expandedViewGO?.SetActive(expanded);
        bool article = expanded && !string.IsNullOrEmpty(Tip?.articleFullSlug);
        expandedRightElementsGO?.SetActive(article);
        readMoreButtonGO?.SetActive(article);
    }

    /// <summary>The tap on the collapsed tip.</summary>
    public void Expand()
    {
        // An expanded row is left alone, so a second tap neither saves the time again nor calls
        // back.
        if (rowData is null || Tip is not { } tip || rowData.tipType == 1)
        {
            return;
        }
        ContextualTipsController.Instance?.SaveTipShowTime(tip.GetId());
        // Set before the callback, so that a listener asking HeightOf already gets 240.
        rowData.tipType = 1;
        UpdateElements();
        onCellExpanded?.Invoke();
    }

    /// <summary>The read-more button: the tip's help article.</summary>
    public void ShowTipArticle()
    {
        if (Tip is { articleFullSlug.Length: > 0 } tip)
        {
            ModalController.Instance?.ShowModalPanel(ModalController.Category.Article, tip.articleFullSlug, null, true, Modal.HeaderType.Back);
        }
    }
}
