/*
 * Shows an apology with a picture when the board solver is switched off, loading the picture in
 * Show, releasing it in Destroy and reporting both to the state dump.
 */
using Quillbrook;
using Tilequarry.Engine.UI;

/// <summary>Why the board-solver button of the landing screen does not open: the feature is switched off for now.</summary>
public class PopupOCRDisabled : PopupView, IStateDumpSection
{
    public const string TitlePicturePath = "Sprites/im-sorry";
    public const string Title = "Board Solver is off";
    public const string Text = "Sorry, the Board Solver is switched off for this game for now. It comes back by itself as soon as it works again; "
        + "meanwhile every other helper works as usual.";

    public Image? titleImage;

    public override void Show()
    {
        base.Show();
        titleImage?.LoadFromResources(TitlePicturePath, true);
    }

    public override void Destroy()
    {
        // Released before the base class tears the popup down, while the image can still be
        // reached.
        titleImage?.UnloadFromResources();
        base.Destroy();
    }

    public string StateDumpKey => "ocrDisabledPopup";

    /// <summary>
    /// A popup that is being dismissed already counts as not shown, and the picture is null until
    /// its sprite is loaded.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy && !IsDismissing,
        ["title"] = Title,
        ["picture"] = titleImage?.Sprite is null ? null : TitlePicturePath,
    };
}
