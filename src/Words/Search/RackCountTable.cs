using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Words.Search;

/// <summary>
/// The words of a graph that fit on a rack (up to <see cref="Unscrambler.MaxTiles"/> letters), kept for racks
/// with wildcards: per word length, each word's letter counts packed four bits a letter (letter k in the low
/// half of byte k, letter k + 13 in the high half) and laid out by columns of 32 words, so that one pass
/// over 13 vectors tells for 32 words at once whether the letters missing from the rack are no more than
/// its wildcards. The matches are marked by their place in alphabetical order and given out in that order.
/// Built once per graph, on a background task that its first wildcard rack starts.
/// </summary>
internal sealed class RackCountTable
{
    private const int Block = 32;
    private const int Columns = 13;

    private static readonly ConditionalWeakTable<WordGraph, Task<RackCountTable>> Tables = new();

    private readonly byte[][] _columns; // length -> blocks of 13 columns of 32 packed counts
    private readonly int[][] _ranks;    // length -> each word's place in alphabetical order
    private readonly byte[] _letters;   // every word's letters, in alphabetical order
    private readonly int[] _start;      // place -> where its letters start; one more at the end
    private readonly double[] _share;   // letter -> share of the words that hold it

    private RackCountTable(byte[][] columns, int[][] ranks, byte[] letters, int[] start, double[] share)
    {
        _columns = columns;
        _ranks = ranks;
        _letters = letters;
        _start = start;
        _share = share;
    }

    /// <summary>Whether the scan runs on vector hardware here; elsewhere the walk is cheaper.</summary>
    public static bool Supported => Vector256.IsHardwareAccelerated;

    /// <summary>The table of a graph, waiting for it to be built if need be; kept as long as the graph.</summary>
    public static RackCountTable Of(WordGraph graph) =>
        Tables.GetValue(graph, g => Task.Run(() => Build(g))).GetAwaiter().GetResult();

    /// <summary>
    /// The table of a graph if it is built; otherwise null at once, and the call that finds no build
    /// under way (or only one that failed) starts one on a background task.
    /// </summary>
    public static RackCountTable? IfBuilt(WordGraph graph)
    {
        if (Tables.TryGetValue(graph, out Task<RackCountTable>? build) && !build.IsFaulted && !build.IsCanceled)
        {
            return build.IsCompletedSuccessfully ? build.Result : null;
        }
        lock (Tables)
        {
            if (!Tables.TryGetValue(graph, out build) || build.IsFaulted || build.IsCanceled)
            {
                // a build that failed (out of memory) is tried again by a later search
                Tables.AddOrUpdate(graph, Task.Run(() => Build(graph)));
            }
        }
        return null;
    }

    /// <summary>
    /// Whether the graph walk of a rack of <paramref name="tiles"/> tiles with wildcards costs less than
    /// the scan: the walk tries every letter where a wildcard is left and dies out early when the rack's
    /// letters are rare, while the scan reads every word up to the rack's size. How common the letters
    /// are is summed from the share of words that hold each distinct letter of the rack. Measured over
    /// 400 random racks (RackWalkBench's list, 2 to 15 tiles): with one wildcard the walk is faster up to
    /// a sum near 3, with two up to a sum near 0.5 + 0.12 a tile (the scan costs more for a larger rack),
    /// and with three the scan always is. Picked so, the slower way costs 0.2% more than the faster on
    /// average over those racks.
    /// </summary>
    public bool WalkPays(ReadOnlySpan<int> counts, int wild, int tiles)
    {
        double reach = 0;
        for (int l = 0; l < 26; l++)
        {
            if (counts[l] > 0)
            {
                reach += _share[l];
            }
        }
        return wild switch
        {
            1 => reach < 3.0,
            2 => reach < 0.5 + (0.12 * tiles),
            _ => false,
        };
    }

    /// <summary>Number of words held.</summary>
    public int WordCount => _start.Length - 1;

    /// <summary>Approximate bytes held by the arrays.</summary>
    public long ApproximateBytes =>
        _columns.Sum(c => (long)c.Length) + _ranks.Sum(r => r.Length * 4L) + _letters.Length + (_start.Length * 4L);

