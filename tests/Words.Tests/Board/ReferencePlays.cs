/*
 * Finds and scores plays by trial, sharing no search code with the generator it is compared to.
 * All walks the segments of each line, takes rack choices from Fillings, and passes each filled
 * copy of the board through Connected and ScoreIfValid; Check runs one finished Play through the
 * same two steps. Scoring needs two boards: the one before the play still holds the bonus codes,
 * the one after it holds the new letters. Failure travels up as -1 from WordScore through
 * ScoreIfValid, and All drops the play while Check turns it into a null score with a reason.
 */
using Tilequarry.Words.Board;

namespace Tilequarry.Words.Tests.Board;

/// <summary>
/// A slow, direct reference for the move generator: tries every segment of every line and every way
/// of filling its empty squares from the rack, applies the play to a copy of the board and checks and
/// scores it by reading the words off that board.
/// </summary>
internal static class ReferencePlays
{
    /// <summary>A play as the set of tiles it puts down plus what it forms.</summary>
    internal sealed record RefPlay(string Word, int X, int Y, Direction Direction, int Score, string Mod)
    {
        /// <summary>
        /// The mod is part of the key, so the same word on the same squares counts as another play
        /// when a blank stands for a different letter of it.
        /// </summary>
        public string Key => $"{Word}@{X},{Y},{Direction}:{Mod}";
    }

    /// <summary>Board cells as codes (row-major), e.g. "0", "4", "C", "a".</summary>
    internal sealed class RefBoard(int width, int height, string[] cells)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public string[] Cells { get; } = cells;

        public static RefBoard FromText(int w, int h, string text) => new(w, h, text.Split(';'));

        public bool InBoard(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

        public string At(int x, int y) => Cells[(y * Width) + x];

        /// <summary>
        /// The bounds test comes first, so a square off the board counts as having no letter.
        /// Callers rely on this when they look one step past an edge.
        /// </summary>
        public bool IsLetter(int x, int y) => InBoard(x, y) && char.IsLetter(At(x, y)[0]);
    }

    public static List<RefPlay> All(RefBoard board, string rack, ISet<string> words, IReadOnlyList<int> values, int rackSize, int allTilesBonus)
    {
        var found = new Dictionary<string, RefPlay>();
        var anyTile = board.Cells.Any(c => char.IsLetter(c[0]));
        foreach (var dir in new[] { Direction.Across, Direction.Down })
        {
            var lines = dir == Direction.Across ? board.Height : board.Width;
            var len = dir == Direction.Across ? board.Width : board.Height;
            for (var line = 0; line < lines; line++)
            {
                for (var s = 0; s < len; s++)
                {
                    // Starting at s + 1 leaves out one-square segments, since a word needs at
                    // least two letters.
                    for (var e = s + 1; e < len; e++)
                    {
                        (int X, int Y) Sq(int p) => dir == Direction.Across ? (p, line) : (line, p);
                        var (bx, by) = Sq(s - 1);
                        var (ax, ay) = Sq(e + 1);
                        // A letter next to either end would make the real word longer than the
                        // segment. That longer word is found when s and e reach its own ends.
                        if (board.IsLetter(bx, by) || board.IsLetter(ax, ay))
                        {
                            continue;
                        }

                        var empties = Enumerable.Range(s, e - s + 1).Where(p => !board.IsLetter(Sq(p).X, Sq(p).Y)).ToList();
                        // A segment full of letters leaves nothing to place, and one with more
                        // gaps than rack tiles cannot be filled.
                        if (empties.Count == 0 || empties.Count > rack.Length)
                        {
                            continue;
                        }

                        foreach (var fill in Fillings(rack, empties.Count))
                        {
                            // Each filling gets its own copy, so letters of one try do not leak
                            // into the next and the bonus codes in board stay readable.
                            var cells = (string[])board.Cells.Clone();
                            var placed = new List<(int X, int Y)>();
                            for (var k = 0; k < empties.Count; k++)
                            {
                                var (x, y) = Sq(empties[k]);
                                cells[(y * board.Width) + x] = fill[k].ToString();
                                placed.Add((x, y));
                            }

                            var after = new RefBoard(board.Width, board.Height, cells);
                            if (!Connected(board, placed, anyTile))
                            {
                                continue;
                            }

                            var score = ScoreIfValid(board, after, placed, dir, words, values);
                            if (score < 0)
                            {
                                continue;
                            }

                            // The bonus depends on rackSize, not on the length of the rack given,
                            // so using up a short rack earns it only when the two are equal.
                            if (placed.Count == rackSize)
                            {
                                score += allTilesBonus;
                            }

                            var (x0, y0) = Sq(s);
                            var word = "";
                            var mod = "";
                            for (var p = s; p <= e; p++)
                            {
                                var (x, y) = Sq(p);
                                var code = after.At(x, y);
                                word += char.ToUpperInvariant(code[0]);
                                // The placed test must come first: a blank already on the board is
                                // lower case too, but has to give 'c', not 'w'.
                                mod += placed.Contains((x, y)) ? (char.IsLower(code[0]) ? 'w' : 'r') : 'c';
                            }

                            var play = new RefPlay(word, x0, y0, dir, score, mod);
                            // One tile makes the same play in both directions: keep the across one.
                            if (placed.Count == 1 && dir == Direction.Down && WordThrough(after, placed[0], Direction.Across).Length >= 2)
                            {
                                // Nothing is lost, as the across pass has already scored the same
                                // tile: main word and cross word only swap roles, so the total is
                                // equal. Where the across run is a lone letter, the down play is
                                // kept.
                                continue;
                            }

                            found.TryAdd(play.Key, play);
                        }
                    }
                }
            }
        }

        return found.Values.ToList();
    }

