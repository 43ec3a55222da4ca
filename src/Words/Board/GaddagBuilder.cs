using System.Numerics;

namespace Tilequarry.Words.Board;

/// <summary>
/// Builds a minimal <see cref="Gaddag"/> in one pass over its strings in sorted order (incremental
/// minimisation of an acyclic automaton: a node is frozen once no later string can reach it, and
/// replaced by an equal frozen node when one exists).
/// </summary>
internal static class GaddagBuilder
{
    private const int BitsPerSymbol = 5;
    private const int MaxSymbols = Gaddag.MaxWordLength + 1;

    public static Gaddag Build(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var distinct = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in words)
        {
            if (w is null || w.Length is < 2 or > Gaddag.MaxWordLength)
            {
                continue;
            }

            var upper = w.ToUpperInvariant();
            if (upper.All(c => c is >= 'A' and <= 'Z'))
            {
                distinct.Add(upper);
            }
        }

        // Each string fits in 125 bits: 5 bits per symbol (symbol + 1, so 0 ends the string),
        // first symbol highest, which makes numeric order the lexicographic order.
        var keys = new UInt128[distinct.Sum(w => w.Length)];
        var n = 0;
        Span<int> symbols = stackalloc int[MaxSymbols];
        foreach (var w in distinct)
        {
            for (var k = 1; k <= w.Length; k++)
            {
                var len = 0;
                for (var i = k - 1; i >= 0; i--)
                {
                    symbols[len++] = w[i] - 'A';
                }

                symbols[len++] = Gaddag.Separator;
                for (var i = k; i < w.Length; i++)
                {
                    symbols[len++] = w[i] - 'A';
                }

                keys[n++] = Encode(symbols[..len]);
            }
        }

        // Strings that start with the same symbol share no node below the root until their tails, so
        // each first symbol is built on its own thread; the parts are then merged into one minimal graph.
        var parts = Partition(keys);
        var built = new Minimizer?[Gaddag.Separator + 1];
        Parallel.For(0, parts.Length, symbol =>
        {
            var part = parts[symbol];
            if (part is null)
            {
                return;
            }

            Array.Sort(part);
            var builder = new Minimizer();
            Span<int> current = stackalloc int[MaxSymbols];
            foreach (var key in part)
            {
                var len = Decode(key, current);
                builder.Add(current[..len]);
            }

            builder.FreezeAll();
            built[symbol] = builder;
        });

