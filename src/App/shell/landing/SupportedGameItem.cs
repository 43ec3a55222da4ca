/*
 * Connects one game to whichever visuals its owner supplies, an icon, a label or both, and reports
 * taps through a callback. Setting Game fills those visuals, so they must be assigned first. The
 * icon's sprite is dropped on disabling and loaded again on enabling, while the game itself is
 * kept.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>One game of a picker: its icon and/or name; a tap hands the game to the picker.</summary>
public class SupportedGameItem : Component, IPointerClickHandler
{
#pragma warning disable CA1711 // the handler shape callers write against
    public delegate void OnGameSelected(Game game);
#pragma warning restore CA1711

    public Image? gameIcon;
    public RichTextLabel? gameText;
    public SceneObject? outlinesGO;
    public SceneObject? selectedOverlay;
    public OnGameSelected? onGameSelected;

    private Game? game;

    public Game? Game
    {
        get => game;
        set
        {
            game = value;
            // Null stops here, leaving the icon and label as they were.
            if (game is null)
            {
                return;
            }
            LoadIcon();
            if (gameText is not null)
            {
                // Escaping keeps characters in a name from being read as rich-text markup.
                gameText.Text = RichTextParser.Escape(game.GetUIName(false));
            }
        }
    }

    /// <summary>
    /// Either visual may be absent, as on name-only items, where this does nothing.
    /// </summary>
    public void SetSelected(bool selected)
    {
        selectedOverlay?.SetActive(selected);
        outlinesGO?.SetActive(selected);
    }

    public void OnPointerClick(PointerEvent e) => OnGameTapped();

    public void OnGameTapped()
    {
        if (game is null)
        {
            Log.Error("Game shouldn't be null at this point");
            return;
        }
        onGameSelected?.Invoke(game);
    }

    private void LoadIcon()
    {
        if (gameIcon is not null && game is not null)
        {
            gameIcon.Sprite = Runtime.Resources.LoadSprite("Sprites/Games/" + game.iconSpriteName);
        }
    }

    protected override void OnEnabled()
    {
        // Reloads only an empty icon, so a sprite already set by the Game setter is not loaded
        // twice.
        if (gameIcon is { Sprite: null })
        {
            LoadIcon();
        }
    }

    /// <summary>The picture is released while the item is hidden.</summary>
    protected override void OnDisabled()
    {
        if (gameIcon is not null)
        {
            gameIcon.Sprite = null;
        }
    }
}
