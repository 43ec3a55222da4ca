/*
 * Round-trips word graphs and gaddags through their binary formats, then damages the written bytes
 * to check that reading refuses them. Written captures a value as a byte array, each test
 * overwrites or cuts one field at an offset worked out from the layout, and Read must throw. The
 * offsets repeat the layout of the writers, so a change to a format has to be carried over here.
 * The last test does the same for the raw array helper alone.
 */
using Tilequarry.Words.Board;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Storage;

namespace Words.Tests.Storage;

/// <summary>Entries that pass the checksum but hold a graph a walk could not trust are refused.</summary>
public class GraphFormatTests
{
    private static byte[] Written<T>(T value, Action<T, Stream> write)
    {
        using var stream = new MemoryStream();
        write(value, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Builds a new graph on each access, so a test that needs offsets keeps one in a local.
    /// BuildSorted gets its words in order, and "beet" runs on from "bee" so that one word ends
    /// inside another.
    /// </summary>
    private static WordGraph Graph => WordGraphBuilder.BuildSorted(["ant", "bee", "beet", "cat"]);

    [Fact]
    public void A_word_graph_reads_back_with_every_word()
    {
        WordGraph read = WordGraphFormat.Read(new MemoryStream(Written(Graph, WordGraphFormat.Write)));
        Assert.Equal(Graph.EnumerateWords(), read.EnumerateWords());
        Assert.Equal((Graph.NodeCount, Graph.EdgeCount, Graph.WordCount), (read.NodeCount, read.EdgeCount, read.WordCount));
        Assert.Equal(Graph.SuffixLengths(WordGraph.Root), read.SuffixLengths(WordGraph.Root));
    }

    // Layout: version, word count, then arrays (count, elements): first edges (int), letters (byte), targets (int), ...
    public static TheoryData<string> GraphDamages => new() { "edge back to the root", "letter past z", "other version", "cut short", "huge count" };

    [Theory]
    [MemberData(nameof(GraphDamages))]
    public void A_word_graph_that_a_walk_cannot_trust_is_refused(string damage)
    {
        WordGraph graph = Graph;
        byte[] bytes = Written(graph, WordGraphFormat.Write);
        // Version and word count take 4 bytes each.
        int firstEdges = 8;
        // Skips the 4-byte count of the first array and its NodeCount + 1 ints.
        int letters = firstEdges + 4 + ((graph.NodeCount + 1) * 4);
        int targets = letters + 4 + graph.EdgeCount;
        switch (damage)
        {
            case "edge back to the root":
                // The 4 skips the array's count, so this hits the first target. Node 0 is the
                // root, and an edge back to it would be a cycle that a walk could follow without
                // end.
                BitConverter.TryWriteBytes(bytes.AsSpan(targets + 4), 0);
                break;
            case "letter past z":
                // Letters are stored as 0 to 25, so 26 is the first value past z.
                bytes[letters + 4] = 26;
                break;
            case "other version":
                bytes[0] = 99;
                break;
            case "cut short":
                bytes = bytes[..(bytes.Length - 5)];
                break;
            default:
                // Replaces the count of the first array. Read has to reject it with one of the two
                // accepted exceptions; running out of memory on a huge allocation would fail the
                // test.
                BitConverter.TryWriteBytes(bytes.AsSpan(firstEdges), int.MaxValue);
                break;
        }
        Exception e = Record.Exception(() => WordGraphFormat.Read(new MemoryStream(bytes)))!;
        Assert.True(e is InvalidDataException or EndOfStreamException, e.GetType().Name);
    }

    [Theory]
    [InlineData("handle past the end")]
    [InlineData("stray bits")]
    [InlineData("no root")]
    public void A_gaddag_whose_arcs_leave_the_array_is_refused(string damage)
    {
        Gaddag gaddag = Gaddag.Build(["cab", "dab", "bad"]);
        byte[] bytes = Written(gaddag, GaddagFormat.Write);
        // Layout: version, word count, node count, root (8 bytes), arc count, arcs.
        int root = 12, arcs = 20;
        switch (damage)
        {
            case "handle past the end":
                // An arc holds its handle in the high 32 bits and its mask in the low 32. Valid
                // indexes end at ArcCount - 1, so ArcCount is the first one outside the array.
                BitConverter.TryWriteBytes(bytes.AsSpan(arcs + 4), ((ulong)(uint)gaddag.ArcCount << 32) | 0b11);
                break;
            case "stray bits":
                bytes[arcs + 4 + 3] |= 0x40; // bit 30 of the first arc's mask
                break;
            default:
                BitConverter.TryWriteBytes(bytes.AsSpan(root), 0UL);
                break;
        }
        Assert.Throws<InvalidDataException>(() => GaddagFormat.Read(new MemoryStream(bytes)));
    }

    [Theory]
    [InlineData(10, 9, 0)]   // above the caller's limit
    [InlineData(10, 100, 1)] // more than the stream holds
    public void Raw_arrays_refuse_a_count_they_cannot_trust(int count, int limit, int cut)
    {
        using var stream = new MemoryStream();
        RawArrays.Write(stream, new int[count]);
        // Cuts from the end, so the count in front stays whole. In the second row, 10 ints need 40
        // bytes and only 39 are left; in the first nothing is cut and only the limit of 9 can
        // refuse.
        stream.SetLength(stream.Length - cut);
        stream.Position = 0;
        Assert.Throws<InvalidDataException>(() => RawArrays.Read<int>(stream, limit));
    }
}