    /// <summary>
    /// Checks one play on its own: it lies in one line inside the board, its 'c' letters are the board's,
    /// its other letters go on empty squares and come from the rack, the word is bounded by empty
    /// squares, it touches a tile (or covers the centre of an empty board) and every word it forms is
    /// in the list. Returns its points, or null with the reason.
    /// </summary>
    public static (int? Score, string Why) Check(RefBoard board, Play play, string rack, ISet<string> words, IReadOnlyList<int> values, int rackSize, int allTilesBonus)
    {
        if (play.Word.Length != play.Mod.Length || play.Word.Length < 2)
        {
            return (null, "mod length");
        }

        var (dx, dy) = play.Direction == Direction.Across ? (1, 0) : (0, 1);
        if (board.IsLetter(play.X - dx, play.Y - dy))
        {
            return (null, "letter before the word");
        }

        // Index Word.Length is one past the last letter, so this is the square just after the
        // word.
        var (ex, ey) = play.SquareOf(play.Word.Length);
        if (board.IsLetter(ex, ey))
        {
            return (null, "letter after the word");
        }

        var cells = (string[])board.Cells.Clone();
        var placed = new List<(int X, int Y)>();
        // A list keeps repeated tiles apart, and each placed letter takes one out, so a rack with
        // one A cannot supply two.
        var left = rack.ToList();
        for (var i = 0; i < play.Word.Length; i++)
        {
            var (x, y) = play.SquareOf(i);
            if (!board.InBoard(x, y))
            {
                return (null, "outside the board");
            }

            var code = board.At(x, y);
            if (play.Mod[i] == Play.FromBoard)
            {
                // The board letter is raised to upper case because a blank there is stored in
                // lower case, while the word is compared in upper case.
                if (!board.IsLetter(x, y) || char.ToUpperInvariant(code[0]) != play.Word[i])
                {
                    return (null, "board letter differs");
                }

                continue;
            }

            if (board.IsLetter(x, y) || !left.Remove(play.Mod[i] == Play.FromBlank ? '_' : play.Word[i]))
            {
                return (null, "tile not on the rack or square taken");
            }

            cells[(y * board.Width) + x] = play.Mod[i] == Play.FromBlank ? char.ToLowerInvariant(play.Word[i]).ToString() : play.Word[i].ToString();
            placed.Add((x, y));
        }

        // The count is tested first because a play without new tiles has no placed[0] for
        // ScoreIfValid to start from.
        if (placed.Count == 0 || !Connected(board, placed, board.Cells.Any(c => char.IsLetter(c[0]))))
        {
            return (null, "not connected");
        }

        var after = new RefBoard(board.Width, board.Height, cells);
        var score = ScoreIfValid(board, after, placed, play.Direction, words, values);
        if (score < 0)
        {
            return (null, "a word is not in the list");
        }

        return (score + (placed.Count == rackSize ? allTilesBonus : 0), "");
    }

