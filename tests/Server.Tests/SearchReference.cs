/*
 * Computes unscrambler answers by brute force, as a yardstick for the real search. Unscramble asks
 * Alignments for every way a word can be laid out against the fixed start, the pattern and the
 * fixed end, and keeps the best-scoring one. Alignments marks each letter as board or rack, hands
 * out the blanks and adds up the score. Speed doesn't matter here; a change to the scoring or
 * blank rules has to be made in these steps as well.
 */
using Tilequarry.Words.Games;

namespace Server.Tests;

/// <summary>
/// A slow, obviously right unscrambler: tries every word of a list at every position of the
/// contains pattern and counts letters, to check the graph walk against.
/// </summary>
internal static class SearchReference
{
    /// <summary>
    /// Mod has one character per letter of Word: s and e for the fixed start and end, c for a
    /// letter fixed by the pattern, r for a rack tile and w for a blank. Tiles counts the r and w
    /// positions.
    /// </summary>
    public sealed record Hit(string Word, int Score, string Mod, int Tiles);

    public static List<Hit> Unscramble(IEnumerable<string> words, string tiles, string starts, string contains, string ends, TileValues values)
    {
        var result = new List<Hit>();
        foreach (string w in words)
        {
            Hit? best = null;
            foreach (Hit h in Alignments(w, tiles, starts, contains, ends, values))
            {
                // Only a strictly higher score replaces the best, so on a tie the leftmost pattern
                // position wins.
                if (best is null || h.Score > best.Score)
                {
                    best = h;
                }
            }
            // A word with no valid layout is left out; the others keep the order of the input
            // list.
            if (best is not null)
            {
                result.Add(best);
            }
        }
        return result;
    }

    private static IEnumerable<Hit> Alignments(string w, string tiles, string starts, string contains, string ends, TileValues values)
    {
        // The length test stops the three parts from overlapping. "aba" starts with "ab" and ends
        // with "ba", but 3 is less than 2 + 2, so it is refused.
        if (!w.StartsWith(starts, StringComparison.Ordinal) || !w.EndsWith(ends, StringComparison.Ordinal)
            || w.Length < starts.Length + contains.Length + ends.Length)
        {
            yield break;
        }
        int from = starts.Length, to = w.Length - ends.Length;
        // With no pattern, the single position -1 gives one layout without pattern letters.
        // Otherwise the pattern slides between start and end: for "cats" with start "c" and
        // pattern "a_", from is 1 and to is 4, giving positions 1 and 2.
        var positions = contains.Length == 0 ? new[] { -1 } : Enumerable.Range(from, to - from - contains.Length + 1).ToArray();
        foreach (int at in positions)
        {
            // per position: 'b' board (mod char), or rack with multipliers
            var mod = new char[w.Length];
            var letterMult = new int[w.Length];
            int wordMult = 1;
            bool ok = true;
            for (int i = 0; i < w.Length; i++)
            {
                letterMult[i] = 1;
                if (i < from)
                {
                    mod[i] = 's';
                }
                else if (i >= to)
                {
                    mod[i] = 'e';
                }
                else if (at >= 0 && i >= at && i < at + contains.Length)
                {
                    char p = contains[i - at];
                    // A blank or digit in the pattern is an empty square to be filled from the
                    // rack: 2 and 3 multiply the letter, and each 4 doubles the whole word. Any
                    // other character is a letter already on the board and must equal the word's
                    // letter.
                    switch (p)
                    {
                        case '_': mod[i] = 'r'; break;
                        case '2': mod[i] = 'r'; letterMult[i] = 2; break;
                        case '3': mod[i] = 'r'; letterMult[i] = 3; break;
                        case '4': mod[i] = 'r'; wordMult *= 2; break;
                        default:
                            mod[i] = 'c';
                            ok &= p == w[i];
                            break;
                    }
                }
                else
                {
                    mod[i] = 'r';
                }
            }
            if (!ok)
            {
                continue;
            }
            int rackPositions = mod.Count(m => m == 'r');
            // A play has to lay at least one tile and can't lay more than the rack holds, blanks
            // included.
            if (rackPositions == 0 || rackPositions > tiles.Length)
            {
                continue;
            }
            int wild = tiles.Count(c => c == '_');
            int deficit = 0;
            foreach (char letter in w.Distinct())
            {
                // When the rack is short of a letter, blanks go where they cost least: lowest
                // multiplier first, then the rightmost. For "tat" from "ta_" the last t becomes
                // the blank, giving "rrw"; if a 2 sits on that last t, the first one does, giving
                // "wrr".
                var at2 = Enumerable.Range(0, w.Length).Where(i => w[i] == letter && mod[i] == 'r')
                    .OrderBy(i => letterMult[i]).ThenByDescending(i => i).ToList();
                int have = tiles.Count(c => c == letter);
                int missing = Math.Max(0, at2.Count - have);
                deficit += missing;
                foreach (int i in at2.Take(missing))
                {
                    mod[i] = 'w';
                }
            }
            // Each missing letter needs a blank of its own, so the shortages of all letters are
            // summed before the check.
            if (deficit > wild)
            {
                continue;
            }
            int sum = 0;
            for (int i = 0; i < w.Length; i++)
            {
                // Blanks score nothing. Board letters count at face value without a letter
                // multiplier, but the word multiplier below applies to them too.
                sum += mod[i] switch
                {
                    'w' => 0,
                    'r' => values.Of(w[i]) * letterMult[i],
                    _ => values.Of(w[i]),
                };
            }
            yield return new Hit(w, sum * wordMult, new string(mod), rackPositions);
        }
    }
}
