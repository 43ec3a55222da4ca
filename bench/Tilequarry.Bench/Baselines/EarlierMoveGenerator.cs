using Tilequarry.Words.Board;

namespace Tilequarry.Bench.Baselines;

/// <summary>
/// The full move generator as it was before the cross-checks were kept per request and the walk was
/// tuned: line views built on each call, plays recorded into the play list of that time
/// (<see cref="EarlierPlayList"/>). Kept only so that a benchmark can compare the two in one run.
/// </summary>
public sealed class EarlierMoveGenerator
{
    private readonly Gaddag gaddag;
    private readonly int[] values;
    private readonly int rackSize;
    private readonly int allTilesBonus;

    // Rack and what the current path has placed of each letter.
    private readonly int[] have = new int[26];
    private readonly int[] need = new int[26];

    // Per position of the current line: the letter (with PlayList flags) and, for a new tile, its
    // points in the main word before the word multiplier and its points in the crossing word.
    private readonly byte[] word = new byte[BoardGrid.MaxSize];
    private readonly int[] tileMain = new int[BoardGrid.MaxSize];
    private readonly int[] tileCross = new int[BoardGrid.MaxSize];
    private readonly byte[] scratch = new byte[BoardGrid.MaxSize];
    private readonly int[] placed = new int[BoardGrid.MaxSize];

    private Square[] squares = [];
    private int length;
    private EarlierPlayList output = null!;
    private Direction direction;
    private int lineBase;
    private int line;
    private int anchor;
    private int split;
    private int start;
    private int blanks;
    private int deficit;
    private int rackTiles;

    public EarlierMoveGenerator(Gaddag gaddag, ScoringRules rules)
    {
        ArgumentNullException.ThrowIfNull(gaddag);
        ArgumentNullException.ThrowIfNull(rules);
        this.gaddag = gaddag;
        values = rules.LetterValues.ToArray();
        rackSize = rules.RackSize;
        allTilesBonus = rules.AllTilesBonus;
    }

