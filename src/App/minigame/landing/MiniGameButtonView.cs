/*
 * Fills and empties one mini-game card. LoadImage and UnloadImage take and give back the sprite
 * named by Folder plus backgroundImageFilename, and ModalMiniGames calls them as its modal appears
 * and hides. SetProgressText writes the progress line, and a missing label or image makes these
 * calls do nothing.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>A mini-game's entry button: its background picture ("Sprites/MiniGamesButtons/" + file name) and a progress line.</summary>
public class MiniGameButtonView : Component
{
    public const string Folder = "Sprites/MiniGamesButtons/";

    public RichTextLabel? minigameProgressText;
    public Image? backgroundImage;
    public string backgroundImageFilename = "";

    public void LoadImage()
    {
        if (backgroundImage is not null && backgroundImageFilename.Length > 0 && Runtime.Resources.Exists(Folder + backgroundImageFilename))
        {
            backgroundImage.Sprite = Runtime.Resources.LoadSprite(Folder + backgroundImageFilename);
        }
    }

    public void UnloadImage()
    {
        if (backgroundImage?.Sprite is not null)
        {
            // The release goes by path, so backgroundImageFilename must still hold the name used
            // in LoadImage.
            Runtime.Resources.ReleaseSprite(Folder + backgroundImageFilename);
            backgroundImage.Sprite = null;
        }
    }

    public void SetProgressText(string text)
    {
        if (minigameProgressText is not null)
        {
            minigameProgressText.Text = text;
        }
    }
}
