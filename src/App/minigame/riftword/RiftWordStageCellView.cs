/*
 * Fills one stage row of the list from a RiftWordStageCellData and reports taps on it. SetData
 * hands the row to the base class first, reads it back through GetData, and derives the text,
 * colours, star sprites and tappable state from it. A row of another type leaves these widgets as
 * they were.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>A stage row: "Stage N", three stars and an arrow, greyed when the stage cannot be played yet.</summary>
public class RiftWordStageCellView : StageCellView
{
    public RichTextLabel? stageText;
    public Image[] starImages = [];
    public RichTextLabel? arrowImage;
    public Button? cellButton;
    public Sprite? filledStarSprite;
    public Sprite? emptyStarSprite;

    public override void SetData(StageCellData row)
    {
        base.SetData(row);
        if (GetData() is not { } stage)
        {
            return;
        }
        bool available = stage.isAvailable;
        if (cellButton is not null)
        {
            cellButton.Interactable = available;
        }
        if (stageText is not null)
        {
            stageText.Text = "Stage " + stage.stageId;
            stageText.Color = available ? CustomColor.veryDarkGray : CustomColor.veryLightGray;
        }
        if (arrowImage is not null)
        {
            arrowImage.Color = available ? CustomColor.gray : CustomColor.ultraLightGray;
        }
        for (int i = 0; i < starImages.Length; i++)
        {
            // A starsScore of 2 fills images 0 and 1 and leaves a third one empty; 0 fills none.
            bool filled = i < stage.starsScore;
            starImages[i].Sprite = filled ? filledStarSprite : emptyStarSprite;
            starImages[i].Color = filled ? Color.White : available ? CustomColor.lightGray : CustomColor.ultraLightGray;
        }
    }

    public RiftWordStageCellData? GetData() => data as RiftWordStageCellData;

    public void OnStageCellTapped() => RaiseSelected();
}
