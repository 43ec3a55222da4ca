/*
 * Turns one ranked play into at most two short explanations for the user. A single pass over the
 * word's letters gathers what the newly placed tiles achieve. A fixed series of checks then
 * appends reasons in order of priority, and the list is cut to its first two. The order of those
 * checks therefore decides what the user sees, and a fallback keeps the result from being empty.
 */
using System.Globalization;

namespace Tilequarry.Words.Board;

/// <summary>Picks up to two reasons, most telling first, for recommending a play.</summary>
internal static class PlayReasons
{
    private const int HighValue = 8;

    public static IReadOnlyList<PlayReason> For(RankedPlay ranked, bool isTopScore, BoardGrid board, ScoringRules rules)
    {
        var play = ranked.Play;
        var reasons = new List<PlayReason>();
        var tiles = play.TilesPlaced;
        if (tiles == rules.RackSize && rules.AllTilesBonus > 0)
        {
            reasons.Add(new PlayReason("all_tiles",
                string.Create(CultureInfo.InvariantCulture, $"Uses all {tiles} tiles for a {rules.AllTilesBonus}-point bonus.")));
        }

        int tripleWord = 0, doubleWord = 0;
        // '\0' means no letter found yet, here and in heavy.
        char letterOnBonus = '\0';
        var letterBonus = 1;
        char heavy = '\0';
        for (var i = 0; i < play.Word.Length; i++)
        {
            // Squares under tiles already on the board give this play no multiplier, so they must
            // not be credited to it.
            if (play.Mod[i] == Play.FromBoard)
            {
                continue;
            }

            var (x, y) = play.SquareOf(i);
            var wm = board.WordMultiplierAt(x, y);
            tripleWord += wm == 3 ? 1 : 0;
            doubleWord += wm == 2 ? 1 : 0;
            var isBlank = play.Mod[i] == Play.FromBlank;
            var value = isBlank ? 0 : rules.LetterValues[play.Word[i] - 'A'];
            var lm = board.LetterMultiplierAt(x, y);
            // Candidates compare by multiplied value: 4 points on a triple square (12) beat 5 on a
            // double (10). The strict comparison keeps the earlier letter on a tie.
            if (lm > 1 && !isBlank && value * lm > (letterOnBonus == '\0' ? 0 : rules.LetterValues[letterOnBonus - 'A'] * letterBonus))
            {
                letterOnBonus = play.Word[i];
                letterBonus = lm;
            }

            if (!isBlank && value >= HighValue && (heavy == '\0' || value > rules.LetterValues[heavy - 'A']))
            {
                heavy = play.Word[i];
            }
        }

        if (tripleWord + doubleWord > 0)
        {
            reasons.Add(new PlayReason("bonus_square", WordBonusMessage(tripleWord, doubleWord)));
        }

        if (heavy != '\0')
        {
            reasons.Add(new PlayReason("high_value_letter", $"Plays the high-value letter {heavy}."));
        }

        var leave = ranked.Leave;
        // The valuation is points plus the worth of the kept tiles, so the difference is that
        // worth alone: 31.5 for a 28-point play leaves 3.5.
        var leaveValue = ranked.Valuation - play.Score;
        if (leave.Contains('_', StringComparison.Ordinal))
        {
            reasons.Add(new PlayReason("keeps_blank", "Keeps a blank tile for your next turn."));
        }
        else if (leave.Length > 0 && leaveValue > 0)
        {
            reasons.Add(new PlayReason("balanced_rack", $"Keeps a balanced rack: {leave}."));
        }

        if (isTopScore)
        {
            reasons.Add(new PlayReason("top_score", "Scores the most points on this board."));
        }

        if (letterOnBonus != '\0')
        {
            var kind = letterBonus == 3 ? "triple" : "double";
            reasons.Add(new PlayReason("letter_bonus", $"Puts {letterOnBonus} on a {kind} letter square."));
        }

        if (reasons.Count == 0)
        {
            reasons.Add(new PlayReason("best_value", "Gives the best mix of points and tiles kept."));
        }

        // With all_tiles and bonus_square both present, nothing added after them is shown.
        return reasons.Take(2).ToList();
    }

    /// <summary>
    /// Needs at least one count above zero, since the last line reads anything but a single triple
    /// as one double.
    /// </summary>
    private static string WordBonusMessage(int tripleWord, int doubleWord)
    {
        if (tripleWord > 0 && doubleWord > 0)
        {
            return "Lands on a triple and a double word square.";
        }

        if (tripleWord > 1)
        {
            return "Lands on two triple word squares.";
        }

        if (doubleWord > 1)
        {
            return "Lands on two double word squares.";
        }

        return tripleWord == 1 ? "Lands on a triple word square." : "Lands on a double word square.";
    }
}
