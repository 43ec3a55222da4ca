using Tilequarry.Engine;

namespace Quillbrook;

/// <summary>
/// What the framework reads of the selected game of the catalogue. The game selector implements it
/// and installs it in <see cref="FrameworkHooks.SelectedGame"/>.
/// </summary>
public interface ISelectedGameInfo
{
    /// <summary>The game's id name as the word service knows it ("WWF", "SCRABBLE", "CROSS" …).</summary>
    string GameId { get; }

    bool IsScrabble { get; }

    bool IsWordscapes { get; }

    /// <summary>The game scores tiles (bonus keys are offered).</summary>
    bool HasPoints { get; }

    /// <summary>The colour of the bonus tile of multiplier 2, 3 or 4.</summary>
    Color GetBonusColor(int multiplier);

    /// <summary>The caption of the bonus key of multiplier 2, 3 or 4; "" when the game has none.</summary>
    string GetBonusText(int multiplier);

    /// <summary>The tile glyph the input shows for the bonus key of multiplier 2, 3 or 4.</summary>
    RichText.TileSprite GetBonusTile(int multiplier);

    string GetInputPlaceholderText();

    string GetKeyboardHintSpaceText();
}
