using Quillbrook;

/// <summary>The show-more button: the spinner shows while reachable and the list loads more words of the group.</summary>
public class ShowMoreAction : Quillbrook.Action
{
    public CellViewMore? cell;
    public WordsResultsController? controller;

    protected override void OnCreated()
    {
        cell ??= Object.GetComponentInParent<CellViewMore>();
        controller ??= Runtime.FindWithTag(WordsResultsController.SceneTag)?.GetComponent<WordsResultsController>();
    }

    public override void Execute()
    {
        if (cell is null || controller is null)
        {
            return;
        }
        if (Utils.IsNetworkReachable())
        {
            cell.SetLoadingSpinnerVisible(true);
        }
        controller.LoadMore(cell.GetGroupId(), cell.IsExtendedGroup());
    }
}
