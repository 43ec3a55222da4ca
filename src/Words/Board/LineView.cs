namespace Tilequarry.Words.Board;

/// <summary>
/// The board seen as lines in one direction (rows for across plays, columns for down plays), with what
/// the move generator needs per square: the letter, the bonus, the letters the crossing line allows
/// there and the points of the crossing letters.
/// </summary>
internal sealed class LineView
{
    private LineView(int lines, int length)
    {
        Lines = lines;
        Length = length;
        var n = lines * length;
        Letter = new sbyte[n];
        BoardLetterScore = new int[n];
        LetterMultiplier = new int[n];
        WordMultiplier = new int[n];
        Cross = new uint[n];
        CrossScore = new int[n];
        Anchor = new bool[n];
    }

    public int Lines { get; }

    public int Length { get; }

    /// <summary>Letter on the square or -1; index = line * Length + position.</summary>
    public sbyte[] Letter { get; }

    /// <summary>Points of the board tile on the square (0 for a blank).</summary>
    public int[] BoardLetterScore { get; }

    public int[] LetterMultiplier { get; }

    public int[] WordMultiplier { get; }

    /// <summary>Letters that make a word with the crossing line (all 26 when it has no letters next to the square).</summary>
    public uint[] Cross { get; }

    /// <summary>Points of the crossing line's letters next to the square, or -1 when there are none.</summary>
    public int[] CrossScore { get; }

    /// <summary>An empty square next to a tile (or the centre of an empty board).</summary>
    public bool[] Anchor { get; }

    public static LineView Build(BoardGrid board, Direction direction, Gaddag gaddag, IReadOnlyList<int> values)
    {
        var across = direction == Direction.Across;
        var view = across ? new LineView(board.Height, board.Width) : new LineView(board.Width, board.Height);
        var empty = board.IsEmpty;
        var (cx, cy) = board.Centre;
        Span<int> before = stackalloc int[BoardGrid.MaxSize];
        Span<int> after = stackalloc int[BoardGrid.MaxSize];
        for (var line = 0; line < view.Lines; line++)
        {
            for (var pos = 0; pos < view.Length; pos++)
            {
                var (x, y) = across ? (pos, line) : (line, pos);
                var i = (line * view.Length) + pos;
                var letter = board.LetterAt(x, y);
                view.Letter[i] = (sbyte)letter;
                if (letter >= 0)
                {
                    view.BoardLetterScore[i] = board.IsBlankAt(x, y) ? 0 : values[letter];
                    view.LetterMultiplier[i] = 1;
                    view.WordMultiplier[i] = 1;
                    continue;
                }

                view.LetterMultiplier[i] = board.LetterMultiplierAt(x, y);
                view.WordMultiplier[i] = board.WordMultiplierAt(x, y);
                view.Anchor[i] = empty
                    ? x == cx && y == cy
                    : Filled(board, x - 1, y) || Filled(board, x + 1, y) || Filled(board, x, y - 1) || Filled(board, x, y + 1);

                // The crossing line runs across the other direction: down for across plays.
                var (dx, dy) = across ? (0, 1) : (1, 0);
                var nb = 0;
                var score = 0;
                for (int px = x - dx, py = y - dy; Filled(board, px, py); px -= dx, py -= dy)
                {
                    before[nb++] = board.LetterAt(px, py);
                    score += board.IsBlankAt(px, py) ? 0 : values[board.LetterAt(px, py)];
                }

                var na = 0;
                for (int px = x + dx, py = y + dy; Filled(board, px, py); px += dx, py += dy)
                {
                    after[na++] = board.LetterAt(px, py);
                    score += board.IsBlankAt(px, py) ? 0 : values[board.LetterAt(px, py)];
                }

                if (nb == 0 && na == 0)
                {
                    view.Cross[i] = Gaddag.LetterMask;
                    view.CrossScore[i] = -1;
                    continue;
                }

                view.CrossScore[i] = score;
                view.Cross[i] = CrossLetters(gaddag, before[..nb], after[..na]);
            }
        }

        return view;
    }

    /// <summary>
    /// Letters X for which before-reversed · X · after is a word. <paramref name="before"/> holds the
    /// letters from the square outwards. The word reversed is after (farthest first), X, then the letters
    /// before from nearest to farthest, then the separator.
    /// </summary>
    private static uint CrossLetters(Gaddag g, ReadOnlySpan<int> before, ReadOnlySpan<int> after)
    {
        var node = g.Root;
        for (var k = after.Length - 1; k >= 0 && node != 0; k--)
        {
            node = g.Child(node, after[k]);
        }

        if (node == 0)
        {
            return 0;
        }

        uint allowed = 0;
        for (var bits = Gaddag.Arcs(node) & Gaddag.LetterMask; bits != 0; bits &= bits - 1)
        {
            var x = System.Numerics.BitOperations.TrailingZeroCount(bits);
            var n = g.Child(node, x);
            for (var k = 0; k < before.Length && n != 0; k++)
            {
                n = g.Child(n, before[k]);
            }

            if (n != 0)
            {
                n = g.Child(n, Gaddag.Separator);
                if (n != 0 && Gaddag.IsTerminal(n))
                {
                    allowed |= 1u << x;
                }
            }
        }

        return allowed;
    }

    private static bool Filled(BoardGrid b, int x, int y) =>
        x >= 0 && y >= 0 && x < b.Width && y < b.Height && b.LetterAt(x, y) >= 0;
}
