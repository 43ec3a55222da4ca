using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// "How to take a screenshot", opened from the help questions: a picture of the screenshot keys, loaded while the
/// modal shows and given back when it goes, and the header's close button in place of the back button.
/// </summary>
public class ModalHelpScreenshot : Modal, IModalText, IStateDumpSection
{
    public const string Title = "How to take a screenshot";
    public const string PicturePath = "Sprites/Android/im-screenshot-android_POT";

    public Image? helpTakeScreenshotImage;

    /// <summary>The tablet canvas; on a tablet-shaped screen the picture is as tall as it is wide.</summary>
    public SceneObject? canvasTabletRT;

    /// <summary>The steps shown under the picture.</summary>
    public RichTextLabel? stepsText;

    private Vector2? _pictureSize;

    public override string GetModalPanelTitle() => Title;

    public override HeaderType GetHeaderType() => HeaderType.Close;

    protected override void OnEnabled()
    {
        if (helpTakeScreenshotImage is { } image)
        {
            image.LoadFromResources(PicturePath, true);
            _pictureSize ??= image.Rect.SizeDelta;
            image.Rect.SizeDelta = Utils.IsTabletAspect() && canvasTabletRT is { } tablet
                ? new Vector2(tablet.Rect.Width, tablet.Rect.Width)
                : _pictureSize.Value;
        }
        modalController?.ShowCloseButton(true);
    }

    protected override void OnDisabled() => helpTakeScreenshotImage?.UnloadFromResources();

    public string DescribeText() => stepsText?.Text ?? "";

    public string StateDumpKey => "screenshotHelp";

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["picture"] = helpTakeScreenshotImage?.Sprite is null ? null : PicturePath,
        ["closeShown"] = modalController?.closeButton?.Object.ActiveSelf ?? false,
        ["backShown"] = modalController?.backButton?.Object.ActiveSelf ?? false,
    };
}
