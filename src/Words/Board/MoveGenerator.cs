using System.Numerics;

namespace Tilequarry.Words.Board;

/// <summary>
/// Finds every legal play of a rack on a board with a GADDAG: from each anchor square it builds words
/// leftwards (upwards) from the anchor, then turns at the separator and extends rightwards, taking the
/// board letters it meets and the crossing words' letters into account. Plays are scored as they are
/// built: bonus squares count only under new tiles, blanks are worth 0, and placing a full rack adds
/// the all-tiles bonus. Not thread-safe; use one generator per thread.
/// </summary>
public sealed class MoveGenerator
{
    private readonly Gaddag gaddag;
    private readonly int[] values;
    private readonly int rackSize;
    private readonly int allTilesBonus;
    private readonly int[] rackCounts = new int[26];
    private readonly byte[] word = new byte[BoardGrid.MaxSize];

    // The lines being searched (see LineView), copied to fields for the inner loops.
    private sbyte[] letter = [];
    private int[] boardScore = [];
    private int[] letterMult = [];
    private int[] wordMult = [];
    private uint[] cross = [];
    private int[] crossScore = [];
    private bool[] isAnchor = [];
    private int length;

    private PlayList output = null!;
    private Direction direction;
    private int lineBase;
    private int line;
    private int anchor;
    private int start;
    private int blanks;
    private int rackTiles;

    public MoveGenerator(Gaddag gaddag, ScoringRules rules)
    {
        ArgumentNullException.ThrowIfNull(gaddag);
        ArgumentNullException.ThrowIfNull(rules);
        this.gaddag = gaddag;
        values = rules.LetterValues.ToArray();
        rackSize = rules.RackSize;
        allTilesBonus = rules.AllTilesBonus;
    }

    public PlayList Generate(BoardGrid board, Rack rack)
    {
        var list = new PlayList();
        Generate(board, rack, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with every legal play, in no particular order.</summary>
    public void Generate(BoardGrid board, Rack rack, PlayList into)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (rack.TileCount == 0)
        {
            return;
        }

        output = into;
        for (var c = 0; c < 26; c++)
        {
            rackCounts[c] = rack.Count(c);
        }

        blanks = rack.Blanks;
        rackTiles = rack.TileCount;
        foreach (var d in (ReadOnlySpan<Direction>)[Direction.Across, Direction.Down])
        {
            direction = d;
            var view = LineView.Build(board, d, gaddag, values);
            letter = view.Letter;
            boardScore = view.BoardLetterScore;
            letterMult = view.LetterMultiplier;
            wordMult = view.WordMultiplier;
            cross = view.Cross;
            crossScore = view.CrossScore;
            isAnchor = view.Anchor;
            length = view.Length;
            for (line = 0; line < view.Lines; line++)
            {
                lineBase = line * length;
                for (anchor = 0; anchor < length; anchor++)
                {
                    if (isAnchor[lineBase + anchor])
                    {
                        Gen(anchor, gaddag.Root, 0, 1, 0, 0);
                    }
                }
            }
        }

        output = null!;
    }

    /// <summary>Puts a letter on square <paramref name="pos"/> of the line, walking from <paramref name="node"/>.</summary>
    private void Gen(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        var i = lineBase + pos;
        int l = letter[i];
        if (l >= 0)
        {
            var next = gaddag.Child(node, l);
            if (next != 0)
            {
                word[pos] = (byte)(l | PlayList.BoardFlag);
                GoOn(pos, next, mainSum + boardScore[i], wordMultiplier, crossSum, tiles);
            }

            return;
        }

        var allowed = Gaddag.Arcs(node) & cross[i];
        if (allowed == 0)
        {
            return;
        }

        var lm = letterMult[i];
        var wm = wordMultiplier * wordMult[i];
        var cs = crossScore[i];
        var wmHere = wordMult[i];
        var tilesAfter = tiles + 1;
        for (var bits = allowed; bits != 0; bits &= bits - 1)
        {
            var c = BitOperations.TrailingZeroCount(bits);
            var hasTile = rackCounts[c] > 0;
            if (!hasTile && blanks == 0)
            {
                continue;
            }

            var child = gaddag.ChildOf(node, 1u << c);
            if (hasTile)
            {
                var v = values[c] * lm;
                rackCounts[c]--;
                word[pos] = (byte)c;
                GoOn(pos, child, mainSum + v, wm, cs >= 0 ? crossSum + ((cs + v) * wmHere) : crossSum, tilesAfter);
                rackCounts[c]++;
            }

            if (blanks > 0)
            {
                blanks--;
                word[pos] = (byte)(c | PlayList.BlankFlag);
                GoOn(pos, child, mainSum, wm, cs >= 0 ? crossSum + (cs * wmHere) : crossSum, tilesAfter);
                blanks++;
            }
        }
    }

    private void GoOn(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        var more = tiles < rackTiles;
        if (pos <= anchor)
        {
            var li = lineBase + pos - 1;
            var leftFree = pos == 0 || letter[li] < 0;
            if (pos > 0 && (!leftFree || (more && !isAnchor[li])))
            {
                Gen(pos - 1, node, mainSum, wordMultiplier, crossSum, tiles);
            }

            if (!leftFree)
            {
                return;
            }

            var sep = gaddag.Child(node, Gaddag.Separator);
            if (sep == 0)
            {
                return;
            }

            start = pos;
            var r = anchor + 1;
            if (r == length || letter[lineBase + r] < 0)
            {
                if (Gaddag.IsTerminal(sep))
                {
                    Record(anchor, mainSum, wordMultiplier, crossSum, tiles);
                }

                if (r == length || !more)
                {
                    return;
                }
            }

            Gen(r, sep, mainSum, wordMultiplier, crossSum, tiles);
        }
        else
        {
            var r = pos + 1;
            if (r == length || letter[lineBase + r] < 0)
            {
                if (Gaddag.IsTerminal(node))
                {
                    Record(pos, mainSum, wordMultiplier, crossSum, tiles);
                }

                if (r == length || !more)
                {
                    return;
                }
            }

            Gen(r, node, mainSum, wordMultiplier, crossSum, tiles);
        }
    }

    private void Record(int end, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        if (tiles == 1 && direction == Direction.Down)
        {
            // A single tile that also makes a word across was already found as an across play.
            for (var p = start; p <= end; p++)
            {
                if ((word[p] & PlayList.BoardFlag) == 0)
                {
                    if (crossScore[lineBase + p] >= 0)
                    {
                        return;
                    }

                    break;
                }
            }
        }

        var score = (mainSum * wordMultiplier) + crossSum + (tiles == rackSize ? allTilesBonus : 0);
        var (x, y) = direction == Direction.Across ? (start, line) : (line, start);
        output.Add(x, y, direction, score, tiles, word.AsSpan(start, end - start + 1));
    }
}