    public EarlierPlayList Generate(BoardGrid board, Rack rack)
    {
        var list = new EarlierPlayList();
        Generate(board, rack, list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with every legal play, in no particular order.
    /// <paramref name="cancel"/> is checked between anchors.
    /// </summary>
    public void Generate(BoardGrid board, Rack rack, EarlierPlayList into, CancellationToken cancel = default)
    {
        if (!Start(board, rack, into))
        {
            return;
        }

        foreach (var d in (ReadOnlySpan<Direction>)[Direction.Across, Direction.Down])
        {
            var view = EarlierLineView.Build(board, d, gaddag, values);
            for (var l = 0; l < view.Lines; l++)
            {
                for (var a = 0; a < view.Length; a++)
                {
                    if (view.Squares[(l * view.Length) + a].Anchor)
                    {
                        cancel.ThrowIfCancellationRequested();
                        WalkAnchor(view, d, l, a);
                    }
                }
            }
        }

        Finish();
    }

    private bool Start(BoardGrid board, Rack rack, EarlierPlayList into)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (rack.TileCount == 0)
        {
            return false;
        }

        output = into;
        for (var c = 0; c < 26; c++)
        {
            have[c] = rack.Count(c);
            need[c] = 0;
        }

        blanks = rack.Blanks;
        deficit = 0;
        rackTiles = rack.TileCount;
        return true;
    }

    private void Finish()
    {
        output = null!;
        squares = [];
    }

    /// <summary>Every play that covers the anchor from there (none with a tile on an anchor to its left).</summary>
    private void WalkAnchor(EarlierLineView view, Direction d, int l, int a)
    {
        direction = d;
        squares = view.Squares;
        length = view.Length;
        line = l;
        lineBase = l * length;
        anchor = a;

        // With board letters right of the anchor, the walk starts at the last of them and
        // takes them first: they prune the letters tried at the anchor and beyond.
        split = anchor;
        while (split + 1 < length && squares[lineBase + split + 1].Letter >= 0)
        {
            split++;
        }

        Gen(split, gaddag.Root, 0, 1, 0, 0);
    }

    /// <summary>Puts a letter on square <paramref name="pos"/> of the line, walking from <paramref name="node"/>.</summary>
    private void Gen(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        ref var sq = ref squares[lineBase + pos];
        int l = sq.Letter;
        if (l >= 0)
        {
            var next = gaddag.Child(node, l);
            if (next != 0)
            {
                word[pos] = (byte)(l | EarlierPlayList.BoardFlag);
                GoOn(pos, next, mainSum + sq.BoardScore, wordMultiplier, crossSum, tiles);
            }

            return;
        }

        var allowed = Gaddag.Arcs(node) & sq.Cross;
        if (allowed == 0)
        {
            return;
        }

        int lm = sq.LetterMultiplier;
        int wmHere = sq.WordMultiplier;
        var wm = wordMultiplier * wmHere;
        var cs = sq.CrossScore;
        var spare = deficit < blanks;
        for (var bits = allowed; bits != 0; bits &= bits - 1)
        {
            var bit = bits & (0u - bits);
            var c = System.Numerics.BitOperations.TrailingZeroCount(bit);
            var fromRack = need[c] < have[c];
            if (!fromRack && !spare)
            {
                continue;
            }

            var v = values[c] * lm;
            var crossPart = cs >= 0 ? (cs + v) * wmHere : 0;
            word[pos] = (byte)c;
            tileMain[pos] = v;
            tileCross[pos] = cs >= 0 ? v * wmHere : 0;
            need[c]++;
            if (!fromRack)
            {
                deficit++;
            }

            GoOn(pos, gaddag.ChildOf(node, bit), mainSum + v, wm, crossSum + crossPart, tiles + 1);
            need[c]--;
            if (!fromRack)
            {
                deficit--;
            }
        }
    }

    private void GoOn(int pos, ulong node, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        var more = tiles < rackTiles;
        if (pos <= split)
        {
            var leftFree = pos == 0 || squares[lineBase + pos - 1].Letter < 0;
            if (pos > 0 && (!leftFree || (more && (pos - 1 == anchor || !squares[lineBase + pos - 1].Anchor))))
            {
                Gen(pos - 1, node, mainSum, wordMultiplier, crossSum, tiles);
            }

            // Turn only once the anchor is covered; the word may not touch a letter on its left.
            if (!leftFree || pos > anchor)
            {
                return;
            }

            var sep = gaddag.Child(node, Gaddag.Separator);
            if (sep == 0)
            {
                return;
            }

            start = pos;
            var r = split + 1;
            if (r == length || squares[lineBase + r].Letter < 0)
            {
                if (Gaddag.IsTerminal(sep))
                {
                    Record(split, mainSum, wordMultiplier, crossSum, tiles);
                }

                if (r == length || !more || (Gaddag.Arcs(sep) & squares[lineBase + r].Cross) == 0)
                {
                    return;
                }
            }

            Gen(r, sep, mainSum, wordMultiplier, crossSum, tiles);
        }
        else
        {
            var r = pos + 1;
            if (r == length || squares[lineBase + r].Letter < 0)
            {
                if (Gaddag.IsTerminal(node))
                {
                    Record(pos, mainSum, wordMultiplier, crossSum, tiles);
                }

                if (r == length || !more || (Gaddag.Arcs(node) & squares[lineBase + r].Cross) == 0)
                {
                    return;
                }
            }

            Gen(r, node, mainSum, wordMultiplier, crossSum, tiles);
        }
    }

    private void Record(int end, int mainSum, int wordMultiplier, int crossSum, int tiles)
    {
        var n = 0;
        for (var p = start; p <= end; p++)
        {
            if ((word[p] & EarlierPlayList.BoardFlag) == 0)
            {
                placed[n++] = p;
            }
        }

        // A single tile that also makes a word across was already found as an across play.
        if (n == 1 && direction == Direction.Down && squares[lineBase + placed[0]].CrossScore >= 0)
        {
            return;
        }

        var score = (mainSum * wordMultiplier) + crossSum + (tiles == rackSize ? allTilesBonus : 0);
        var (x, y) = direction == Direction.Across ? (start, line) : (line, start);
        var len = end - start + 1;
        if (deficit == 0)
        {
            output.Add(x, y, direction, score, tiles, word.AsSpan(start, len));
        }

        if (blanks == 0)
        {
            return;
        }

        // The same letters with one or two of them played by blanks.
        for (var i = 0; i < n; i++)
        {
            var pi = placed[i];
            if (deficit == 0 || (deficit == 1 && Short(word[pi])))
            {
                Emit(x, y, len, tiles, score - Loss(pi, wordMultiplier), pi, -1);
            }

            if (blanks < 2)
            {
                continue;
            }

            for (var j = i + 1; j < n; j++)
            {
                var pj = placed[j];
                if (Covers(word[pi], word[pj]))
                {
                    Emit(x, y, len, tiles, score - Loss(pi, wordMultiplier) - Loss(pj, wordMultiplier), pi, pj);
                }
            }
        }
    }

    /// <summary>The letter is placed more often than the rack holds it.</summary>
    private bool Short(byte letter) => need[letter] > have[letter];

    /// <summary>Blanks on two letters leave every letter within the rack's count.</summary>
    private bool Covers(byte a, byte b)
    {
        if (deficit == 0)
        {
            return true;
        }

        if (a == b)
        {
            // Both blanks on one letter: no other letter may be short.
            return need[a] - have[a] == deficit;
        }

        var sa = Math.Max(0, need[a] - have[a]);
        var sb = Math.Max(0, need[b] - have[b]);
        return deficit == 1 ? sa + sb >= 1 : sa >= 1 && sb >= 1;
    }

    private int Loss(int pos, int wordMultiplier) => (tileMain[pos] * wordMultiplier) + tileCross[pos];

    private void Emit(int x, int y, int len, int tiles, int score, int blankA, int blankB)
    {
                var letters = scratch.AsSpan(0, len);
        word.AsSpan(start, len).CopyTo(letters);
        letters[blankA - start] |= EarlierPlayList.BlankFlag;
        if (blankB >= 0)
        {
            letters[blankB - start] |= EarlierPlayList.BlankFlag;
        }

        output.Add(x, y, direction, score, tiles, letters);
    }
}
