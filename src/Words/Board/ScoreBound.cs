namespace Tilequarry.Words.Board;

/// <summary>
/// An upper bound of the score of any play that covers an anchor square of a line, as the generator
/// finds it from there: its new tiles fill a run of empty squares that holds the anchor, reaches no
/// anchor to its left and crosses no square where no letter fits, takes in the board letters between
/// and beside them, and uses at most the rack's tiles. For each such run the bound puts the rack's
/// highest values on its highest letter multipliers, multiplies by all its word multipliers, counts
/// every crossing word as if the highest value lay on it, and adds the all-tiles bonus when the run is
/// as long as the rack.
/// </summary>
internal static class ScoreBound
{
    public static int OfAnchor(ReadOnlySpan<Square> line, int anchor, ReadOnlySpan<int> rackValuesHighFirst, int rackSize, int allTilesBonus)
    {
        int tiles = rackValuesHighFirst.Length;
        if (tiles == 0 || line[anchor].Cross == 0)
        {
            return 0;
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

        Span<int> multipliers = stackalloc int[tiles]; // letter multipliers of the run, highest first
        int best = 0;
        for (int i = 0; i <= nl; i++)
        {
            for (int j = 0; j <= nr && i + j + 1 <= tiles; j++)
            {
                int first = i > 0 ? left[i - 1] : anchor;
                int last = j > 0 ? right[j - 1] : anchor;
                while (first > 0 && line[first - 1].Letter >= 0)
                {
                    first--;
                }

                while (last + 1 < line.Length && line[last + 1].Letter >= 0)
                {
                    last++;
                }

                int boardPoints = 0;
                int wordMultiplier = 1;
                int cross = 0;
                int n = 0;
                for (int p = first; p <= last; p++)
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

                int bound = ((boardPoints + newPoints) * wordMultiplier) + cross + (n == rackSize ? allTilesBonus : 0);
                best = Math.Max(best, bound);
            }
        }

        return best;
    }
}
