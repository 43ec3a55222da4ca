namespace Tilequarry.Words.Board;

/// <summary>
/// Upper bounds of the score of the plays that cover an anchor square of a line, as the generator
/// finds them from there: their new tiles fill a run of empty squares that holds the anchor, reaches no
/// anchor to its left and crosses no square where no letter fits, take in the board letters between
/// and beside them, and use at most the rack's tiles. A run is named by how many of its empty squares
/// lie left of the anchor (i) and right of it (j). For each run the bound puts the rack's highest
/// values on its highest letter multipliers, multiplies by all its word multipliers, counts every
/// crossing word as if the highest value lay on it, and adds the all-tiles bonus when the run is as
/// long as the rack.
/// </summary>
internal static class ScoreBound
{
    /// <summary>Bound of a run that no play can take.</summary>
    public const int None = int.MinValue;

    /// <summary>The highest bound of any run of the anchor (0 when none can be played).</summary>
    public static int OfAnchor(ReadOnlySpan<Square> line, int anchor, ReadOnlySpan<int> rackValuesHighFirst, int rackSize, int allTilesBonus)
    {
        int tiles = rackValuesHighFirst.Length;
        if (tiles == 0)
        {
            return 0;
        }

        Span<int> bounds = stackalloc int[tiles * tiles];
        Span<int> firsts = stackalloc int[tiles];
        Span<int> lasts = stackalloc int[tiles];
        OfRuns(line, anchor, rackValuesHighFirst, rackSize, allTilesBonus, bounds, firsts, lasts);
        int best = 0;
        foreach (int b in bounds)
        {
            best = Math.Max(best, b);
        }

        return best;
    }

    /// <summary>
    /// Fills <paramref name="bounds"/>[i * tiles + j] with the bound of run (i, j), or <see cref="None"/>
    /// where the line or the rack leaves no such run; <paramref name="firsts"/>[i] with the first square
    /// of the words of runs with i squares left of the anchor, and <paramref name="lasts"/>[j] with the
    /// last square of those with j squares right of it (board letters next to the run included).
    /// </summary>
    public static void OfRuns(ReadOnlySpan<Square> line, int anchor, ReadOnlySpan<int> rackValuesHighFirst, int rackSize, int allTilesBonus,
        Span<int> bounds, Span<int> firsts, Span<int> lasts)
    {
        int tiles = rackValuesHighFirst.Length;
        bounds.Fill(None);
        if (tiles == 0 || line[anchor].Cross == 0)
        {
            return;
        }

        int highestValue = rackValuesHighFirst[0];
        Span<int> left = stackalloc int[tiles];   // empty squares left of the anchor, nearest first
        Span<int> right = stackalloc int[tiles];  // and right of it
        int nl = 0;
        for (int p = anchor - 1; p >= 0 && nl < tiles - 1; p--)
        {
            if (line[p].Letter >= 0)
            {
                continue;
            }

            if (line[p].Anchor || line[p].Cross == 0)
            {
                break;
            }

            left[nl++] = p;
        }

        int nr = 0;
        for (int p = anchor + 1; p < line.Length && nr < tiles - 1; p++)
        {
            if (line[p].Letter >= 0)
            {
                continue;
            }

            if (line[p].Cross == 0)
            {
                break;
            }

            right[nr++] = p;
        }

        for (int i = 0; i <= nl; i++)
        {
            int first = i > 0 ? left[i - 1] : anchor;
            while (first > 0 && line[first - 1].Letter >= 0)
            {
                first--;
            }

            firsts[i] = first;
        }

        for (int j = 0; j <= nr; j++)
        {
            int last = j > 0 ? right[j - 1] : anchor;
            while (last + 1 < line.Length && line[last + 1].Letter >= 0)
            {
                last++;
            }

            lasts[j] = last;
        }

        Span<int> multipliers = stackalloc int[tiles]; // letter multipliers of the run, highest first
        for (int i = 0; i <= nl; i++)
        {
            for (int j = 0; j <= nr && i + j + 1 <= tiles; j++)
            {
                int boardPoints = 0;
                int wordMultiplier = 1;
                int cross = 0;
                int n = 0;
                for (int p = firsts[i]; p <= lasts[j]; p++)
                {
                    ref readonly Square sq = ref line[p];
                    if (sq.Letter >= 0)
                    {
                        boardPoints += sq.BoardScore;
                        continue;
                    }

                    wordMultiplier *= sq.WordMultiplier;
                    if (sq.CrossScore >= 0)
                    {
                        cross += (sq.CrossScore + (highestValue * sq.LetterMultiplier)) * sq.WordMultiplier;
                    }

                    // insert, keeping the multipliers highest first
                    int k = n++;
                    while (k > 0 && multipliers[k - 1] < sq.LetterMultiplier)
                    {
                        multipliers[k] = multipliers[k - 1];
                        k--;
                    }

                    multipliers[k] = sq.LetterMultiplier;
                }

                int newPoints = 0;
                for (int k = 0; k < n; k++)
                {
                    newPoints += rackValuesHighFirst[k] * multipliers[k];
                }

                bounds[(i * tiles) + j] = ((boardPoints + newPoints) * wordMultiplier) + cross + (n == rackSize ? allTilesBonus : 0);
            }
        }
    }
}