        return Merge(built, distinct.Count);
    }

    private static UInt128[]?[] Partition(UInt128[] keys)
    {
        var shift = (MaxSymbols - 1) * BitsPerSymbol;
        var counts = new int[Gaddag.Separator + 1];
        foreach (var key in keys)
        {
            counts[(int)(uint)(key >> shift) - 1]++;
        }

        var parts = new UInt128[]?[counts.Length];
        for (var i = 0; i < counts.Length; i++)
        {
            parts[i] = counts[i] == 0 ? null : new UInt128[counts[i]];
            counts[i] = 0;
        }

        foreach (var key in keys)
        {
            var symbol = (int)(uint)(key >> shift) - 1;
            parts[symbol]![counts[symbol]++] = key;
        }

        return parts;
    }

    /// <summary>
    /// Copies the parts' nodes into one store, children before parents, merging equal nodes across
    /// parts, and puts a root over the parts' first nodes.
    /// </summary>
    private static Gaddag Merge(Minimizer?[] parts, int wordCount)
    {
        var store = new NodeStore();
        var kids = new int[Gaddag.Separator + 1];
        var rootKids = new int[Gaddag.Separator + 1];
        uint rootMask = 0;
        for (var symbol = 0; symbol < parts.Length; symbol++)
        {
            var part = parts[symbol];
            if (part is null)
            {
                continue;
            }

            var local = part.Store;
            var toGlobal = new int[local.Count];
            for (var id = 0; id < local.Count; id++)
            {
                var mask = local.Mask(id);
                var e = local.FirstEdge(id);
                for (var bits = mask & Gaddag.SymbolMask; bits != 0; bits &= bits - 1)
                {
                    kids[BitOperations.TrailingZeroCount(bits)] = toGlobal[local.Edge(e++)];
                }

                toGlobal[id] = store.Intern(mask, kids);
            }

            rootMask |= 1u << symbol;
            rootKids[symbol] = toGlobal[part.FirstNode(symbol)];
        }

        var root = store.Intern(rootMask, rootKids);
        return store.ToGaddag(root, wordCount);
    }

    private static UInt128 Encode(ReadOnlySpan<int> symbols)
    {
        UInt128 key = 0;
        for (var i = 0; i < MaxSymbols; i++)
        {
            key <<= BitsPerSymbol;
            if (i < symbols.Length)
            {
                key |= (UInt128)(uint)(symbols[i] + 1);
            }
        }

        return key;
    }

    private static int Decode(UInt128 key, Span<int> symbols)
    {
        var len = 0;
        for (var i = MaxSymbols - 1; i >= 0; i--)
        {
            var s = (int)(uint)((key >> (i * BitsPerSymbol)) & 31);
            if (s == 0)
            {
                break;
            }

            symbols[len++] = s - 1;
        }

        return len;
    }

    private sealed class Minimizer
    {
        // The open path: node d is reached by the first d symbols of the last string added.
        private readonly uint[] pathMask = new uint[MaxSymbols + 1];
        private readonly int[][] pathChildren = Enumerable.Range(0, MaxSymbols + 1).Select(_ => new int[27]).ToArray();
        private readonly int[] last = new int[MaxSymbols];
        private int lastLength;

        /// <summary>Frozen nodes in their final form, children before parents.</summary>
        public NodeStore Store { get; } = new();

        public void Add(ReadOnlySpan<int> s)
        {
            var p = 0;
            while (p < s.Length && p < lastLength && s[p] == last[p])
            {
                p++;
            }

            FreezeDownTo(p);
            for (var d = p; d < s.Length; d++)
            {
                pathMask[d] |= 1u << s[d];
                last[d] = s[d];
            }

            pathMask[s.Length] |= Gaddag.TerminalBit;
            lastLength = s.Length;
        }

        /// <summary>Freezes every open node below the root.</summary>
        public void FreezeAll() => FreezeDownTo(0);

        /// <summary>After <see cref="FreezeAll"/>: the node reached from the root by <paramref name="symbol"/>.</summary>
        public int FirstNode(int symbol) => pathChildren[0][symbol];

        private void FreezeDownTo(int depth)
        {
            for (var d = lastLength; d > depth; d--)
            {
                pathChildren[d - 1][last[d - 1]] = Freeze(d);
            }

            lastLength = Math.Min(lastLength, depth);
        }

        private int Freeze(int d)
        {
            var id = Store.Intern(pathMask[d], pathChildren[d]);
            pathMask[d] = 0;
            return id;
        }
    }

    /// <summary>Nodes kept once each: a node equal to one already kept (same mask, same children) is that one.</summary>
    private sealed class NodeStore
    {
        private readonly List<uint> masks = [];
        private readonly List<int> firsts = [];
        private readonly List<int> edges = [];

        private readonly Dictionary<ulong, int> registry = [];
        private readonly List<int> sameHash = [];

        public int Count => masks.Count;

        public uint Mask(int id) => masks[id];

        public int FirstEdge(int id) => firsts[id];

        public int Edge(int index) => edges[index];

        /// <summary>The id of the node with this mask and these children (indexed by symbol).</summary>
        public int Intern(uint mask, int[] kids)
        {
            var hash = (ulong)mask * 0x9E3779B97F4A7C15UL;
            for (var bits = mask & Gaddag.SymbolMask; bits != 0; bits &= bits - 1)
            {
                var c = BitOperations.TrailingZeroCount(bits);
                hash = (hash ^ (ulong)(uint)kids[c] ^ ((ulong)c << 40)) * 0x100000001B3UL;
            }

            if (!registry.TryGetValue(hash, out var candidate))
            {
                candidate = -1;
            }

            for (var id = candidate; id >= 0; id = sameHash[id])
            {
                if (SameAs(id, mask, kids))
                {
                    return id;
                }
            }

            var found = masks.Count;
            masks.Add(mask);
            firsts.Add(edges.Count);
            for (var bits = mask & Gaddag.SymbolMask; bits != 0; bits &= bits - 1)
            {
                edges.Add(kids[BitOperations.TrailingZeroCount(bits)]);
            }

            sameHash.Add(candidate);
            registry[hash] = found;
            return found;
        }

        public Gaddag ToGaddag(int root, int wordCount)
        {
            // Each arc holds the whole handle of the node it leads to.
            var handles = new ulong[edges.Count];
            for (var e = 0; e < edges.Count; e++)
            {
                handles[e] = Handle(edges[e]);
            }

            return new Gaddag(handles, Handle(root), masks.Count, wordCount);
        }

        private ulong Handle(int id) => ((ulong)(uint)firsts[id] << 32) | masks[id];

        private bool SameAs(int id, uint mask, int[] kids)
        {
            if (masks[id] != mask)
            {
                return false;
            }

            var e = firsts[id];
            for (var bits = mask & Gaddag.SymbolMask; bits != 0; bits &= bits - 1)
            {
                if (edges[e++] != kids[BitOperations.TrailingZeroCount(bits)])
                {
                    return false;
                }
            }

            return true;
        }
    }
}
