using Tilequarry.Engine.UI.Scrolling;

/// <summary>A row view of a stage list; a tap on its button raises <see cref="onCellSelected"/> with its row.</summary>
public class StageCellView : ListCell
{
    public delegate void OnCellSelected(StageCellData row);

    public OnCellSelected? onCellSelected;
    public StageCellData? data;

    public virtual void SetData(StageCellData row) => data = row;

    protected void RaiseSelected()
    {
        if (data is not null)
        {
            onCellSelected?.Invoke(data);
        }
    }
}
