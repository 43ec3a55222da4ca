using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>The show-more row of a group: how many words show, and a button for the next ones.</summary>
public class CellViewMore : CellView
{
    public WordRowMore? rowMore;
    public SceneObject? loadingSpinner;
    public RichTextLabel? counterText;
    public RichTextLabel? buttonText;

    public override void SetData(WordRowData row)
    {
        base.SetData(row);
        if (row is not WordRowMore more)
        {
            return;
        }
        rowMore = more;
        if (counterText is not null)
        {
            counterText.Text = "Showing " + Quillbrook.Utils.FormatCount(more.shownResults) + " of " + Quillbrook.Utils.FormatCount(more.totalResults) + " Words";
        }
        if (buttonText is not null)
        {
            buttonText.Text = "SEE " + NextStep(more) + " MORE";
        }
        SetLoadingSpinnerVisible(more.webRequestInProgress);
    }

    /// <summary>How many more words the next step shows: at most 50 for a word-list search, 25 otherwise, never below 0.</summary>
    public static int NextStep(WordRowMore more)
    {
        ArgumentNullException.ThrowIfNull(more);
        return Math.Max(0, Math.Min(more.totalResults - more.shownResults, more.isWordList ? 50 : 25));
    }

    public int GetGroupId() => rowMore?.groupId ?? -1;

    public bool IsExtendedGroup() => rowMore?.isExtendedGroup ?? false;

    public void SetLoadingSpinnerVisible(bool visible)
    {
        loadingSpinner?.SetActive(visible);
        buttonText?.Object.SetActive(!visible);
    }
}
