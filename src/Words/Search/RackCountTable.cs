using System.Numerics;
using System.Runtime.CompilerServices;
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
    /// from the word's start, and a word scores the points of the tiles it takes.
    /// </summary>
    public void Find(ReadOnlySpan<int> counts, int wild, int tiles, ReadOnlySpan<int> points, WordHits results, CancellationToken cancel)
    {
        int words = WordCount;
        ulong[] found = System.Buffers.ArrayPool<ulong>.Shared.Rent((words + 63) / 64);
        try
        {
            Array.Clear(found, 0, (words + 63) / 64);
            Mark(counts, wild, Math.Min(tiles, Unscrambler.MaxTiles), found, cancel);
            Emit(counts, points, found, (words + 63) / 64, results, cancel);
        }
        finally
        {
            System.Buffers.ArrayPool<ulong>.Shared.Return(found);
        }
    }

    private void Mark(ReadOnlySpan<int> counts, int wild, int longest, ulong[] found, CancellationToken cancel)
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
            int n = ranks.Length;
            for (int b = 0; b * Block < n; b++)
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
                    Vector256<byte> lo = packed & nibble;
                    Vector256<byte> hi = Vector256.ShiftRightLogical(packed.AsUInt16(), 4).AsByte() & nibble;
                    missing += (lo - Vector256.Min(lo, low[c])) + (hi - Vector256.Min(hi, high[c]));
                }
                uint fits = Vector256.Equals(Vector256.Min(missing, allowed), missing).ExtractMostSignificantBits();
                int inBlock = Math.Min(Block, n - (b * Block));
                if (inBlock < Block)
                {
                    fits &= (1u << inBlock) - 1;
                }
                while (fits != 0)
                {
                    int rank = ranks[(b * Block) + BitOperations.TrailingZeroCount(fits)];
                    found[rank >> 6] |= 1UL << rank;
                    fits &= fits - 1;
                }
            }
        }
    }

    private void Emit(ReadOnlySpan<int> counts, ReadOnlySpan<int> points, ulong[] found, int slots, WordHits results, CancellationToken cancel)
    {
        Span<int> left = stackalloc int[26];
        Span<byte> marks = stackalloc byte[Unscrambler.MaxTiles];
        byte[] letters = _letters;
        int[] start = _start;
        for (int s = 0; s < slots; s++)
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
                ReadOnlySpan<byte> word = letters.AsSpan(start[rank], start[rank + 1] - start[rank]);
                counts.CopyTo(left);
                int score = 0;
                for (int k = 0; k < word.Length; k++)
                {
                    int letter = word[k];
                    if (left[letter] > 0)
                    {
                        left[letter]--;
                        marks[k] = (byte)'r';
                        score += points[letter];
                    }
                    else
                    {
                        marks[k] = (byte)'w';
                    }
                }
                results.Add(word, marks[..word.Length], score, word.Length);
            }
        }
    }
}
