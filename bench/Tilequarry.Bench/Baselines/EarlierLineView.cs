/*
 * Turns a board into a flat table of squares for a move generator to walk, one table per play
 * direction. Build gives each empty square its premiums, its anchor flag, the letters its crossing
 * line allows and the points already lying on that line; occupied squares get their letter and
 * points, with neutral values elsewhere. CrossLetters finds the allowed letters in the gaddag from
 * the neighbours that Build collects around the square. EarlierMoveGenerator builds both views
 * again on each call, so a view reflects the board only as it was at that moment.
 */
using System.Numerics;

using Tilequarry.Words.Board;

namespace Tilequarry.Bench.Baselines;

/// <summary>The line views of the earlier move generator, as they were (see <see cref="EarlierMoveGenerator"/>).</summary>
internal sealed class EarlierLineView
{
    private EarlierLineView(int lines, int length)
    {
        Lines = lines;
        Length = length;
        Squares = new Square[lines * length];
    }

    public int Lines { get; }

    public int Length { get; }

    public Square[] Squares { get; }

    public static EarlierLineView Build(BoardGrid board, Direction direction, Gaddag gaddag, IReadOnlyList<int> values)
    {
        var across = direction == Direction.Across;
        var view = across ? new EarlierLineView(board.Height, board.Width) : new EarlierLineView(board.Width, board.Height);
        var empty = board.IsEmpty;
        var (cx, cy) = board.Centre;
        // Allocated outside the loops because stackalloc memory is released only when the method
        // returns. Both buffers are reused for each square, and nb and na tell how much of them is
        // current.
        Span<int> before = stackalloc int[BoardGrid.MaxSize];
        Span<int> after = stackalloc int[BoardGrid.MaxSize];
        for (var line = 0; line < view.Lines; line++)
        {
            for (var pos = 0; pos < view.Length; pos++)
            {
                // For down plays a line is a column and pos runs down it. On a 15 by 15 board the
                // square x = 3, y = 5 is entry 5 * 15 + 3 = 78 across and 3 * 15 + 5 = 50 down.
                var (x, y) = across ? (pos, line) : (line, pos);
                ref var sq = ref view.Squares[(line * view.Length) + pos];
                var letter = board.LetterAt(x, y);
                sq.Letter = (sbyte)letter;
                sq.LetterMultiplier = 1;
                sq.WordMultiplier = 1;
                // -1 means no crossing word. Zero could not say that, since neighbours that are
                // all blanks also add up to 0.
                sq.CrossScore = -1;
                if (letter >= 0)
                {
                    sq.BoardScore = (short)(board.IsBlankAt(x, y) ? 0 : values[letter]);
                    // Cross stays 0 and Anchor false from the new array, so the generator starts
                    // no walk on an occupied square.
                    continue;
                }

                sq.LetterMultiplier = (byte)board.LetterMultiplierAt(x, y);
                sq.WordMultiplier = (byte)board.WordMultiplierAt(x, y);
                // On an empty board the centre is the sole anchor, so the first play must cover
                // it. After that a play has to touch a letter already down, on any of the four
                // sides.
                sq.Anchor = empty
                    ? x == cx && y == cy
                    : Filled(board, x - 1, y) || Filled(board, x + 1, y) || Filled(board, x, y - 1) || Filled(board, x, y + 1);

                // The crossing line runs the other way: down for across plays.
                var (dx, dy) = across ? (0, 1) : (1, 0);
                var nb = 0;
                var score = 0;
                // Walking away from the square puts the nearest letter first: with C and then A
                // above it, before holds A, C, the order CrossLetters expects.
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
                    sq.Cross = Gaddag.LetterMask;
                    continue;
                }

                // Holds the neighbours' points alone; the generator adds the new tile's points and
                // applies the square's word multiplier.
                sq.CrossScore = score;
                sq.Cross = CrossLetters(gaddag, before[..nb], after[..na]);
            }
        }

        return view;
    }

    /// <summary>
    /// Letters X for which B · X · A is a word, where B's letters are given from the square outwards
    /// (<paramref name="before"/>) and A's in reading order (<paramref name="after"/>). The longer side is
    /// walked once: reverse(B) + separator + X + A when B is at least as long, else reverse(A) + X + B-outwards + separator.
    /// </summary>
    private static uint CrossLetters(Gaddag g, ReadOnlySpan<int> before, ReadOnlySpan<int> after)
    {
        var node = g.Root;
        uint allowed = 0;
        if (before.Length >= after.Length)
        {
            // Node 0 means there is no such path, so the walk stops as soon as the known letters
            // lead nowhere. With before = A, C and after empty it takes A, C and the separator,
            // then allows T if that node is terminal, for CAT.
            for (var k = 0; k < before.Length && node != 0; k++)
            {
                node = g.Child(node, before[k]);
            }

            node = node == 0 ? 0 : g.Child(node, Gaddag.Separator);
            if (node == 0)
            {
                return 0;
            }

            // Clearing the lowest set bit visits each candidate once: binary 1010 gives letter 1,
            // then 3. The mask drops the separator arc, which is no letter.
            for (var bits = Gaddag.Arcs(node) & Gaddag.LetterMask; bits != 0; bits &= bits - 1)
            {
                var x = BitOperations.TrailingZeroCount(bits);
                var n = g.Child(node, x);
                for (var k = 0; k < after.Length && n != 0; k++)
                {
                    n = g.Child(n, after[k]);
                }

                if (n != 0 && Gaddag.IsTerminal(n))
                {
                    allowed |= 1u << x;
                }
            }

            return allowed;
        }

        // With after = A, T and before empty, this takes T, A, then tries C as the missing letter,
        // for CAT.
        for (var k = after.Length - 1; k >= 0 && node != 0; k--)
        {
            node = g.Child(node, after[k]);
        }

        if (node == 0)
        {
            return 0;
        }

        for (var bits = Gaddag.Arcs(node) & Gaddag.LetterMask; bits != 0; bits &= bits - 1)
        {
            var x = BitOperations.TrailingZeroCount(bits);
            var n = g.Child(node, x);
            for (var k = 0; k < before.Length && n != 0; k++)
            {
                n = g.Child(n, before[k]);
            }

            if (n != 0)
            {
                // Here the separator comes last in the path, so the word is complete only if the
                // node behind it is terminal.
                n = g.Child(n, Gaddag.Separator);
                if (n != 0 && Gaddag.IsTerminal(n))
                {
                    allowed |= 1u << x;
                }
            }
        }

        return allowed;
    }

    /// <summary>
    /// The range tests come first, so LetterAt is not asked about squares off the board and the
    /// neighbour walks end at an edge as they do at an empty square.
    /// </summary>
    private static bool Filled(BoardGrid b, int x, int y) =>
        x >= 0 && y >= 0 && x < b.Width && y < b.Height && b.LetterAt(x, y) >= 0;
}
