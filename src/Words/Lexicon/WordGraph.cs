namespace Tilequarry.Words.Lexicon;

/// <summary>
/// A minimal acyclic word graph (DAWG) over lower-case a-z words, frozen into flat arrays.
/// Node 0 is the root. The edges of a node are sorted by letter and stored contiguously.
/// Every node also records which suffix lengths lead from it to the end of a word, so searches
/// can prune branches that cannot reach a word of the wanted length.
/// </summary>
public sealed class WordGraph
{
    /// <summary>The longest word a graph holds; longer words are refused when building.</summary>
    public const int MaxWordLength = 63;

    // The arrays are internal so the searches of this library can walk them without calls.
    internal readonly int[] _firstEdge;      // node -> index of its first edge; length NodeCount + 1
    internal readonly byte[] _edgeLetter;    // edge -> letter 0..25
    internal readonly int[] _edgeTarget;     // edge -> node
    internal readonly ulong[] _suffixLengths; // node -> bit k set when a path of k letters ends a word
    internal readonly bool[] _terminal;      // node -> a word ends here
    internal readonly RackEdge[] _rackEdges; // edge -> what a rack walk reads of it, in one place (see RackEdge)
    internal readonly uint _rootMask;        // letters of the root's edges

    internal WordGraph(int[] firstEdge, byte[] edgeLetter, int[] edgeTarget, bool[] terminal, ulong[] suffixLengths, int wordCount)
    {
        _firstEdge = firstEdge;
        _edgeLetter = edgeLetter;
        _edgeTarget = edgeTarget;
        _terminal = terminal;
        _suffixLengths = suffixLengths;
        _rackEdges = new RackEdge[edgeTarget.Length];
        for (int e = 0; e < edgeTarget.Length; e++)
        {
            int child = edgeTarget[e];
            uint mask = 0;
            for (int c = firstEdge[child]; c < firstEdge[child + 1]; c++)
            {
                mask |= 1u << edgeLetter[c];
            }
            _rackEdges[e] = new RackEdge(suffixLengths[child], firstEdge[child], edgeLetter[e], mask);
        }
        for (int e = firstEdge[Root]; e < firstEdge[Root + 1]; e++)
        {
            _rootMask |= 1u << edgeLetter[e];
        }
        WordCount = wordCount;
    }

    /// <summary>Number of distinct words.</summary>
    public int WordCount { get; }

    /// <summary>Number of nodes of the minimal graph.</summary>
    public int NodeCount => _terminal.Length;

    /// <summary>Number of edges of the minimal graph.</summary>
    public int EdgeCount => _edgeLetter.Length;

    /// <summary>Approximate bytes held by the arrays.</summary>
    public long ApproximateBytes =>
        (_firstEdge.Length * 4L) + _edgeLetter.Length + (_edgeTarget.Length * 4L) + (_suffixLengths.Length * 8L) + _terminal.Length
        + (_rackEdges.Length * 16L);

    /// <summary>The root node.</summary>
    public static int Root => 0;

    /// <summary>Whether a word ends at the node.</summary>
    public bool IsTerminal(int node) => _terminal[node];

    /// <summary>Bit k is set when a path of k letters leads from the node to the end of a word.</summary>
    public ulong SuffixLengths(int node) => _suffixLengths[node];

    /// <summary>Index of the first edge of the node.</summary>
    public int FirstEdge(int node) => _firstEdge[node];

    /// <summary>One past the index of the last edge of the node.</summary>
    public int EndEdge(int node) => _firstEdge[node + 1];

    /// <summary>Letter (0 = a) of an edge.</summary>
    public int EdgeLetter(int edge) => _edgeLetter[edge];

    /// <summary>Node an edge leads to.</summary>
    public int EdgeTarget(int edge) => _edgeTarget[edge];

    /// <summary>The node reached from <paramref name="node"/> by the letter (0 = a), or -1.</summary>
    public int Child(int node, int letter)
    {
        int end = _firstEdge[node + 1];
        for (int e = _firstEdge[node]; e < end; e++)
        {
            int l = _edgeLetter[e];
            if (l == letter)
            {
                return _edgeTarget[e];
            }
            if (l > letter)
            {
                break;
            }
        }
        return -1;
    }

    /// <summary>The node reached by a lower-case prefix, or -1 when no word starts with it.</summary>
    public int Walk(ReadOnlySpan<char> prefix)
    {
        int node = Root;
        foreach (char c in prefix)
        {
            int letter = c - 'a';
            if ((uint)letter > 25)
            {
                return -1;
            }
            node = Child(node, letter);
            if (node < 0)
            {
                return -1;
            }
        }
        return node;
    }

    /// <summary>Whether the graph holds the lower-case word.</summary>
    public bool Contains(ReadOnlySpan<char> word)
    {
        if (word.IsEmpty)
        {
            return false;
        }
        int node = Walk(word);
        return node >= 0 && _terminal[node];
    }

    /// <summary>Every word, in alphabetical order.</summary>
    public IEnumerable<string> EnumerateWords()
    {
        var result = new List<string>(WordCount);
        ForEachWord(w => result.Add(new string(w)));
        return result;
    }

    /// <summary>Calls <paramref name="visit"/> with every word in alphabetical order; the span is only valid during the call.</summary>
    public void ForEachWord(WordVisitor visit)
    {
        ArgumentNullException.ThrowIfNull(visit);
        var buffer = new char[MaxWordLength];
        Visit(Root, 0, buffer, visit);
    }

    private void Visit(int node, int depth, char[] buffer, WordVisitor visit)
    {
        if (_terminal[node] && depth > 0)
        {
            visit(buffer.AsSpan(0, depth));
        }
        int end = _firstEdge[node + 1];
        for (int e = _firstEdge[node]; e < end; e++)
        {
            buffer[depth] = (char)('a' + _edgeLetter[e]);
            Visit(_edgeTarget[e], depth + 1, buffer, visit);
        }
    }
}

/// <summary>Receives one word of a graph walk.</summary>
public delegate void WordVisitor(ReadOnlySpan<char> word);