    /// <summary>Builds the table of every word of the graph of at most <see cref="Unscrambler.MaxTiles"/> letters.</summary>
    public static RackCountTable Build(WordGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        const int longest = Unscrambler.MaxTiles;
        var perLength = new int[longest + 1];
        var holding = new int[26];
        long letterTotal = 0;
        graph.ForEachWord(w =>
        {
            if (w.Length <= longest)
            {
                perLength[w.Length]++;
                letterTotal += w.Length;
                uint held = 0;
                foreach (char c in w)
                {
                    held |= 1u << (c - 'a');
                }
                for (; held != 0; held &= held - 1)
                {
                    holding[BitOperations.TrailingZeroCount(held)]++;
                }
            }
        });
        var columns = new byte[longest + 1][];
        var ranks = new int[longest + 1][];
        for (int length = 0; length <= longest; length++)
        {
            int blocks = (perLength[length] + Block - 1) / Block;
            columns[length] = new byte[blocks * Columns * Block];
            ranks[length] = new int[perLength[length]];
        }
        var letters = new byte[letterTotal];
        var start = new int[perLength.Sum() + 1];
        var filled = new int[longest + 1];
        int rank = 0;
        int used = 0;
        graph.ForEachWord(w =>
        {
            if (w.Length > longest)
            {
                return;
            }
            int index = filled[w.Length]++;
            ranks[w.Length][index] = rank;
            start[rank] = used;
            byte[] column = columns[w.Length];
            int at = ((index / Block) * Columns * Block) + (index % Block);
            foreach (char c in w)
            {
                int letter = c - 'a';
                letters[used++] = (byte)letter;
                // a count is at most the word's length, which fits in four bits
                column[at + ((letter % Columns) * Block)] += (byte)(letter < Columns ? 1 : 0x10);
            }
            rank++;
        });
        start[rank] = used;
        double[] share = holding.Select(h => rank == 0 ? 0 : (double)h / rank).ToArray();
        return new RackCountTable(columns, ranks, letters, start, share);
    }

