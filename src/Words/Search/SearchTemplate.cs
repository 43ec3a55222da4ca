namespace Tilequarry.Words.Search;

/// <summary>
/// The shape a found word must have, as a sequence of segments: board letters, single rack
/// squares (maybe with a bonus) and runs of any number of rack tiles.
/// </summary>
internal sealed class SearchTemplate
{
    public enum Kind : byte
    {
        Board,
        Slot,
        Run,
    }

    public readonly struct Segment(Kind kind, int letter, char mod, int letterMultiplier, int wordMultiplier)
    {
        public Kind Kind { get; } = kind;

        public int Letter { get; } = letter;

        public char Mod { get; } = mod;

        public int LetterMultiplier { get; } = letterMultiplier;

        public int WordMultiplier { get; } = wordMultiplier;
    }

    private SearchTemplate(Segment[] segments)
    {
        Segments = segments;
        int n = segments.Length;
        FixedFrom = new int[n + 1];
        SlotsFrom = new int[n + 1];
        RunFrom = new bool[n + 1];
        for (int i = n - 1; i >= 0; i--)
        {
            Kind k = segments[i].Kind;
            FixedFrom[i] = FixedFrom[i + 1] + (k == Kind.Run ? 0 : 1);
            SlotsFrom[i] = SlotsFrom[i + 1] + (k == Kind.Slot ? 1 : 0);
            RunFrom[i] = RunFrom[i + 1] || k == Kind.Run;
        }
        HasBoardLetters = segments.Any(s => s.Kind == Kind.Board);
        HasLetterBonus = segments.Any(s => s.LetterMultiplier > 1);
    }

    public Segment[] Segments { get; }

    /// <summary>Board letters and slots from segment i on: letters the rest of the word has at least.</summary>
    public int[] FixedFrom { get; }

    /// <summary>Slots from segment i on: rack tiles the rest of the word needs at least.</summary>
    public int[] SlotsFrom { get; }

    /// <summary>Whether a run follows from segment i on.</summary>
    public bool[] RunFrom { get; }

    public bool HasBoardLetters { get; }

    public bool HasLetterBonus { get; }

    /// <summary>The template of a query: starts, a run, the contains pattern and a run, ends.</summary>
    public static SearchTemplate Of(RackQuery query)
    {
        var segments = new List<Segment>();
        foreach (char c in query.Starts)
        {
            segments.Add(new Segment(Kind.Board, LetterOf(c, "starts"), 's', 1, 1));
        }
        segments.Add(new Segment(Kind.Run, -1, 'r', 1, 1));
        if (query.Contains.Length > 0)
        {
            foreach (char c in query.Contains)
            {
                segments.Add(c switch
                {
                    '_' => new Segment(Kind.Slot, -1, 'r', 1, 1),
                    '2' => new Segment(Kind.Slot, -1, 'r', 2, 1),
                    '3' => new Segment(Kind.Slot, -1, 'r', 3, 1),
                    '4' => new Segment(Kind.Slot, -1, 'r', 1, 2),
                    _ => new Segment(Kind.Board, LetterOf(c, "contains"), 'c', 1, 1),
                });
            }
            segments.Add(new Segment(Kind.Run, -1, 'r', 1, 1));
        }
        foreach (char c in query.Ends)
        {
            segments.Add(new Segment(Kind.Board, LetterOf(c, "ends"), 'e', 1, 1));
        }
        return new SearchTemplate(segments.ToArray());
    }

    private static int LetterOf(char c, string filter) =>
        c is >= 'a' and <= 'z' ? c - 'a' : throw new ArgumentException($"The {filter} filter holds a character that is not a letter.");
}
