/*
 * Checks the word graph and the two tables derived from it, the lengths below each arc and the
 * walk arcs. A word is stored once for each split: the first k letters reversed, a separator, then
 * the rest, so STONE at k = 2 is T, S, separator, O, N, E. The tests spell out these strings in
 * plain code and compare the graph with them by walking it, by counting its nodes and by visiting
 * its arcs. The walk arcs are then compared with the length table, which has a test of its own.
 */
using Tilequarry.Words.Board;

namespace Tilequarry.Words.Tests.Board;

public class GaddagTests
{
    [Fact]
    public void Holds_every_word_and_nothing_else()
    {
        // Lower-case words must be accepted and stored in upper case, while the single letter, the
        // word with an apostrophe and the empty string must be left out, or the count would be too
        // high.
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
            // The last split takes the whole word, so nothing follows the separator and the node
            // right after it must be terminal.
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
        // A word of n letters has n splits of n + 1 symbols each. Eight words of three letters
        // make 8 * 3 * 4 = 96 symbols, so the graph must stay below 48 nodes.
        Assert.True(g.NodeCount < words.Sum(w => w.Length * (w.Length + 1)) / 2);
    }

    [Fact]
    public void Is_minimal_even_where_words_of_different_first_letters_share_endings()
    {
        // Strings of different first symbols are built apart and merged: the merge must still share
        // every equal node, so the graph has exactly as many nodes as the minimal automaton.
        var words = TestLexicon.Words.Concat(["BAT", "CAT", "HAT", "BATS", "CATS", "TAB", "TABS", "STAB", "SCAT"]).ToArray();
        var g = Gaddag.Build(words);
        Assert.Equal(MinimalNodeCount(words), g.NodeCount);
    }

    [Fact]
    public void The_table_below_each_arc_holds_exactly_the_lengths_of_the_strings_there()
    {
        var g = Gaddag.Build(TestLexicon.Words);
        var table = g.LengthsBelowArcs();
        // The same strings as text, with '+' for the separator.
        var strings = TestLexicon.Words
            .SelectMany(w => Enumerable.Range(1, w.Length).Select(k => new string(w[..k].Reverse().ToArray()) + "+" + w[k..]))
            .ToList();
        var arcsSeen = 0;

        // every arc reached from the root, with the strings that run through it
        void Visit(ulong node, string path)
        {
            // Clears the lowest set bit on each turn, so the loop runs once per arc of the node.
            for (var bits = Gaddag.Arcs(node); bits != 0; bits &= bits - 1)
            {
                // Isolates the lowest set bit: 10100 in binary gives 100, whose trailing zeros
                // make symbol 2, the letter C.
                var bit = bits & (0u - bits);
                var symbol = System.Numerics.BitOperations.TrailingZeroCount(bit);
                var arc = Gaddag.ArcIndex(node, bit);
                var through = path + (symbol == Gaddag.Separator ? '+' : (char)('A' + symbol));
                var tails = strings.Where(s => s.StartsWith(through, StringComparison.Ordinal)).Select(s => s[through.Length..]).ToList();
                uint lengths = 0;
                foreach (var tail in tails)
                {
                    // Bit n says that some string below has n letters left. The separator does not
                    // count: after T, S the tail +ONE sets bit 3, and an empty tail sets bit 0.
                    lengths |= 1u << tail.Count(c => c != '+');
                }

                Assert.True(tails.Count > 0, through);
                Assert.Equal(lengths, table[arc]);
                arcsSeen++;
                // A shared node is visited again for each path that leads to it, so arcsSeen
                // counts paths, and the table must be right for each of them.
                Visit(g.ArcArray[arc], through);
            }
        }

        Visit(g.Root, "");
        Assert.True(arcsSeen > 1000);
    }

    [Theory]
    [InlineData(0)] // as many index bits as the graph needs
    [InlineData(28)] // four length bits: 0, 1 and 2 exactly, then "3 or more"
    [InlineData(31)] // one length bit: "any"
    public void The_walk_arcs_keep_each_handle_and_never_lose_a_length_below_it(int indexBits)
    {
        var g = Gaddag.Build(TestLexicon.Words);
        var walk = indexBits == 0 ? WalkArcs.Of(g) : WalkArcs.Of(g, indexBits);
        var lengths = g.LengthsBelowArcs();
        // Lengths below this number have a bit of their own; the last bit stands for this length
        // and all longer ones. With four length bits that is 3, with one bit it is 0.
        var exact = walk.LengthBits - 1;
        for (var i = 0; i < g.ArcCount; i++)
        {
            var node = g.ArcArray[i];
            var walked = walk.At(i);
            // Only the low 32 bits have to agree; the upper half of a walk arc may differ from
            // that of the node.
            Assert.Equal((uint)node, (uint)walked);
            for (var bits = Gaddag.Arcs(node); bits != 0; bits &= bits - 1)
            {
                var bit = bits & (0u - bits);
                Assert.Equal(Gaddag.ArcIndex(node, bit), walk.ArcIndex(walked, bit));
            }

            var separatorChild = g.Child(node, Gaddag.Separator);
            Assert.Equal((uint)separatorChild, (uint)walk.SeparatorChild(walked));
            // A missing separator child must stay zero in full, not only in its low half.
            Assert.Equal(separatorChild == 0, walk.SeparatorChild(walked) == 0);
            for (var k = 0; k <= Gaddag.MaxWordLength; k++)
            {
                var has = (lengths[i] & (1u << k)) != 0;
                var said = walk.HasLength(walked, walk.Fold(1UL << k));
                // A length with its own bit must be answered exactly. For the shared bit a false
                // yes is allowed but a false no is not: with four length bits, an arc with only
                // length 5 below it also says yes to 4, which costs a walk at most, whereas a no
                // would lose a word.
                Assert.True(k < exact ? said == has : said || !has, $"arc {i}, length {k}");
            }

            // Asking for no length at all must not match, not even through the shared last bit.
            Assert.False(walk.HasLength(walked, walk.Fold(0)));
        }
    }

    /// <summary>Nodes of the minimal automaton of the words' GADDAG strings, by plain trie and signature merging.</summary>
    private static int MinimalNodeCount(IEnumerable<string> words)
    {
        // A plain trie: each node maps a symbol to its child, with nothing shared yet.
        var root = new Dictionary<char, object>();
        foreach (var w in words.Distinct())
        {
            for (var k = 1; k <= w.Length; k++)
            {
                var node = root;
                foreach (var c in new string(w[..k].Reverse().ToArray()) + "^" + w[k..])
                {
                    if (!node.TryGetValue(c, out var next))
                    {
                        next = new Dictionary<char, object>();
                        node[c] = next;
                    }

                    node = (Dictionary<char, object>)next;
                }

                // The end mark sits among the arcs, so a node where a string ends differs from one
                // with the same arcs where none does.
                node['$'] = true; // end of a string
            }
        }

        var signatures = new HashSet<string>();
        string Sign(Dictionary<char, object> node)
        {
            // Builds a text from all that follows the node, sorted so that insertion order does
            // not matter. A node that only ends a string gives $, and its parent by T gives T($).
            // Nodes with equal texts accept the same endings and are one node in the minimal
            // graph.
            var parts = node.OrderBy(p => p.Key).Select(p => p.Value is Dictionary<char, object> child ? p.Key + "(" + Sign(child) + ")" : "$");
            var signature = string.Concat(parts);
            signatures.Add(signature);
            return signature;
        }

        Sign(root);
        // The set keeps one text per distinct node, the root included, so NodeCount must count the
        // root too.
        return signatures.Count;
    }
}
