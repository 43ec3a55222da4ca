using Tilequarry.Words.Board;

namespace Tilequarry.Words.Tests.Board;

public class AnagramIndexTests
{
    [Fact]
    public void Finds_every_word_of_the_graph_by_its_letters_and_nothing_for_letters_no_word_has()
    {
        var index = AnagramIndex.Of(Gaddag.Build(TestLexicon.Words));
        Assert.Equal(TestLexicon.Words.Length, index.WordCount);
        foreach (var word in TestLexicon.Words)
        {
            var (first, end) = index.Find(KeyOf(word));
            var anagrams = Enumerable.Range(first, end - first).Select(k => new string([.. index.Word(k).ToArray().Select(c => (char)('A' + c))])).ToList();
            Assert.Contains(word, anagrams);
            Assert.All(anagrams, a => Assert.Equal(word.Order(), a.Order()));

            // the word with any one of its letters taken out is a key of letters some word has one more than
            Assert.All(word, c => Assert.True(index.MayLackOne(KeyOf(word) - AnagramIndex.KeyOf(c - 'A')), $"{word} less {c}"));
        }

        // RETAINS, STAINER and NASTIER share their letters; one letter less or more is no word of the list
        Assert.Equal(3, Count(index, "AEINRST"));
        Assert.Equal(0, Count(index, "AEINRSTT"));
        Assert.Equal(0, Count(index, "QQQ"));
    }

    private static int Count(AnagramIndex index, string letters)
    {
        var (first, end) = index.Find(KeyOf(letters));
        return end - first;
    }

    private static ulong KeyOf(string letters) => letters.Aggregate(0UL, (key, c) => key + AnagramIndex.KeyOf(c - 'A'));
}
