namespace Server.Tests;

/// <summary>Checks that a grid is a crossword of exactly the given words.</summary>
internal static class CrosswordCheck
{
    /// <summary>
    /// The runs of two or more letters, across and down, read from rows of cells where
    /// <paramref name="empty"/> marks no square.
    /// </summary>
    public static List<string> Runs(IReadOnlyList<string[]> rows, string empty)
    {
        ArgumentNullException.ThrowIfNull(rows);
        int h = rows.Count, w = h == 0 ? 0 : rows[0].Length;
        var runs = new List<string>();
        void Scan(int outer, int inner, Func<int, int, string> cell)
        {
            for (int o = 0; o < outer; o++)
            {
                var run = new System.Text.StringBuilder();
                for (int i = 0; i <= inner; i++)
                {
                    string c = i < inner ? cell(o, i) : empty;
                    if (c != empty)
                    {
                        run.Append(c);
                        continue;
                    }
                    if (run.Length >= 2)
                    {
                        runs.Add(run.ToString());
                    }
                    run.Clear();
                }
            }
        }
        Scan(h, w, (r, c) => rows[r][c]);
        Scan(w, h, (c, r) => rows[r][c]);
        return runs;
    }

    /// <summary>
    /// Null when the rows form a connected crossword whose runs are exactly the words (each once,
    /// case ignored); otherwise what is wrong.
    /// </summary>
    public static string? Problem(IReadOnlyList<string[]> rows, IEnumerable<string> words, string empty)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(words);
        if (rows.Count == 0)
        {
            return "no rows";
        }
        int w = rows[0].Length;
        if (rows.Any(r => r.Length != w))
        {
            return "rows of different lengths";
        }
        var expected = words.Select(x => x.ToUpperInvariant()).Order(StringComparer.Ordinal).ToList();
        var found = Runs(rows, empty).Select(x => x.ToUpperInvariant()).Order(StringComparer.Ordinal).ToList();
        if (!expected.SequenceEqual(found))
        {
            return $"runs [{string.Join(",", found)}] are not the words [{string.Join(",", expected)}]";
        }
        // Every square reachable from the first one.
        var squares = new HashSet<(int, int)>();
        for (int r = 0; r < rows.Count; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (rows[r][c] != empty)
                {
                    squares.Add((r, c));
                }
            }
        }
        var seen = new HashSet<(int, int)>();
        var todo = new Stack<(int, int)>();
        todo.Push(squares.First());
        while (todo.Count > 0)
        {
            var (r, c) = todo.Pop();
            if (!squares.Contains((r, c)) || !seen.Add((r, c)))
            {
                continue;
            }
            todo.Push((r + 1, c));
            todo.Push((r - 1, c));
            todo.Push((r, c + 1));
            todo.Push((r, c - 1));
        }
        return seen.Count == squares.Count ? null : "the grid falls apart";
    }
}