    /// <summary>Ordered choices of n rack tiles; a blank becomes each lower-case letter.</summary>
    private static IEnumerable<string> Fillings(string rack, int n)
    {
        // One empty string, not an empty sequence, ends the recursion; otherwise the callers would
        // have no tail to append to and nothing would come out.
        if (n == 0)
        {
            yield return "";
            yield break;
        }

        // Skips a tile equal to one already tried at this position, so each filling comes out
        // once. Rack AAT with n = 2 gives AA, AT and TA.
        var tried = new HashSet<char>();
        for (var i = 0; i < rack.Length; i++)
        {
            if (!tried.Add(rack[i]))
            {
                continue;
            }

            var rest = rack.Remove(i, 1);
            var options = rack[i] == '_' ? Enumerable.Range(0, 26).Select(c => (char)('a' + c)) : [rack[i]];
            foreach (var o in options)
            {
                foreach (var tail in Fillings(rest, n - 1))
                {
                    yield return o + tail;
                }
            }
        }
    }

    private static bool Connected(RefBoard before, List<(int X, int Y)> placed, bool anyTile)
    {
        // On an empty board the play must cover the centre, with halves rounded down: (2, 2) on a
        // 5 by 5 board, and column 2 on one 4 wide.
        if (!anyTile)
        {
            return placed.Contains((before.Width / 2, before.Height / 2));
        }

        // Looks at the board before the play, so new tiles do not count as each other's
        // neighbours. One touching tile is enough, because the caller's tiles and board letters
        // form one unbroken run.
        return placed.Any(p => before.IsLetter(p.X - 1, p.Y) || before.IsLetter(p.X + 1, p.Y)
            || before.IsLetter(p.X, p.Y - 1) || before.IsLetter(p.X, p.Y + 1));
    }

    /// <summary>
    /// Steps back to the start of the run of letters through sq, then reads forward to its end.
    /// Blanks stay lower case, and a result of length 1 means the tile forms no word in this
    /// direction.
    /// </summary>
    private static string WordThrough(RefBoard b, (int X, int Y) sq, Direction dir)
    {
        var (dx, dy) = dir == Direction.Across ? (1, 0) : (0, 1);
        var (x, y) = sq;
        while (b.IsLetter(x - dx, y - dy))
        {
            x -= dx;
            y -= dy;
        }

        var s = "";
        while (b.IsLetter(x, y))
        {
            s += b.At(x, y);
            x += dx;
            y += dy;
        }

        return s;
    }

    /// <summary>Points of the play or -1 when a word it forms is not in the list.</summary>
    private static int ScoreIfValid(RefBoard before, RefBoard after, List<(int X, int Y)> placed, Direction dir, ISet<string> words, IReadOnlyList<int> values)
    {
        var total = 0;
        // Any placed tile would do here, since they all lie in the same run along dir.
        var main = WordScore(before, after, placed[0], dir, placed, values, words);
        if (main < 0)
        {
            return -1;
        }

        total += main;
        var other = dir == Direction.Across ? Direction.Down : Direction.Across;
        foreach (var p in placed)
        {
            // A lone letter has to be skipped before WordScore, which returns -1 for it and would
            // reject the whole play.
            if (WordThrough(after, p, other).Length < 2)
            {
                continue;
            }

            var cross = WordScore(before, after, p, other, placed, values, words);
            if (cross < 0)
            {
                return -1;
            }

            total += cross;
        }

        return total;
    }

    private static int WordScore(RefBoard before, RefBoard after, (int X, int Y) through, Direction dir,
        List<(int X, int Y)> placed, IReadOnlyList<int> values, ISet<string> words)
    {
        var text = WordThrough(after, through, dir);
        // Raised to upper case for the lookup, so that blanks match the upper-case word list.
        if (text.Length < 2 || !words.Contains(text.ToUpperInvariant()))
        {
            return -1;
        }

        var (dx, dy) = dir == Direction.Across ? (1, 0) : (0, 1);
        var (x, y) = through;
        while (after.IsLetter(x - dx, y - dy))
        {
            x -= dx;
            y -= dy;
        }

        int sum = 0, mult = 1;
        for (; after.IsLetter(x, y); x += dx, y += dy)
        {
            var code = after.At(x, y)[0];
            var v = char.IsLower(code) ? 0 : values[code - 'A'];
            // Bonuses count only under tiles of this play. The code is read from the board before
            // it, because the board after it has the letter on that square.
            if (placed.Contains((x, y)))
            {
                switch (before.At(x, y))
                {
                    case "2": v *= 2; break;
                    case "3": v *= 3; break;
                    case "4": mult *= 2; break;
                    case "6": mult *= 3; break;
                }
            }

            sum += v;
        }

        // Word bonuses are collected in mult and applied last, so they also cover letters read
        // before the bonus square. With C on "2" and T on "6", CAT at 4, 1 and 1 gives (8 + 1 + 1)
        // x 3 = 30.
        return sum * mult;
    }
}