    /// <summary>
    /// Every word that <paramref name="counts"/> (tiles of each letter) and <paramref name="wild"/> wildcards
    /// make with at most <paramref name="tiles"/> tiles, in alphabetical order. Each letter takes a tile while
    /// one is left and a wildcard after, from the word's start, and a word scores the points of the tiles it
    /// takes. The hits read the table's own letters. With <paramref name="parts"/> above one, stretches of
    /// the alphabet are scanned on up to that many threads, each filling its own stretch of the hits.
    /// </summary>
    public WordHits Find(ReadOnlySpan<int> counts, int wild, int tiles, ReadOnlySpan<int> points, CancellationToken cancel, int parts = 1, int maxParallelism = -1)
    {
        int words = WordCount;
        int slots = (words + 63) / 64;
        var scan = new Scan(counts, wild, Math.Min(tiles, Unscrambler.MaxTiles), points);
        ulong[] found = ArrayPool<ulong>.Shared.Rent(slots);
        byte[] scores = ArrayPool<byte>.Shared.Rent(Math.Max(words, 1));
        try
        {
            Array.Clear(found, 0, slots);
            if (parts <= 1 || slots < parts)
            {
                Mark(scan, found, scores, 0, words, cancel);
                WordHits hits = WordHits.OverList(_letters, scan.Counts, CountFits(found, 0, slots));
                try
                {
                    Emit(scan, found, scores, 0, slots, 0, hits, cancel);
                }
                catch
                {
                    hits.Dispose();
                    throw;
                }
                return hits;
            }
            var firstHit = new int[parts + 1];
            var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = maxParallelism };
            Parallel.For(0, parts, options, p =>
            {
                var (from, to) = Stretch(slots, parts, p);
                Mark(scan, found, scores, from * 64, Math.Min(to * 64, words), cancel);
                firstHit[p + 1] = CountFits(found, from, to);
            });
            for (int p = 0; p < parts; p++)
            {
                firstHit[p + 1] += firstHit[p];
            }
            WordHits joined = WordHits.OverList(_letters, scan.Counts, firstHit[parts]);
            try
            {
                Parallel.For(0, parts, options, p =>
                {
                    var (from, to) = Stretch(slots, parts, p);
                    Emit(scan, found, scores, from, to, firstHit[p], joined, cancel);
                });
            }
            catch
            {
                joined.Dispose();
                throw;
            }
            return joined;
        }
        finally
        {
            ArrayPool<ulong>.Shared.Return(found);
            ArrayPool<byte>.Shared.Return(scores);
        }
    }

    private static (int From, int To) Stretch(int slots, int parts, int p) =>
        ((int)((long)slots * p / parts), (int)((long)slots * (p + 1) / parts));

    private static int CountFits(ulong[] found, int from, int to)
    {
        int n = 0;
        for (int s = from; s < to; s++)
        {
            n += BitOperations.PopCount(found[s]);
        }
        return n;
    }

    /// <summary>
    /// What one rack's scan compares: its tiles of each letter in the columns' layout (the letters of the
    /// high halves shifted there), its wildcards, its
    /// longest word, and per column a lookup of the points that 0 to 15 tiles of the letter score. The
    /// lookup sums a word's points in bytes, so it serves only while 15 tiles of the dearest letter stay
    /// below 256 points; otherwise the points are summed word by word.
    /// </summary>
    private sealed class Scan
    {
        public readonly int[] Counts = new int[26];
        public readonly int[] Points = new int[26];
        public readonly Vector256<byte>[] Low = new Vector256<byte>[Columns];
        public readonly Vector256<byte>[] High = new Vector256<byte>[Columns];
        public readonly Vector256<byte>[]? LowPoints;
        public readonly Vector256<byte>[]? HighPoints;
        public readonly Vector256<byte> Allowed;
        public readonly int Longest;

        public Scan(ReadOnlySpan<int> counts, int wild, int longest, ReadOnlySpan<int> points)
        {
            counts[..26].CopyTo(Counts);
            points[..26].CopyTo(Points);
            Longest = longest;
            Allowed = Vector256.Create((byte)Math.Min(wild, 15));
            for (int c = 0; c < Columns; c++)
            {
                Low[c] = Vector256.Create((byte)Math.Min(counts[c], 15));
                High[c] = Vector256.Create((byte)(Math.Min(counts[c + Columns], 15) << 4));
            }
            bool summable = true;
            foreach (int p in Points)
            {
                summable &= p is >= 0 and <= byte.MaxValue / Unscrambler.MaxTiles;
            }
            if (summable && Avx2.IsSupported)
            {
                LowPoints = new Vector256<byte>[Columns];
                HighPoints = new Vector256<byte>[Columns];
                for (int c = 0; c < Columns; c++)
                {
                    LowPoints[c] = PointsOfCounts(Points[c]);
                    HighPoints[c] = PointsOfCounts(Points[c + Columns]);
                }
            }
        }

        // byte k (in each 16-byte lane, as the lane-wise shuffle reads it): k tiles of a letter worth p
        private static Vector256<byte> PointsOfCounts(int p)
        {
            Span<byte> lookup = stackalloc byte[32];
            for (int k = 0; k < 32; k++)
            {
                lookup[k] = (byte)((k & 15) * p);
            }
            return Vector256.Create<byte>(lookup);
        }
    }

    /// <summary>
    /// Marks the fitting words whose places in alphabetical order lie in [<paramref name="rankFrom"/>,
    /// <paramref name="rankTo"/>), with their points in <paramref name="scores"/> when the scan sums them.
    /// </summary>
    private void Mark(Scan scan, ulong[] found, byte[] scores, int rankFrom, int rankTo, CancellationToken cancel)
    {
        Span<Vector256<byte>> low = stackalloc Vector256<byte>[Columns];
        Span<Vector256<byte>> high = stackalloc Vector256<byte>[Columns];
        scan.Low.CopyTo(low);
        scan.High.CopyTo(high);
        bool summing = Avx2.IsSupported && scan.LowPoints is not null;
        Span<Vector256<byte>> lowPoints = stackalloc Vector256<byte>[Columns];
        Span<Vector256<byte>> highPoints = stackalloc Vector256<byte>[Columns];
        if (summing)
        {
            scan.LowPoints.CopyTo(lowPoints);
            scan.HighPoints.CopyTo(highPoints);
        }
        Vector256<byte> allowed = scan.Allowed;
        Vector256<byte> lowNibble = Vector256.Create((byte)0x0F);
        Vector256<byte> highNibble = Vector256.Create((byte)0xF0);
        Span<byte> blockScores = stackalloc byte[Block];
        for (int length = 1; length <= scan.Longest; length++)
        {
            byte[] column = _columns[length];
            int[] ranks = _ranks[length];
            int lo = LowerBound(ranks, rankFrom);
            int hi = LowerBound(ranks, rankTo);
            for (int b = lo / Block; b * Block < hi; b++)
            {
                if ((b & 0xFF) == 0xFF)
                {
                    cancel.ThrowIfCancellationRequested();
                }
                ref byte at = ref column[b * Columns * Block];
                // Each letter missing from the rack costs a wildcard. The sums stay in their bytes: what is
                // missing, and what the rack holds, is at most the word's length; the high halves are summed
                // in place (sixteen times the count) and the points of the tiles taken are at most 255.
                Vector256<byte> missingLow = Vector256<byte>.Zero;
                Vector256<byte> missingHigh = Vector256<byte>.Zero;
                Vector256<byte> takenLow = Vector256<byte>.Zero;
                Vector256<byte> takenHigh = Vector256<byte>.Zero;
                for (int c = 0; c < Columns; c++)
                {
                    Vector256<byte> packed = Vector256.LoadUnsafe(ref at, (nuint)(c * Block));
                    Vector256<byte> l = packed & lowNibble;
                    Vector256<byte> h = packed & highNibble;
                    missingLow += SubtractSaturate(l, low[c]);
                    missingHigh += SubtractSaturate(h, high[c]);
                    if (summing)
                    {
                        takenLow += Avx2.Shuffle(lowPoints[c], Vector256.Min(l, low[c]));
                        takenHigh += Avx2.Shuffle(highPoints[c], Vector256.ShiftRightLogical(Vector256.Min(h, high[c]).AsUInt16(), 4).AsByte());
                    }
                }
                Vector256<byte> missing = missingLow + Vector256.ShiftRightLogical(missingHigh.AsUInt16(), 4).AsByte();
                uint fits = Vector256.Equals(Vector256.Min(missing, allowed), missing).ExtractMostSignificantBits();
                int first = b * Block;
                if (first < lo)
                {
                    fits &= ~0u << (lo - first);
                }
                if (hi - first < Block)
                {
                    fits &= (1u << (hi - first)) - 1;
                }
                if (fits == 0)
                {
                    continue;
                }
                (takenLow + takenHigh).StoreUnsafe(ref blockScores[0]);
                while (fits != 0)
                {
                    int j = BitOperations.TrailingZeroCount(fits);
                    int rank = ranks[first + j];
                    found[rank >> 6] |= 1UL << rank;
                    scores[rank] = blockScores[j];
                    fits &= fits - 1;
                }
            }
        }
    }

    private static int LowerBound(int[] sorted, int value)
    {
        int index = Array.BinarySearch(sorted, value);
        return index >= 0 ? index : ~index;
    }

    // bytes of a less b, or 0 where b is larger
    private static Vector256<byte> SubtractSaturate(Vector256<byte> a, Vector256<byte> b) =>
        Avx2.IsSupported ? Avx2.SubtractSaturate(a, b) : a - Vector256.Min(a, b);

    /// <summary>Sets the marked words of slots [<paramref name="from"/>, <paramref name="to"/>) as hits from <paramref name="firstHit"/> on.</summary>
    private void Emit(Scan scan, ulong[] found, byte[] scores, int from, int to, int firstHit, WordHits hits, CancellationToken cancel)
    {
        byte[] letters = _letters;
        int[] start = _start;
        bool summed = scan.LowPoints is not null;
        Span<byte> left = stackalloc byte[26];
        int i = firstHit;
        for (int s = from; s < to; s++)
        {
            ulong bits = found[s];
            if ((s & 0x3FF) == 0x3FF)
            {
                cancel.ThrowIfCancellationRequested();
            }
            while (bits != 0)
            {
                int rank = (s << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                int first = start[rank];
                int length = start[rank + 1] - first;
                int score;
                if (summed)
                {
                    score = scores[rank];
                }
                else
                {
                    score = 0;
                    for (int l = 0; l < 26; l++)
                    {
                        left[l] = (byte)Math.Min(scan.Counts[l], byte.MaxValue);
                    }
                    foreach (byte letter in letters.AsSpan(first, length))
                    {
                        if (left[letter] > 0)
                        {
                            left[letter]--;
                            score += scan.Points[letter];
                        }
                    }
                }
                hits.SetListWord(i++, first, length, score);
            }
        }
    }
}
