/*
 * Stores a word graph as a version, a word count and five arrays, and rebuilds it from them. Write
 * and Read must handle the values in the same order, as neither method labels them. Read loads the
 * arrays first, then checks how they fit together, and constructs the graph last.
 */
using System.Runtime.CompilerServices;
using Tilequarry.Words.Storage;

namespace Tilequarry.Words.Lexicon;

/// <summary>
/// The word graph's arrays as bytes, for <see cref="IndexCache"/>. Reading checks the shape a walk
/// relies on: edge ranges in order, letters a-z, and every edge leading to a later node (so no walk loops).
/// </summary>
public static class WordGraphFormat
{
    private const int Version = 1;
    private const int MaxCount = 1 << 28;

    public static void Write(WordGraph graph, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(graph);
        RawArrays.WriteValue(stream, Version);
        RawArrays.WriteValue(stream, graph.WordCount);
        RawArrays.Write(stream, graph._firstEdge);
        RawArrays.Write(stream, graph._edgeLetter);
        RawArrays.Write(stream, graph._edgeTarget);
        RawArrays.Write(stream, graph._terminal);
        RawArrays.Write(stream, graph._suffixLengths);
    }

    public static WordGraph Read(Stream stream)
    {
        RawArrays.ExpectVersion(stream, Version, "word graph");
        int wordCount = RawArrays.ReadValue<int>(stream);
        int[] firstEdge = RawArrays.Read<int>(stream, MaxCount);
        byte[] letters = RawArrays.Read<byte>(stream, MaxCount);
        int[] targets = RawArrays.Read<int>(stream, MaxCount);
        bool[] terminal = RawArrays.Read<bool>(stream, MaxCount);
        ulong[] suffixLengths = RawArrays.Read<ulong>(stream, MaxCount);

        int nodes = terminal.Length;
        // The lengths are compared before firstEdge is indexed, and short-circuiting keeps those
        // reads in bounds. Three nodes need four firstEdge entries, the last equal to the number
        // of edges.
        bool sound = wordCount >= 0 && nodes > 0
            && firstEdge.Length == nodes + 1 && suffixLengths.Length == nodes
            && letters.Length == targets.Length
            && firstEdge[0] == 0 && firstEdge[nodes] == letters.Length;
        for (int node = 0; sound && node < nodes; node++)
        {
            int start = firstEdge[node], end = firstEdge[node + 1];
            // Looks at the raw byte, because a bool filled from bytes can hold a value other than
            // 0 or 1.
            sound = start <= end && Unsafe.As<bool, byte>(ref terminal[node]) <= 1;
            for (int e = start; sound && e < end; e++)
            {
                // Strictly rising letters rule out two edges for one letter and keep walks
                // alphabetical. The last node can have no edges, as no target is both above it and
                // below nodes.
                sound = letters[e] <= 25 && (e == start || letters[e] > letters[e - 1])
                    && targets[e] > node && targets[e] < nodes;
            }
        }
        if (!sound)
        {
            throw new InvalidDataException("The word graph is damaged.");
        }
        return new WordGraph(firstEdge, letters, targets, terminal, suffixLengths, wordCount);
    }
}
