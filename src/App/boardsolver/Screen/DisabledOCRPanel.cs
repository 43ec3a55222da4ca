using Tilequarry.Engine.UI;

/// <summary>On the landing screen's board-solver button while the feature is switched off: the apology picture; a tap explains.</summary>
public class DisabledOCRPanel : PicturePanel, IStateDumpSection
{
    public Image? titleImage;

    public string StateDumpKey => "boardSolverButtonOff";

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["picture"] = IsPictureLoaded ? PicturePath : null,
    };

    public override string PicturePath => PopupOCRDisabled.TitlePicturePath;

    protected override Image? Picture => titleImage;
}
