using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>A level row: "Level N", a lock while locked, a check mark once passed, and the expand arrow turned while expanded.</summary>
public class RiftWordLevelCellView : StageCellView
{
    public RichTextLabel? levelText;
    public LayoutRect? arrowRT;
    public SceneObject? lockGO;
    public SceneObject? rewardCheckGO;
    public Button? cellButton;

    public override void SetData(StageCellData row)
    {
        base.SetData(row);
        if (GetData() is not { } level)
        {
            return;
        }
        if (cellButton is not null)
        {
            cellButton.Interactable = level.isUnlocked;
        }
        if (levelText is not null)
        {
            levelText.Text = "Level " + level.levelId;
        }
        lockGO?.SetActive(!level.isUnlocked);
        rewardCheckGO?.SetActive(level.isPassed);
        if (arrowRT is not null)
        {
            arrowRT.Object.SetActive(level.isUnlocked);
            // turned about the horizontal axis: the arrow points up while the level is open
            arrowRT.LocalScale = arrowRT.LocalScale with { Y = level.isExpanded ? -1 : 1 };
        }
    }

    public RiftWordLevelCellData? GetData() => data as RiftWordLevelCellData;

    public void OnLevelCellTapped() => RaiseSelected();
}
