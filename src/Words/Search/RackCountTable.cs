using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Words.Search;

/// <summary>
/// The words of a graph that fit on a rack (up to <see cref="Unscrambler.MaxTiles"/> letters), kept for racks
/// with wildcards: per word length, each word's letter counts packed four bits a letter (letter k in the low
/// half of byte k, letter k + 13 in the high half) and laid out by columns of 32 words, so that one pass
/// over 13 vectors tells for 32 words at once whether the letters missing from the rack are no more than
/// its wildcards. The matches are marked by their place in alphabetical order and given out in that order.
/// Built once per graph, on its first wildcard rack.
/// </summary>
internal sealed class RackCountTable
{
    private const int Block = 32;
    private const int Columns = 13;

    private static readonly ConditionalWeakTable<WordGraph, Lazy<RackCountTable>> Tables = new();

    private readonly byte[][] _columns; // length -> blocks of 13 columns of 32 packed counts
    private readonly int[][] _ranks;    // length -> each word's place in alphabetical order
    private readonly byte[] _letters;   // every word's letters, in alphabetical order
    private readonly int[] _start;      // place -> where its letters start; one more at the end

    private RackCountTable(byte[][] columns, int[][] ranks, byte[] letters, int[] start)
    {
        _columns = columns;
        _ranks = ranks;
        _letters = letters;
        _start = start;
    }

    /// <summary>Whether the scan runs on vector hardware here; elsewhere the walk is cheaper.</summary>
    public static bool Supported => Vector256.IsHardwareAccelerated;

    /// <summary>The table of a graph, built on first use and kept as long as the graph.</summary>
    public static RackCountTable Of(WordGraph graph) =>
        Tables.GetValue(graph, g => new Lazy<RackCountTable>(() => Build(g), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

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
        long letterTotal = 0;
        graph.ForEachWord(w =>
        {
            if (w.Length <= longest)
            {
                perLength[w.Length]++;
                letterTotal += w.Length;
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
        return new RackCountTable(columns, ranks, letters, start);
    }

    /// <summary>
    /// Adds to <paramref name="results"/>, in alphabetical order, every word that <paramref name="counts"/>
    /// (tiles left of each letter) and <paramref name="wild"/> wildcards make with at most
    /// <paramref name="tiles"/> tiles. Each letter takes a tile while one is left and a wildcard after,
    /// from the word's start, and a word scores the points of the tiles it takes. With
    /// <paramref name="parts"/> above one, stretches of the alphabet are scanned on up to that many threads
    /// and joined in order.
    /// </summary>
    public void Find(int[] counts, int wild, int tiles, int[] points, WordHits results, CancellationToken cancel, int parts = 1, int maxParallelism = -1)
    {
        int words = WordCount;
        int slots = (words + 63) / 64;
        int longest = Math.Min(tiles, Unscrambler.MaxTiles);
        ulong[] found = ArrayPool<ulong>.Shared.Rent(slots);
        try
        {
            Array.Clear(found, 0, slots);
            if (parts <= 1 || slots < parts)
            {
                Mark(counts, wild, longest, found, 0, words, cancel);
                Emit(counts, points, found, 0, slots, results, cancel);
                return;
            }
            var pieces = new WordHits[parts];
            try
            {
                var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = maxParallelism };
                Parallel.For(0, parts, options, p =>
                {
                    int from = (int)((long)slots * p / parts);
                    int to = (int)((long)slots * (p + 1) / parts);
                    var piece = new WordHits();
                    pieces[p] = piece;
                    Mark(counts, wild, longest, found, from * 64, Math.Min(to * 64, words), cancel);
                    Emit(counts, points, found, from, to, piece, cancel);
                });
                foreach (WordHits piece in pieces)
                {
                    results.Append(piece);
                }
            }
            finally
            {
                foreach (WordHits? piece in pieces)
                {
                    piece?.Dispose();
                }
            }
        }
        finally
        {
            ArrayPool<ulong>.Shared.Return(found);
        }
    }

    /// <summary>Marks the fitting words whose places in alphabetical order lie in [<paramref name="rankFrom"/>, <paramref name="rankTo"/>).</summary>
    private void Mark(ReadOnlySpan<int> counts, int wild, int longest, ulong[] found, int rankFrom, int rankTo, CancellationToken cancel)
    {
        Span<Vector256<byte>> low = stackalloc Vector256<byte>[Columns];
        Span<Vector256<byte>> high = stackalloc Vector256<byte>[Columns];
        for (int c = 0; c < Columns; c++)
        {
            low[c] = Vector256.Create((byte)Math.Min(counts[c], 15));
            high[c] = Vector256.Create((byte)Math.Min(counts[c + Columns], 15));
        }
        Vector256<byte> allowed = Vector256.Create((byte)Math.Min(wild, 15));
        Vector256<byte> nibble = Vector256.Create((byte)0x0F);
        for (int length = 1; length <= longest; length++)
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
                // each missing letter costs a wildcard; the sum is at most the word's length
                Vector256<byte> missing = Vector256<byte>.Zero;
                for (int c = 0; c < Columns; c++)
                {
                    Vector256<byte> packed = Vector256.LoadUnsafe(ref at, (nuint)(c * Block));
                    Vector256<byte> l = packed & nibble;
                    Vector256<byte> h = Vector256.ShiftRightLogical(packed.AsUInt16(), 4).AsByte() & nibble;
                    missing += (l - Vector256.Min(l, low[c])) + (h - Vector256.Min(h, high[c]));
                }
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
                while (fits != 0)
                {
                    int rank = ranks[first + BitOperations.TrailingZeroCount(fits)];
                    found[rank >> 6] |= 1UL << rank;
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

    private void Emit(ReadOnlySpan<int> counts, ReadOnlySpan<int> points, ulong[] found, int from, int to, WordHits results, CancellationToken cancel)
    {
        Span<byte> rack = stackalloc byte[32];
        for (int l = 0; l < 26; l++)
        {
            rack[l] = (byte)Math.Min(counts[l], byte.MaxValue);
        }
        Vector256<byte> full = Vector256.LoadUnsafe(ref rack[0]);
        Span<byte> left = stackalloc byte[32];
        Span<byte> marks = stackalloc byte[Unscrambler.MaxTiles];
        ref byte leftAt = ref left[0];
        ref byte markAt = ref marks[0];
        ref int pointAt = ref MemoryMarshal.GetReference(points);
        byte[] letters = _letters;
        int[] start = _start;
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
                ReadOnlySpan<byte> word = letters.AsSpan(first, length);
                full.StoreUnsafe(ref leftAt);
                int score = 0;
                for (int k = 0; k < word.Length; k++)
                {
                    // without branches: whether a tile is left is no better than a coin toss to predict
                    int letter = word[k];
                    ref byte count = ref Unsafe.Add(ref leftAt, letter);
                    int tile = count == 0 ? 0 : 1;
                    count = (byte)(count - tile);
                    Unsafe.Add(ref markAt, k) = (byte)('w' - (tile * ('w' - 'r')));
                    score += Unsafe.Add(ref pointAt, letter) & -tile;
                }
                results.Add(word, marks[..length], score, length);
            }
        }
    }
}
