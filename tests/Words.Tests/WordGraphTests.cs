/*
 * Checks the word graph that the searches run on: WordGraphBuilder.Build turns a list into a
 * graph, and the tests read it back through EnumerateWords, Contains, Walk and SuffixLengths. They
 * cover order, duplicates, sharing of equal endings, refused words and the empty list. A final
 * test repeats the round trip on random lists.
 */
using Tilequarry.Words.Lexicon;

namespace Words.Tests;

public sealed class WordGraphTests
{
    /// <summary>
    /// Unsorted on purpose, with words that begin other words ("do", "dog", "dogs") and shared
    /// endings.
    /// </summary>
    private static readonly string[] Sample =
    [
        "cat", "cats", "car", "cart", "carts", "care", "cared", "cares", "dog", "dogs", "do", "a", "zebra", "bat", "bats", "rat", "rats",
    ];

    [Fact]
    public void Holds_exactly_the_words_in_order()
    {
        WordGraph graph = WordGraphBuilder.Build(Sample);
        var expected = Sample.Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, graph.EnumerateWords());
        Assert.Equal(expected.Count, graph.WordCount);
        foreach (string w in expected)
        {
            Assert.True(graph.Contains(w), w);
        }
        // "ca" and "zebr" follow existing edges but stop where no word ends; "catss" and "dogz"
        // leave the graph; the empty string stays at the root.
        foreach (string w in new[] { "ca", "c", "catss", "dogz", "", "zebr", "b" })
        {
            Assert.False(graph.Contains(w), w);
        }
    }

    [Fact]
    public void Shares_equal_suffixes()
    {
        // cats/bats/rats share "ats": a minimal graph has far fewer nodes than a trie.
        WordGraph graph = WordGraphBuilder.Build(["bat", "bats", "cat", "cats", "rat", "rats"]);
        Assert.Equal(5, graph.NodeCount); // root, {b,c,r}→a, a→t, t(end)→s, s(end)
    }

    [Fact]
    public void Records_the_suffix_lengths_of_each_node()
    {
        WordGraph graph = WordGraphBuilder.Build(["car", "cart", "carts"]);
        int c = graph.Walk("c");
        // from "c": "ar" (2), "art" (3), "arts" (4)
        Assert.Equal((1UL << 2) | (1UL << 3) | (1UL << 4), graph.SuffixLengths(c));
        // Bit n is set when n more letters can complete a word. From the root these are whole
        // words, of 3, 4 and 5 letters.
        Assert.Equal((1UL << 3) | (1UL << 4) | (1UL << 5), graph.SuffixLengths(WordGraph.Root));
    }

    [Fact]
    public void Unsorted_and_duplicated_input_is_accepted()
    {
        WordGraph graph = WordGraphBuilder.Build(["zoo", "ant", "zoo", "bee", "ant"]);
        Assert.Equal(["ant", "bee", "zoo"], graph.EnumerateWords());
    }

    /// <summary>
    /// One bad word fails the build even beside a good one.
    /// </summary>
    [Theory]
    [InlineData("Cat")]
    [InlineData("ca t")]
    [InlineData("")]
    [InlineData("café")]
    public void Refuses_words_outside_a_to_z(string bad) =>
        Assert.Throws<ArgumentException>(() => WordGraphBuilder.Build(["ant", bad]));

    [Fact]
    public void An_empty_list_gives_an_empty_graph()
    {
        WordGraph graph = WordGraphBuilder.Build([]);
        Assert.Equal(0, graph.WordCount);
        Assert.False(graph.Contains("a"));
        Assert.Empty(graph.EnumerateWords());
    }

    /// <summary>
    /// Four letters and lengths of 1 to 8 make words overlap heavily, which puts the sharing of
    /// nodes to the test. They allow 87,380 different words, so filling a set of at most 399 comes
    /// to an end.
    /// </summary>
    [Fact]
    public void Random_lists_round_trip()
    {
        var random = new Random(7);
        for (int round = 0; round < 20; round++)
        {
            var words = new HashSet<string>(StringComparer.Ordinal);
            int n = random.Next(1, 400);
            while (words.Count < n)
            {
                int len = random.Next(1, 9);
                words.Add(new string(Enumerable.Range(0, len).Select(_ => (char)('a' + random.Next(4))).ToArray()));
            }
            WordGraph graph = WordGraphBuilder.Build(words.ToList());
            Assert.Equal(words.Order(StringComparer.Ordinal), graph.EnumerateWords());
        }
    }
}
