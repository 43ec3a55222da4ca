using Tilequarry.Engine.UI;

/// <summary>On the landing screen's board-solver button while the feature is switched off: the apology picture; a tap explains.</summary>
public class DisabledOCRPanel : PicturePanel
{
    public Image? titleImage;

    public override string PicturePath => PopupOCRDisabled.TitlePicturePath;

    protected override Image? Picture => titleImage;
}
