using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>What's new: the authored text without the other platform's lines, shown once per run after a version change.</summary>
public class PopupWhatsNew : PopupView
{
    public const float MaxHeight = 1680;

    public SceneObject? popupTransform;
    public RichTextLabel? whatsNewText;

    /// <summary>The text as authored, one item a line; lines tagged for the other platform are dropped when shown.</summary>
    public string authoredText = "";

    public override void Show()
    {
        base.Show();
        var rect = (popupTransform ?? Object).Rect;
        if (rect.SizeDelta.Y > MaxHeight)
        {
            Log.Warning("Maximum what's new popup height should be " + "1680");
            rect.SizeDelta = rect.SizeDelta with { Y = MaxHeight };
        }
        if (whatsNewText is not null)
        {
            whatsNewText.Text = ShownText(authoredText);
        }
        CrossSceneInfo.Instance.sessionInfo.whatsNewAlreadyShown = true;
    }

    /// <summary>The text plus a line break, without lines starting with "[ios]" and without "[and]" tags.</summary>
    public static string ShownText(string text) =>
        Quillbrook.RichText.RemoveLinesStartingWithTag((text ?? "") + "\n", "[ios]").Replace("[and]", "", StringComparison.Ordinal);

    public void OpenRiftWords()
    {
        Dismiss(false);
        CrossSceneInfo.Instance.minigamesLoadInfo.minigame = MinigamesController.Minigame.RiftWord;
        Runtime.Scenes.Load(SceneNames.Minigames);
    }
}
