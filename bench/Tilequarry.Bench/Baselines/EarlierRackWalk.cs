/*
 * Finds the words that can be spelled from a rack of letters and wildcards by a depth-first walk
 * over a word graph. The constructor copies the graph into flat arrays indexed by edge, which the
 * walks then only read, so parallel walks can share them. Find picks the range of root edges for
 * each walk, and Walk keeps its own tile counts, score and stack while adding hits to the list it
 * is given.
 */
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Tilequarry.Bench.Baselines;

/// <summary>
/// The rack walk as it was before the lean walk: separate edge arrays, the suffix test before the
/// letter test, one task per first letter for every rack of seven tiles or more. Kept only so that a
/// benchmark can compare the two in one run.
/// </summary>
public sealed class EarlierRackWalk
{
    /// <summary>
    /// The edges of node n run from _firstEdge[n] up to, but not including, _firstEdge[n + 1]. The
    /// extra last entry holds the edge count, so the last node needs no special case.
    /// </summary>
    private readonly int[] _firstEdge;
    private readonly byte[] _edgeLetter;
    private readonly int[] _edgeTarget;
    /// <summary>
    /// Bit k is set when a word can end exactly k letters beyond the edge's target; bit 0 means
    /// that a word ends at the target itself.
    /// </summary>
    private readonly ulong[] _edgeSuffix;
    private readonly int[] _points = new int[26];

    public EarlierRackWalk(WordGraph graph, TileValues values)
    {
        _firstEdge = new int[graph.NodeCount + 1];
        for (int n = 0; n <= graph.NodeCount; n++)
        {
            _firstEdge[n] = n < graph.NodeCount ? graph.FirstEdge(n) : graph.EdgeCount;
        }
        _edgeLetter = new byte[graph.EdgeCount];
        _edgeTarget = new int[graph.EdgeCount];
        _edgeSuffix = new ulong[graph.EdgeCount];
        for (int e = 0; e < graph.EdgeCount; e++)
        {
            _edgeLetter[e] = (byte)graph.EdgeLetter(e);
            _edgeTarget[e] = graph.EdgeTarget(e);
            _edgeSuffix[e] = graph.SuffixLengths(_edgeTarget[e]);
        }
        for (int l = 0; l < 26; l++)
        {
            _points[l] = values.OfIndex(l);
        }
    }

    public WordHits Find(string tiles)
    {
        int first = _firstEdge[0];
        int end = _firstEdge[1];
        var results = new WordHits();
        if (tiles.Length < 7)
        {
            Walk(tiles, first, end, results);
            return results;
        }
        var parts = new WordHits[end - first];
        Parallel.For(first, end, e =>
        {
            var part = new WordHits();
            Walk(tiles, e, e + 1, part);
            // Each task writes only its own slot, and the slots are joined in edge order below, so
            // the order of results does not depend on which task ends first.
            parts[e - first] = part;
        });
        foreach (WordHits part in parts)
        {
            results.Append(part);
            part.Dispose();
        }
        return results;
    }

    /// <summary>
    /// Letters must be lowercase a to z, as they index counts by distance from 'a'; '_' is a
    /// wildcard. Only the root edges from firstRootEdge up to endRootEdge are tried.
    /// </summary>
    private void Walk(string rack, int firstRootEdge, int endRootEdge, WordHits results)
    {
        int[] firstEdge = _firstEdge;
        int[] target = _edgeTarget;
        byte[] edgeLetter = _edgeLetter;
        ulong[] edgeSuffix = _edgeSuffix;
        int[] points = _points;
        int[] counts = new int[26];
        int wild = 0;
        foreach (char c in rack)
        {
            if (c == '_')
            {
                wild++;
            }
            else
            {
                counts[c - 'a']++;
            }
        }
        byte[] letters = new byte[WordGraph.MaxWordLength];
        byte[] marks = new byte[WordGraph.MaxWordLength];
        int tiles = rack.Length;
        int score = 0;
        Span<ulong> wantAfter = stackalloc ulong[tiles + 1];
        for (int t = 0; t <= tiles; t++)
        {
            // Sets bits 0 to t, the suffix lengths that t tiles can still fill: t = 2 gives 8 - 1
            // = 7, for lengths 0, 1 and 2. The guard is needed because C# takes a 64-bit shift
            // count modulo 64, so t = 64 would give 1.
            wantAfter[t] = t >= 63 ? ulong.MaxValue : (2UL << t) - 1;
        }
        Span<int> edge = stackalloc int[tiles + 1];
        Span<int> end = stackalloc int[tiles + 1];
        edge[0] = firstRootEdge;
        end[0] = endRootEdge;
        int depth = 0;
        while (true)
        {
            // This level is used up: step back, return its tile to where marks says it came from,
            // and only then advance the parent's edge, which was left in place on the way down.
            if (edge[depth] == end[depth])
            {
                if (depth == 0)
                {
                    break;
                }
                depth--;
                int back = letters[depth];
                if (marks[depth] == (byte)'w')
                {
                    wild++;
                }
                else
                {
                    counts[back]++;
                    score -= points[back];
                }
                tiles++;
                edge[depth]++;
                continue;
            }
            int e = edge[depth];
            ulong below = edgeSuffix[e];
            // Taking this edge costs one tile, hence tiles - 1. With three tiles left the mask is
            // 7, so an edge whose words all need four more letters (bit 4, value 16) is skipped.
            if ((below & wantAfter[tiles - 1]) == 0)
            {
                edge[depth]++;
                continue;
            }
            int letter = edgeLetter[e];
            // A wildcard is spent only when the letter itself has run out, and it adds no points.
            // The rack "a_" spells "aa" with marks "rw" and the points of one a.
            if (counts[letter] > 0)
            {
                counts[letter]--;
                score += points[letter];
                marks[depth] = (byte)'r';
            }
            else if (wild > 0)
            {
                wild--;
                marks[depth] = (byte)'w';
            }
            else
            {
                edge[depth]++;
                continue;
            }
            letters[depth] = (byte)letter;
            tiles--;
            depth++;
            if ((below & 1) != 0)
            {
                results.Add(letters.AsSpan(0, depth), marks.AsSpan(0, depth), score, depth);
            }
            if (tiles == 0)
            {
                // With no tiles left, an empty edge range makes the next pass step back, before
                // wantAfter could be read at -1.
                edge[depth] = end[depth] = 0;
                continue;
            }
            int child = target[e];
            edge[depth] = firstEdge[child];
            end[depth] = firstEdge[child + 1];
        }
    }
}
