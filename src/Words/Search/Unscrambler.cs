using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Words.Search;

/// <summary>
/// Finds the words that rack tiles make, alone or together with board letters, by walking the word
/// graph with letter counts: a tile is used while one of its letter is left, a wildcard otherwise.
/// Branches that cannot reach a word of a possible length are cut by the graph's suffix lengths.
/// </summary>
public static class Unscrambler
{
    /// <summary>Largest rack.</summary>
    public const int MaxTiles = 15;

    /// <summary>
    /// Every word of the graph that the query allows, once each, with its best score (wildcards
    /// go on the squares worth least). A word always takes at least one rack tile. A large rack with
    /// wildcards is searched on up to <paramref name="maxParallelism"/> threads (-1: as many as there
    /// are cores); <paramref name="cancel"/> stops the search with an <see cref="OperationCanceledException"/>.
    /// How a rack with wildcards is searched: see <see cref="WayFor"/>.
    /// </summary>
    public static WordHits Find(WordGraph graph, RackQuery query, TileValues values, CancellationToken cancel = default, int maxParallelism = -1)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(query);
        RackWay way = WayFor(graph, query, out RackCountTable? table);
        // a walk chosen for its rare letters is over in microseconds: threads would only add their cost
        bool threads = way != RackWay.Walk && ThreadsFor(query);
        return Find(graph, query, values, threads, way == RackWay.Scan ? table : null, cancel, maxParallelism);
    }

    /// <summary>
    /// The walk splits over threads only for a rack with wildcards and at least
    /// <see cref="ParallelFromTiles"/> tiles: without wildcards a rack's walk is over in microseconds
    /// and threads only add their cost (see RackWalkBench).
    /// </summary>
    internal static bool ThreadsFor(RackQuery query) =>
        !query.HasBoardFilters && query.Tiles.Length >= ParallelFromTiles && query.Tiles.Contains('_');

    /// <summary>How a rack is searched.</summary>
    internal enum RackWay
    {
        /// <summary>Board letters: the walk of the filters' template.</summary>
        Template,

        /// <summary>No wildcards: the walk over the rack's letters.</summary>
        Tiles,

        /// <summary>Wildcards, and no count table yet (it is being built) or none on this hardware: the graph walk.</summary>
        WalkWithoutTable,

        /// <summary>Wildcards with letters that few words hold: the graph walk, which dies out early.</summary>
        Walk,

        /// <summary>Wildcards: the scan of the count table.</summary>
        Scan,
    }

    /// <summary>
    /// The way a query is searched, by its rack alone. A rack with wildcards scans the graph's
    /// <see cref="RackCountTable"/> unless its letters are rare enough that the walk costs less
    /// (<see cref="RackCountTable.WalkPays"/>). The table is built on a background task that the first
    /// such rack starts; until it is there, racks walk, so that no search waits for the build.
    /// </summary>
    internal static RackWay WayFor(WordGraph graph, RackQuery query, out RackCountTable? table)
    {
        table = null;
        if (query.HasBoardFilters)
        {
            return RackWay.Template;
        }
        if (!query.Tiles.Contains('_'))
        {
            return RackWay.Tiles;
        }
        if (!RackCountTable.Supported)
        {
            return RackWay.WalkWithoutTable;
        }
        table = RackCountTable.IfBuilt(graph);
        if (table is null)
        {
            return RackWay.WalkWithoutTable;
        }
        Span<int> counts = stackalloc int[26];
        int wild = ReadTiles(query.Tiles, counts);
        return table.WalkPays(counts, wild, query.Tiles.Length) ? RackWay.Walk : RackWay.Scan;
    }

    /// <summary>As the public search, with the thread rule given and, for a rack with wildcards, the table to scan (null: walk).</summary>
    internal static WordHits Find(WordGraph graph, RackQuery query, TileValues values, bool threads, RackCountTable? table, CancellationToken cancel = default, int maxParallelism = -1)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(query);
        ArgumentNullException.ThrowIfNull(values);
        cancel.ThrowIfCancellationRequested();
        bool wildcards = query.Tiles.Contains('_');
        if (wildcards && table is not null && !query.HasBoardFilters)
        {
            // The table gives the words in alphabetical order, stretches of the alphabet on threads.
            Span<int> counts = stackalloc int[26];
            int wild = ReadTiles(query.Tiles, counts);
            Span<int> points = stackalloc int[26];
            for (int l = 0; l < 26; l++)
            {
                points[l] = values.OfIndex(l);
            }
            return table.Find(counts, wild, query.Tiles.Length, points, cancel, threads ? TableParts : 1, maxParallelism);
        }
        SearchTemplate template = SearchTemplate.Of(query);
        var run = new Run(graph, template, values, cancel);
        run.SetTiles(query.Tiles);
        if (query.HasBoardFilters)
        {
            run.Walk(WordGraph.Root, 0, 0);
            run.Results.InAlphabeticalOrder = false;
            return run.Results;
        }
        // Depth first with the edges in letter order: the words come out alphabetically.
        int first = graph._firstEdge[WordGraph.Root];
        int end = graph._firstEdge[WordGraph.Root + 1];
        if (!threads || end - first < 2)
        {
            if (wildcards)
            {
                run.WalkRack(uint.MaxValue);
            }
            else
            {
                run.WalkTiles();
            }
            return run.Results;
        }
        // Each first letter is walked on its own, and the parts are joined in letter order.
        var parts = new WordHits[end - first];
        try
        {
            var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = maxParallelism };
            Parallel.For(first, end, options, e =>
            {
                var part = new Run(graph, template, values, cancel);
                part.SetTiles(query.Tiles);
                part.WalkRack(1u << graph.EdgeLetter(e));
                parts[e - first] = part.Results;
            });
            foreach (WordHits part in parts)
            {
                run.Results.Append(part);
            }
        }
        finally
        {
            foreach (WordHits? part in parts)
            {
                part?.Dispose();
            }
        }
        return run.Results;
    }

    /// <summary>
    /// As the public search with the thread rule given; <paramref name="table"/> scans a rack with
    /// wildcards in the graph's count table (built now if need be) instead of walking it.
    /// </summary>
    internal static WordHits Find(WordGraph graph, RackQuery query, TileValues values, bool threads, bool table = true, CancellationToken cancel = default, int maxParallelism = -1) =>
        Find(graph, query, values, threads, table && RackCountTable.Supported && query.Tiles.Contains('_') && !query.HasBoardFilters ? RackCountTable.Of(graph) : null, cancel, maxParallelism);

    /// <summary>Reads a rack: its tiles of each letter into <paramref name="counts"/>; gives its wildcards.</summary>
    private static int ReadTiles(string tiles, Span<int> counts)
    {
        if (tiles.Length > MaxTiles)
        {
            throw new ArgumentException($"A rack holds at most {MaxTiles} tiles.");
        }
        int wild = 0;
        foreach (char c in tiles)
        {
            if (c == '_')
            {
                wild++;
            }
            else if (c is >= 'a' and <= 'z')
            {
                counts[c - 'a']++;
            }
            else
            {
                throw new ArgumentException("The tiles hold a character that is neither a letter nor \"_\".");
            }
        }
        return wild;
    }

    /// <summary>Racks of this many tiles or more with a wildcard are searched on threads.</summary>
    public const int ParallelFromTiles = 8;

    /// <summary>Stretches of the alphabet a rack's table scan is cut into when it runs on threads.</summary>
    private static int TableParts => Math.Clamp(Environment.ProcessorCount, 1, 8);

    private sealed class Run
    {
        private readonly WordGraph _graph;
        private readonly SearchTemplate _template;
        private readonly TileValues _values;
        private readonly int[] _counts = new int[26];
        private readonly int[] _points = new int[26];
        private readonly byte[] _letterBytes = new byte[WordGraph.MaxWordLength];
        private readonly byte[] _marks = new byte[WordGraph.MaxWordLength];
        private readonly char[] _letters = new char[WordGraph.MaxWordLength];
        private readonly int[] _segmentAt = new int[WordGraph.MaxWordLength];
        private readonly bool[] _wildAt = new bool[WordGraph.MaxWordLength];
        private readonly Dictionary<string, int>? _seen;
        private readonly CancellationToken _cancel;
        private int _wild;
        private int _tilesLeft;
        private int _steps;

        public Run(WordGraph graph, SearchTemplate template, TileValues values, CancellationToken cancel)
        {
            _cancel = cancel;
            _graph = graph;
            _template = template;
            _values = values;
            for (int l = 0; l < 26; l++)
            {
                _points[l] = values.OfIndex(l);
            }
            if (template.HasBoardLetters || template.Segments.Length > 1)
            {
                _seen = new Dictionary<string, int>(StringComparer.Ordinal);
            }
        }

        public WordHits Results { get; } = new();

        /// <summary>
        /// The walk of a rack without board letters from the root's edges of <paramref name="rootLetters"/>:
        /// every letter is a tile or a wildcard. A level entered with no wildcard left tries only the
        /// node's edges whose letters are still on the rack, found from its letter mask; one with a
        /// wildcard left tries every edge. A child is entered only when something below can still be
        /// taken. An explicit stack keeps the hot state in locals; nothing is allocated per node.
        /// </summary>
        public void WalkRack(uint rootLetters)
        {
            WordGraph g = _graph;
            ref RackEdge edges = ref MemoryMarshal.GetArrayDataReference(g._rackEdges);
            ref int counts = ref MemoryMarshal.GetArrayDataReference(_counts);
            int[] points = _points;
            byte[] letters = _letterBytes;
            byte[] marks = _marks;
            WordHits results = Results;
            int rack = _tilesLeft;
            int wild = _wild;
            if (rack == 0)
            {
                return;
            }
            uint onRack = LettersOnRack();
            Span<ulong> wantBelow = stackalloc ulong[rack];
            FillWantBelow(wantBelow);
            Span<Level> levels = stackalloc Level[rack + 1];
            uint rootMask = g._rootMask;
            levels[0] = new Level(g._firstEdge[WordGraph.Root], rootMask, rootLetters & (wild > 0 ? rootMask : rootMask & onRack));
            int depth = 0;
            int pops = 0;
            int score = 0;
            while (true)
            {
                ref Level level = ref levels[depth];
                uint bits = level.Pending;
                if (bits == 0)
                {
                    // this level is done: give back the tile taken at the level above
                    if (depth == 0)
                    {
                        break;
                    }
                    depth--;
                    if (marks[depth] == (byte)'w')
                    {
                        wild++;
                    }
                    else
                    {
                        int back = letters[depth];
                        Unsafe.Add(ref counts, back)++;
                        onRack |= 1u << back;
                        score -= points[back];
                    }
                    if ((++pops & 0x3FF) == 0)
                    {
                        _cancel.ThrowIfCancellationRequested();
                    }
                    continue;
                }
                level.Pending = bits & (bits - 1);
                int letter = BitOperations.TrailingZeroCount(bits);
                ref readonly RackEdge taken = ref Unsafe.Add(ref edges, level.First + BitOperations.PopCount(level.Mask & ((1u << letter) - 1)));
                ulong suffix = taken.Suffix;
                if ((suffix & wantBelow[depth]) == 0)
                {
                    continue;
                }
                // a letter still on the rack takes its tile; any other one a wildcard (the level has one)
                ref int count = ref Unsafe.Add(ref counts, letter);
                uint left = onRack;
                int wildLeft = wild;
                bool tile = count > 0;
                int gained = 0;
                if (tile)
                {
                    if (--count == 0)
                    {
                        left &= ~(1u << letter);
                    }
                    marks[depth] = (byte)'r';
                    gained = points[letter];
                }
                else
                {
                    wildLeft--;
                    marks[depth] = (byte)'w';
                }
                letters[depth] = (byte)letter;
                if ((suffix & 1) != 0)
                {
                    results.Add(letters.AsSpan(0, depth + 1), marks.AsSpan(0, depth + 1), score + gained, depth + 1);
                }
                uint mask = taken.ChildMask;
                uint next = depth + 1 == rack ? 0 : wildLeft > 0 ? mask : mask & left;
                if (next == 0)
                {
                    // nothing the rack can take below: give the tile back at once
                    if (tile)
                    {
                        count++;
                    }
                    continue;
                }
                onRack = left;
                wild = wildLeft;
                score += gained;
                depth++;
                levels[depth] = new Level(taken.ChildFirst, mask, next);
            }
        }

        /// <summary>
        /// The walk of a rack without wildcards or board letters: at each level only the node's edges
        /// whose letters are still on the rack, found from its letter mask, and a child is entered only
        /// when the rack still holds one of its letters. A word's points are summed when it is found.
        /// </summary>
        public void WalkTiles()
        {
            WordGraph g = _graph;
            ref RackEdge edges = ref MemoryMarshal.GetArrayDataReference(g._rackEdges);
            ref int counts = ref MemoryMarshal.GetArrayDataReference(_counts);
            int[] points = _points;
            byte[] letters = _letterBytes;
            byte[] marks = _marks;
            WordHits results = Results;
            int rack = _tilesLeft;
            if (rack == 0)
            {
                return;
            }
            marks.AsSpan(0, rack).Fill((byte)'r');
            uint onRack = LettersOnRack();
            Span<ulong> wantBelow = stackalloc ulong[rack];
            FillWantBelow(wantBelow);
            Span<Level> levels = stackalloc Level[rack + 1];
            levels[0] = new Level(g._firstEdge[WordGraph.Root], g._rootMask, g._rootMask & onRack);
            int depth = 0;
            int pops = 0;
            while (true)
            {
                ref Level level = ref levels[depth];
                uint bits = level.Pending;
                if (bits == 0)
                {
                    if (depth == 0)
                    {
                        break;
                    }
                    depth--;
                    int back = letters[depth];
                    Unsafe.Add(ref counts, back)++;
                    onRack |= 1u << back;
                    if ((++pops & 0x3FF) == 0)
                    {
                        _cancel.ThrowIfCancellationRequested();
                    }
                    continue;
                }
                level.Pending = bits & (bits - 1);
                int letter = BitOperations.TrailingZeroCount(bits);
                ref readonly RackEdge taken = ref Unsafe.Add(ref edges, level.First + BitOperations.PopCount(level.Mask & ((1u << letter) - 1)));
                ulong suffix = taken.Suffix;
                if ((suffix & wantBelow[depth]) == 0)
                {
                    continue;
                }
                letters[depth] = (byte)letter;
                if ((suffix & 1) != 0)
                {
                    int score = 0;
                    for (int k = 0; k <= depth; k++)
                    {
                        score += points[letters[k]];
                    }
                    results.Add(letters.AsSpan(0, depth + 1), marks.AsSpan(0, depth + 1), score, depth + 1);
                }
                uint left = onRack;
                if (--Unsafe.Add(ref counts, letter) == 0)
                {
                    left &= ~(1u << letter);
                }
                uint next = taken.ChildMask & left;
                if (next == 0)
                {
                    // nothing the rack can take below: give the tile back at once
                    Unsafe.Add(ref counts, letter)++;
                    continue;
                }
                onRack = left;
                depth++;
                levels[depth] = new Level(taken.ChildFirst, taken.ChildMask, next);
            }
        }

        /// <summary>A level of <see cref="WalkRack"/> and <see cref="WalkTiles"/>: where the node's edges start, its letter mask and the letters still to try.</summary>
        // the letters with a tile left on the rack, one bit each
        private uint LettersOnRack()
        {
            uint onRack = 0;
            for (int l = 0; l < 26; l++)
            {
                if (_counts[l] > 0)
                {
                    onRack |= 1u << l;
                }
            }
            return onRack;
        }

        // wantBelow[d]: suffix lengths a child taken at depth d may have, with the tiles then left
        private static void FillWantBelow(Span<ulong> wantBelow)
        {
            int rack = wantBelow.Length;
            for (int d = 0; d < rack; d++)
            {
                int left = rack - d - 1;
                wantBelow[d] = left >= 63 ? ulong.MaxValue : (2UL << left) - 1;
            }
        }

        private struct Level(int first, uint mask, uint pending)
        {
            public readonly int First = first;
            public readonly uint Mask = mask;
            public uint Pending = pending;
        }

        public void SetTiles(string tiles)
        {
            _wild = ReadTiles(tiles, _counts);
            _tilesLeft = tiles.Length;
        }

        public void Walk(int node, int t, int depth)
        {
            var segments = _template.Segments;
            int fixedLeft = _template.FixedFrom[t];
            int slotsLeft = _template.SlotsFrom[t];
            if (_tilesLeft < slotsLeft)
            {
                return;
            }
            ulong wanted = _template.RunFrom[t]
                ? Range(fixedLeft, fixedLeft + _tilesLeft - slotsLeft)
                : 1UL << fixedLeft;
            if ((_graph.SuffixLengths(node) & wanted) == 0)
            {
                return;
            }
            if (t == segments.Length)
            {
                if (_graph.IsTerminal(node) && depth > 0)
                {
                    Emit(depth);
                }
                return;
            }
            SearchTemplate.Segment segment = segments[t];
            switch (segment.Kind)
            {
                case SearchTemplate.Kind.Board:
                    {
                        int child = _graph.Child(node, segment.Letter);
                        if (child >= 0)
                        {
                            _letters[depth] = (char)('a' + segment.Letter);
                            _segmentAt[depth] = t;
                            _wildAt[depth] = false;
                            Walk(child, t + 1, depth + 1);
                        }
                        break;
                    }
                case SearchTemplate.Kind.Slot:
                    TakeTile(node, t, t + 1, depth);
                    break;
                default:
                    Walk(node, t + 1, depth);
                    TakeTile(node, t, t, depth);
                    break;
            }
        }

        private void TakeTile(int node, int t, int next, int depth)
        {
            if (_tilesLeft == 0)
            {
                return;
            }
            if ((++_steps & 0x3FF) == 0)
            {
                _cancel.ThrowIfCancellationRequested();
            }
            int end = _graph.EndEdge(node);
            for (int e = _graph.FirstEdge(node); e < end; e++)
            {
                int letter = _graph.EdgeLetter(e);
                bool wild;
                if (_counts[letter] > 0)
                {
                    _counts[letter]--;
                    wild = false;
                }
                else if (_wild > 0)
                {
                    _wild--;
                    wild = true;
                }
                else
                {
                    continue;
                }
                _tilesLeft--;
                _letters[depth] = (char)('a' + letter);
                _segmentAt[depth] = t;
                _wildAt[depth] = wild;
                Walk(_graph.EdgeTarget(e), next, depth + 1);
                _tilesLeft++;
                if (wild)
                {
                    _wild++;
                }
                else
                {
                    _counts[letter]++;
                }
            }
        }

        private void Emit(int depth)
        {
            var segments = _template.Segments;
            Span<bool> wildAt = stackalloc bool[depth];
            _wildAt.AsSpan(0, depth).CopyTo(wildAt);
            if (_template.HasLetterBonus)
            {
                PlaceWildcardsOnCheapestSquares(wildAt);
            }
            int sum = 0;
            int wordMultiplier = 1;
            int tiles = 0;
            Span<byte> mod = stackalloc byte[depth];
            for (int i = 0; i < depth; i++)
            {
                SearchTemplate.Segment s = segments[_segmentAt[i]];
                if (s.Kind == SearchTemplate.Kind.Board)
                {
                    sum += _values.OfIndex(_letters[i] - 'a');
                    mod[i] = (byte)s.Mod;
                    continue;
                }
                tiles++;
                wordMultiplier *= s.WordMultiplier;
                if (wildAt[i])
                {
                    mod[i] = (byte)'w';
                }
                else
                {
                    sum += _values.OfIndex(_letters[i] - 'a') * s.LetterMultiplier;
                    mod[i] = (byte)'r';
                }
            }
            if (tiles == 0)
            {
                return;
            }
            int score = sum * wordMultiplier;
            Span<byte> letters = stackalloc byte[depth];
            for (int i = 0; i < depth; i++)
            {
                letters[i] = (byte)(_letters[i] - 'a');
            }
            if (_seen is not null)
            {
                string word = new(_letters, 0, depth);
                if (_seen.TryGetValue(word, out int index))
                {
                    if (score > Results.ScoreAt(index))
                    {
                        Results.Replace(index, mod, score);
                    }
                    return;
                }
                _seen[word] = Results.Count;
            }
            Results.Add(letters, mod, score, tiles);
        }

        /// <summary>
        /// The walk spends wildcards only once a letter's tiles are used up, on the later squares.
        /// With letter bonuses, move each letter's wildcards to its squares worth least instead.
        /// </summary>
        private void PlaceWildcardsOnCheapestSquares(Span<bool> wildAt)
        {
            int depth = wildAt.Length;
            var segments = _template.Segments;
            Span<int> positions = stackalloc int[depth];
            for (int letter = 0; letter < 26; letter++)
            {
                int count = 0;
                int wilds = 0;
                for (int i = 0; i < depth; i++)
                {
                    if (_letters[i] - 'a' == letter && segments[_segmentAt[i]].Kind != SearchTemplate.Kind.Board)
                    {
                        positions[count++] = i;
                        if (wildAt[i])
                        {
                            wilds++;
                        }
                    }
                }
                if (wilds == 0)
                {
                    continue;
                }
                // Order: lowest letter multiplier first, later square first among equals.
                Span<int> order = positions[..count];
                for (int a = 1; a < order.Length; a++)
                {
                    int p = order[a];
                    int b = a - 1;
                    while (b >= 0 && Before(p, order[b]))
                    {
                        order[b + 1] = order[b];
                        b--;
                    }
                    order[b + 1] = p;
                }
                for (int k = 0; k < order.Length; k++)
                {
                    wildAt[order[k]] = k < wilds;
                }
            }

            bool Before(int p, int q)
            {
                int mp = segments[_segmentAt[p]].LetterMultiplier;
                int mq = segments[_segmentAt[q]].LetterMultiplier;
                return mp != mq ? mp < mq : p > q;
            }
        }

        private static ulong Range(int lo, int hi)
        {
            if (hi < lo || lo > 63)
            {
                return 0;
            }
            ulong upper = hi >= 63 ? ulong.MaxValue : (2UL << hi) - 1;
            ulong lower = (1UL << lo) - 1;
            return upper & ~lower;
        }
    }
}
