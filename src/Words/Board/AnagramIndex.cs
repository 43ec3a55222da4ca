using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tilequarry.Words.Board;

/// <summary>
/// The words of a word graph grouped by their letters, looked up by a key of the letters alone: the
/// sum of one 64-bit number per letter, so that the key of a rack and some board letters plus one
/// more letter is one addition away. A filter of one bit per key answers most misses from a few
/// hundred kilobytes; a hit still has to be checked against the letters wanted, since two sets of
/// letters may share a key.
/// </summary>
internal sealed class AnagramIndex
{
    private const int FilterBits = 22;
    private const int ShortFilterBits = 24;

    private static readonly ulong[] LetterKeys = MakeLetterKeys();

    private readonly byte[] letters;      // every word's letters (0 to 25), words of one key together
    private readonly int[] wordStarts;    // word k is letters[wordStarts[k]..wordStarts[k + 1]]
    private readonly int[] groupStarts;   // group g holds words groupStarts[g] to groupStarts[g + 1] - 1
    private readonly ulong[] slotKeys;
    private readonly int[] slotGroups;    // group + 1 in each used slot, 0 in a free one
    private readonly ulong[] filter;
    private readonly ulong[] shortFilter; // the keys of words with one letter taken out

    private AnagramIndex(byte[] letters, int[] wordStarts, int[] groupStarts, ulong[] slotKeys, int[] slotGroups, ulong[] filter, ulong[] shortFilter)
    {
        this.shortFilter = shortFilter;
        this.letters = letters;
        this.wordStarts = wordStarts;
        this.groupStarts = groupStarts;
        this.slotKeys = slotKeys;
        this.slotGroups = slotGroups;
        this.filter = filter;
    }

    public int WordCount => wordStarts.Length - 1;

    /// <summary>The key's share of one letter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong KeyOf(int letter) => LetterKeys[letter];

    /// <summary>
    /// False when no word has the letters of the key and one more (true may be wrong: it only says that
    /// looking further can pay).
    /// </summary>
    public bool MayLackOne(ulong key)
    {
        var f = (int)(key >> (64 - ShortFilterBits));
        return (shortFilter[f >> 6] & (1UL << f)) != 0;
    }

    /// <summary>The words whose letters have the key, as a range of word numbers (empty when none).</summary>
    public (int First, int End) Find(ulong key)
    {
        var f = (int)(key >> (64 - FilterBits));
        if ((filter[f >> 6] & (1UL << f)) == 0)
        {
            return (0, 0);
        }

        var mask = slotKeys.Length - 1;
        for (var s = (int)key & mask; ; s = (s + 1) & mask)
        {
            var g = slotGroups[s];
            if (g == 0)
            {
                return (0, 0);
            }

            if (slotKeys[s] == key)
            {
                return (groupStarts[g - 1], groupStarts[g]);
            }
        }
    }

    public ReadOnlySpan<byte> Word(int k) => letters.AsSpan(wordStarts[k], wordStarts[k + 1] - wordStarts[k]);

