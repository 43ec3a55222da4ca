using Tilequarry.Words.Games;

namespace Tilequarry.Words.Board;

/// <summary>How a game scores a play: tile values, the rack size and the bonus for playing all of it.</summary>
public sealed class ScoringRules
{
    public ScoringRules(IReadOnlyList<int> letterValues, int rackSize, int allTilesBonus)
    {
        ArgumentNullException.ThrowIfNull(letterValues);
        if (letterValues.Count != 26)
        {
            throw new ArgumentException("26 letter values are needed.", nameof(letterValues));
        }

        LetterValues = letterValues.ToArray();
        RackSize = rackSize;
        AllTilesBonus = allTilesBonus;
    }

    /// <summary>Points of each letter, A first; a blank is always 0.</summary>
    public IReadOnlyList<int> LetterValues { get; }

    /// <summary>Tiles a play must place to earn <see cref="AllTilesBonus"/>.</summary>
    public int RackSize { get; }

    public int AllTilesBonus { get; }

    public static ScoringRules For(TileGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return new ScoringRules(game.CopyLetterValues(), game.RackSize, game.AllTilesBonus);
    }
}
