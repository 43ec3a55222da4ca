using Quillbrook;

/// <summary>A tap on a group header collapses or expands the group, and the table header slides in.</summary>
public class ExpandCollapseAction : Quillbrook.Action
{
    public CellViewHeader? cell;
    public WordsResultsController? controller;

    protected override void OnCreated()
    {
        cell ??= Object.GetComponentInParent<CellViewHeader>();
        controller ??= Runtime.FindWithTag(WordsResultsController.SceneTag)?.GetComponent<WordsResultsController>();
    }

    public override void Execute()
    {
        if (cell is null || controller is null)
        {
            return;
        }
        controller.ToggleExpandCollapse(cell.GetGroupId(), cell.IsExtendedGroup());
        controller.ShowResultsTableHeader(true);
    }
}
