/*
 * Listens for game changes only while enabled, and on each one fills the dialog from the selected
 * game, shows it and announces an overlay. The icon is held by its path until the next change or
 * until the component is disabled. Closing hides the dialog but keeps the icon loaded.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>Confirms a game change: "You have selected" and the game's name and icon, until the dialog's button closes it.</summary>
public class GameDialogController : SceneSingleton<GameDialogController>
{
    public SceneObject? gameDialogGo;
    public Image? gameDialogSprite;
    public RichTextLabel? gameName;

    /// <summary>
    /// Path of the sprite now held, null when there is none; the release must name the path that
    /// was loaded.
    /// </summary>
    private string? _iconPath;

    protected override void OnEnabled() => EventManager.OnGameChanged += OnGameChanged;

    protected override void OnDisabled()
    {
        EventManager.OnGameChanged -= OnGameChanged;
        ReleaseIcon();
    }

    public void OnGameChanged()
    {
        var game = GameSelector.Instance?.SelectedGame;
        if (game is null)
        {
            return;
        }
        if (gameName is not null)
        {
            gameName.Text = "You have selected\n<b>" + game.GetUIName(true) + "</b>";
        }
        if (gameDialogSprite is not null)
        {
            // Must run before the path is overwritten, since the old sprite is released by that
            // field.
            ReleaseIcon();
            _iconPath = "Sprites/Games/" + game.iconSpriteName;
            gameDialogSprite.Sprite = Runtime.Resources.LoadSprite(_iconPath);
        }
        gameDialogGo?.SetActive(true);
        EventManager.DispatchEvent(EventManager.EventType.OverlayShown);
    }

    public void Close()
    {
        gameDialogGo?.SetActive(false);
        EventManager.DispatchEvent(EventManager.EventType.OverlayDismiss);
    }

    private void ReleaseIcon()
    {
        if (_iconPath is not null)
        {
            if (gameDialogSprite is not null)
            {
                // Detached first, so the image does not keep showing a released sprite.
                gameDialogSprite.Sprite = null;
            }
            Runtime.Resources.ReleaseSprite(_iconPath);
            _iconPath = null;
        }
    }
}
