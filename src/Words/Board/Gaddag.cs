using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilequarry.Words.Board;

/// <summary>
/// A minimal GADDAG over a word list: for every word w and every split 1 &lt;= k &lt;= |w| it holds
/// reverse(w[0..k]) + <see cref="Separator"/> + w[k..]. Letters are 0 (A) to 25 (Z), the separator is 26.
/// A node is one 64-bit handle: its outgoing symbols as a 27-bit mask with a terminal bit (low half)
/// and where its children start in one flat array (high half); the children of a node are stored in
/// symbol order, so following an arc is one popcount and one read. The handle 0 means "no node".
/// Handles come only from this graph (the root and its arcs), which is what lets arcs be read unchecked.
/// </summary>
public sealed class Gaddag
{
    public const int Separator = 26;

    /// <summary>Longest word kept; longer ones are left out of the graph.</summary>
    public const int MaxWordLength = 24;

    internal const uint TerminalBit = 1u << 31;
    internal const uint SymbolMask = (1u << 27) - 1;
    internal const uint LetterMask = (1u << 26) - 1;

    private readonly ulong[] children;
    private WalkArcs? walkArcs;
    private AnagramIndex? anagrams;

    internal Gaddag(ulong[] children, ulong root, int nodeCount, int wordCount)
    {
        this.children = children;
        Root = root;
        NodeCount = nodeCount;
        WordCount = wordCount;
    }

    public ulong Root { get; }

    /// <summary>Distinct words held.</summary>
    public int WordCount { get; }

    public int NodeCount { get; }

    public int ArcCount => children.Length;

    /// <summary>The arc array itself (for writing the graph out).</summary>
    internal ulong[] ArcArray => children;

    /// <summary>Builds the graph; words are taken in either case, anything but 2 to 24 letters A to Z is skipped.</summary>
    public static Gaddag Build(IEnumerable<string> words) => GaddagBuilder.Build(words);

    /// <summary>Outgoing letters (bits 0-25) and the separator (bit 26).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Arcs(ulong node) => (uint)node & SymbolMask;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsTerminal(ulong node) => ((uint)node & TerminalBit) != 0;

    /// <summary>The child along <paramref name="symbol"/>, or 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Child(ulong node, int symbol)
    {
        var m = (uint)node;
        var bit = 1u << symbol;
        if ((m & bit) == 0)
        {
            return 0;
        }

        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(children), (int)(node >> 32) + BitOperations.PopCount(m & (bit - 1)));
    }

    /// <summary>The child along a symbol known to be among <see cref="Arcs"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ulong ChildOf(ulong node, uint bit) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(children), ArcIndex(node, bit));

    /// <summary>The arcs with the lengths below them folded in, as the move generator walks them. Made on first use and kept.</summary>
    internal WalkArcs WalkArcs => LazyInitializer.EnsureInitialized(ref walkArcs, () => WalkArcs.Of(this));

    /// <summary>The words grouped by their letters. Made on first use and kept.</summary>
    internal AnagramIndex Anagrams => LazyInitializer.EnsureInitialized(ref anagrams, () => AnagramIndex.Of(this));

    /// <summary>Where the arc along a symbol known to be among <see cref="Arcs"/> is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int ArcIndex(ulong node, uint bit) => (int)(node >> 32) + BitOperations.PopCount((uint)node & (bit - 1));

    /// <summary>Whether the word (letters A to Z, either case) is in the list.</summary>
    public bool Contains(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length < 2)
        {
            return false;
        }

        // reverse(word) + separator
        var node = Root;
        for (var i = word.Length - 1; i >= 0 && node != 0; i--)
        {
            var c = char.ToUpperInvariant(word[i]) - 'A';
            if (c is < 0 or > 25)
            {
                return false;
            }

            node = Child(node, c);
        }

        if (node == 0)
        {
            return false;
        }

        node = Child(node, Separator);
        return node != 0 && IsTerminal(node);
    }

    /// <summary>
    /// For each arc, indexed like the arcs, the lengths of the strings below the node it leads to: bit
    /// k is set when one has exactly k more letters (separators not counted).
    /// </summary>
    internal uint[] LengthsBelowArcs()
    {
        var byNode = new uint[children.Length];
        var done = new bool[children.Length];
        var table = new uint[children.Length];
        for (var i = 0; i < children.Length; i++)
        {
            table[i] = LengthsBelow(byNode, done, children[i], 0);
        }

        return table;
    }

    /// <summary>
    /// Depth-first with the answers kept. A graph read from a damaged file might loop or run deeper
    /// than any string; there every length is taken as possible, which only makes the table cut less.
    /// </summary>
    private uint LengthsBelow(uint[] byNode, bool[] done, ulong node, int depth)
    {
        var arcs = Arcs(node);
        var own = IsTerminal(node) ? 1u : 0;
        if (arcs == 0)
        {
            return own;
        }

        var at = (int)(node >> 32);
        if (done[at])
        {
            return byNode[at] == 0 ? AnyLength : byNode[at];
        }

        if (depth > MaxWordLength + 1)
        {
            return AnyLength;
        }

        done[at] = true; // the entry stays 0 while it is being made: a loop back to it reads AnyLength
        var lengths = own;
        for (var bits = arcs; bits != 0; bits &= bits - 1)
        {
            var bit = bits & (0u - bits);
            var below = LengthsBelow(byNode, done, ChildOf(node, bit), depth + 1);
            lengths |= bit == 1u << Separator ? below : below << 1;
        }

        byNode[at] = lengths;
        return lengths;
    }

    private const uint AnyLength = uint.MaxValue;
}
