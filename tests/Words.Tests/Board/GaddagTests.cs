using Tilequarry.Words.Board;

namespace Tilequarry.Words.Tests.Board;

public class GaddagTests
{
    [Fact]
    public void Holds_every_word_and_nothing_else()
    {
        var g = Gaddag.Build(TestLexicon.Words.Select(w => w.ToLowerInvariant()).Append("x").Append("it's").Append(""));
        Assert.Equal(TestLexicon.Words.Length, g.WordCount);
        Assert.All(TestLexicon.Words, w => Assert.True(g.Contains(w)));
        Assert.All(["CA", "ATC", "RETAINSS", "X", "", "ITS"], w => Assert.False(g.Contains(w)));
    }

    [Fact]
    public void Every_split_of_a_word_leads_to_a_terminal_node()
    {
        var g = Gaddag.Build(["STONE", "TONES"]);
        foreach (var w in new[] { "STONE", "TONES" })
        {
            for (var k = 1; k <= w.Length; k++)
            {
                var node = g.Root;
                foreach (var c in w[..k].Reverse())
                {
                    node = g.Child(node, c - 'A');
                }

                node = g.Child(node, Gaddag.Separator);
                foreach (var c in w[k..])
                {
                    node = g.Child(node, c - 'A');
                }

                Assert.NotEqual(0UL, node);
                Assert.True(Gaddag.IsTerminal(node));
            }
        }
    }

    [Fact]
    public void Shared_endings_are_stored_once()
    {
        // Minimal: the graph of many words ending alike is far smaller than a plain trie of its strings.
        var words = new[] { "BAT", "CAT", "HAT", "MAT", "PAT", "RAT", "SAT", "VAT" };
        var g = Gaddag.Build(words);
        Assert.True(g.NodeCount < words.Sum(w => w.Length * (w.Length + 1)) / 2);
    }
}
