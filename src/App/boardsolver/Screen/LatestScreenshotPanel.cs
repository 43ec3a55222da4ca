using Tilequarry.Engine.UI;

/// <summary>The curved arrow that points at the newest screenshot where it is offered.</summary>
public class LatestScreenshotPanel : PicturePanel
{
    public const string ArrowPicturePath = "Sprites/im-arrow-curve_POT";

    public Image? arrowImage;

    public override string PicturePath => ArrowPicturePath;

    protected override Image? Picture => arrowImage;
}
