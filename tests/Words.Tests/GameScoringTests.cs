/*
 * Checks which tile values, bonus and wildcard limit a dictionary name leads to, using one word
 * whose score tells the two value sets apart.
 */
using Tilequarry.Words.Games;

namespace Words.Tests;

public sealed class GameScoringTests
{
    [Theory]
    [InlineData("WWF", "quiz", 23, 35, 3)]
    [InlineData("us", "quiz", 22, 50, 3)]
    [InlineData("uk", "quiz", 22, 50, 3)]
    [InlineData("scrabble", "quiz", 22, 50, 3)]
    [InlineData("CROSSWORD", "quiz", 23, 0, 7)]
    [InlineData("NYTC", "quiz", 23, 0, 7)]
    [InlineData("CHU", "quiz", 23, 35, 3)]
    public void Each_dictionary_scores_with_its_game(string dictionary, string word, int points, int bonus, int wildcards)
    {
        GameScoring scoring = GameScoring.ForDictionary(dictionary);
        // The U makes the difference: 10 + 2 + 1 + 10 = 23 with the WWF values, 10 + 1 + 1 + 10 =
        // 22 with the Scrabble ones.
        Assert.Equal(points, scoring.Values.Score(word));
        Assert.Equal(bonus, scoring.BonusFor(7));
        Assert.Equal(0, scoring.BonusFor(6));
        Assert.Equal(wildcards, scoring.MaxWildcards);
    }

    [Fact]
    public void Wordscapes_takes_three_letters_or_more() => Assert.Equal(3, GameScoring.ForDictionary("SCAPE").MinWordLength);

    [Fact]
    public void Wwf_values_follow_the_app_tiles() => Assert.Equal(23, TileValues.GetWwfScore("QuIz"));
}
