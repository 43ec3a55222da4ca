/*
 * Feeds a recycling list from stagesData, while subclasses decide the cell, the height and what a
 * selection does. The list calls the explicit interface members, which pass on to the public
 * methods and from there to the abstract ones. After filling stagesData and currentIndex, a caller
 * runs ReloadScroller, which reloads the list and starts the routine that scrolls to the current
 * row.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Scrolling;

/// <summary>
/// A stage list drawn by a recycling list: it answers the list's row count, heights and cells from its rows,
/// and brings the current row into view when the list is loaded.
/// </summary>
public abstract class StageSelectController : Component, IRecyclingListSource
{
    public RecyclingList? scroller;

    /// <summary>The row to bring into view.</summary>
    public int currentIndex;
    public List<StageCellData> stagesData = [];
    public bool isScrollerLoaded;

    public int GetNumberOfCells(RecyclingList list) => stagesData.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => GetCellViewHeight(dataIndex);

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        // A mismatch is only logged; the cell is still chosen by dataIndex. Calls through the
        // interface pass the row for both, so they match.
        if (dataIndex != cellIndex)
        {
            Log.Error("StageSelectController - dataIndex != cellIndex!!! " + dataIndex + " vs " + cellIndex);
        }
        return GetCellView(dataIndex);
    }

    int IRecyclingListSource.GetRowCount(RecyclingList list) => GetNumberOfCells(list);

    float IRecyclingListSource.GetRowSize(RecyclingList list, int row) => GetCellViewSize(list, row);

    ListCell IRecyclingListSource.GetCell(RecyclingList list, int row) => GetCellView(list, row, row);

    protected override void OnStart() => OnStarted();

    protected virtual void OnStarted()
    {
        if (scroller is not null)
        {
            scroller.Source = this;
        }
    }

    public abstract ListCell GetCellView(int dataIndex);

    public abstract float GetCellViewHeight(int dataIndex);

    public abstract void OnStageCellSelected(StageCellData row);

    public void ReloadScroller(bool animated)
    {
        if (scroller is null)
        {
            return;
        }
        // A reload may come before OnStart has set the source, so it is filled in here if still
        // missing.
        scroller.Source ??= this;
        scroller.ReloadData(keepPosition: false);
        isScrollerLoaded = true;
        StartRoutine(JumpToCurrentIndex(animated));
    }

    public void ClearScroller()
    {
        stagesData.Clear();
        ReloadScroller(false);
    }

    public StageCellData? GetStageData(int stageId)
    {
        try
        {
            // Level rows carry stage id 0, so asking for 0 finds the first of them; an unknown id
            // gives null.
            return stagesData.FirstOrDefault(r => r.stageId == stageId);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("GetStageData exception: " + e.Message);
            return null;
        }
    }

    /// <summary>Scrolls the current row to 0.3 of the view's height, eased over half a second when animated.</summary>
    protected System.Collections.IEnumerator JumpToCurrentIndex(bool animated)
    {
        Log.Info("JumpToCurrentIndex");
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (scroller is null)
        {
            yield break;
        }
        // Clamped movement keeps the list within its ends during the jump. The half-second wait
        // below matches the longest jump, so elastic movement returns only after it.
        scroller.MovementType = MovementType.Clamped;
        if (animated)
        {
            yield return Wait.Seconds(0.2f);
        }
        scroller.JumpTo(currentIndex, animated ? 0.5f : 0f, Ease.InOutSine, 0.3f);
        yield return Wait.Seconds(0.5f);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        scroller.MovementType = MovementType.Elastic;
    }
}