    /// <summary>Every word of the graph: the strings reverse(w) + separator that end at a terminal node.</summary>
    public static AnagramIndex Of(Gaddag gaddag)
    {
        var found = new Found(Math.Max(16, gaddag.WordCount));
        Span<byte> path = stackalloc byte[Gaddag.MaxWordLength];
        Collect(gaddag, gaddag.Root, path, 0, 0, found);

        var count = found.Count;
        var keys = found.Keys.AsSpan(0, count).ToArray();
        var order = new int[count];
        for (var k = 0; k < count; k++)
        {
            order[k] = k;
        }

        Array.Sort(keys, order); // keys[k] is now the key of word order[k]
        var letters = new byte[found.Length];
        var wordStarts = new int[count + 1];
        var groupStarts = new List<int>();
        var at = 0;
        for (var k = 0; k < count; k++)
        {
            if (k == 0 || keys[k] != keys[k - 1])
            {
                groupStarts.Add(k);
            }

            var w = order[k];
            var from = found.Starts[w];
            var length = found.Starts[w + 1] - from;
            wordStarts[k] = at;
            found.Letters.AsSpan(from, length).CopyTo(letters.AsSpan(at));
            at += length;
        }

        wordStarts[count] = at;
        groupStarts.Add(count);

        var groups = groupStarts.Count - 1;
        var slots = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, groups * 2));
        var slotKeys = new ulong[slots];
        var slotGroups = new int[slots];
        var filter = new ulong[(1 << FilterBits) / 64];
        for (var g = 0; g < groups; g++)
        {
            var key = keys[groupStarts[g]];
            var s = (int)key & (slots - 1);
            while (slotGroups[s] != 0)
            {
                s = (s + 1) & (slots - 1);
            }

            slotKeys[s] = key;
            slotGroups[s] = g + 1;
            var f = (int)(key >> (64 - FilterBits));
            filter[f >> 6] |= 1UL << f;
        }

        var shortFilter = new ulong[(1 << ShortFilterBits) / 64];
        for (var k = 0; k < count; k++)
        {
            uint seen = 0;
            foreach (var c in letters.AsSpan(wordStarts[k], wordStarts[k + 1] - wordStarts[k]))
            {
                if ((seen & (1u << c)) == 0)
                {
                    seen |= 1u << c;
                    var f = (int)((keys[k] - LetterKeys[c]) >> (64 - ShortFilterBits));
                    shortFilter[f >> 6] |= 1UL << f;
                }
            }
        }

        return new AnagramIndex(letters, wordStarts, [.. groupStarts], slotKeys, slotGroups, filter, shortFilter);
    }

    private static void Collect(Gaddag gaddag, ulong node, Span<byte> path, int depth, ulong key, Found found)
    {
        var end = gaddag.Child(node, Gaddag.Separator);
        if (depth >= 2 && end != 0 && Gaddag.IsTerminal(end))
        {
            found.Add(path[..depth], key);
        }

        if (depth == Gaddag.MaxWordLength)
        {
            return; // no longer word is kept (and a damaged graph may loop)
        }

        for (var bits = Gaddag.Arcs(node) & Gaddag.LetterMask; bits != 0; bits &= bits - 1)
        {
            var bit = bits & (0u - bits);
            var c = BitOperations.TrailingZeroCount(bit);
            path[depth] = (byte)c;
            Collect(gaddag, gaddag.ChildOf(node, bit), path, depth + 1, key + LetterKeys[c], found);
        }
    }

    /// <summary>The words met so far, letters in one growing array.</summary>
    private sealed class Found(int capacity)
    {
        public byte[] Letters = new byte[capacity * 8];
        public int[] Starts = new int[capacity + 1];
        public ulong[] Keys = new ulong[capacity];

        public int Count { get; private set; }

        public int Length => Starts[Count];

        /// <summary>Adds the word whose letters <paramref name="reversed"/> holds last first.</summary>
        public void Add(ReadOnlySpan<byte> reversed, ulong key)
        {
            if (Count + 1 >= Starts.Length)
            {
                Array.Resize(ref Starts, Starts.Length * 2);
                Array.Resize(ref Keys, Keys.Length * 2);
            }

            var at = Starts[Count];
            if (at + reversed.Length > Letters.Length)
            {
                Array.Resize(ref Letters, Math.Max(Letters.Length * 2, at + reversed.Length));
            }

            for (var i = 0; i < reversed.Length; i++)
            {
                Letters[at + i] = reversed[reversed.Length - 1 - i];
            }

            Keys[Count] = key;
            Count++;
            Starts[Count] = at + reversed.Length;
        }
    }

    private static ulong[] MakeLetterKeys()
    {
        // Fixed numbers (SplitMix64 of the letter), so that keys are the same from run to run.
        var keys = new ulong[26];
        for (var c = 0; c < 26; c++)
        {
            var z = (ulong)(c + 1) * 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            keys[c] = z ^ (z >> 31);
        }

        return keys;
    }
}
