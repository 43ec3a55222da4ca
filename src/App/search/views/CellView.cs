using Tilequarry.Engine.UI.Scrolling;

/// <summary>The base of every results cell: the row it shows and whether it is on screen.</summary>
public class CellView : ListCell
{
    public WordRowData? data;
    public bool isVisible;

    /// <summary>The list view's refresh.</summary>
    public virtual void RefreshCellView()
    {
        if (data is not null)
        {
            SetData(data);
        }
    }

    public override void Refresh() => RefreshCellView();

    /// <summary>Stores the row; subclasses fill their views.</summary>
    public virtual void SetData(WordRowData row) => data = row;

    public virtual void ToggleVisibility() => isVisible = !isVisible;
}
