/*
 * Tests the games catalogue, from its resource files to the texts that a Game produces.
 * SupportedGamesLoader turns JSON into a catalogue and lists what it cannot read or resolve, while
 * SupportedGamesValidator looks for entries that parse but are incomplete. The shipped catalogue
 * must pass both, and deliberately damaged ones must yield the expected message. The remaining
 * tests check Game's search pattern, keyboard hint and bonus helpers, partly on hand-built games.
 */
using Tilequarry.Engine.Resources;
using Tilequarry.Words.Games;

namespace App.Tests.Shell;

public class CatalogueTests
{
    /// <summary>
    /// Starts from the test binaries' folder, so the result does not depend on the working
    /// directory.
    /// </summary>
    private static ResourceStore Resources() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    [Fact]
    public void Every_game_loads_and_is_complete()
    {
        var resources = Resources();
        var catalogue = SupportedGamesLoader.Load(resources, out var problems);

        Assert.Empty(problems);
        Assert.Empty(SupportedGamesValidator.Validate(catalogue, resources));
        // A fixed count, so adding or removing a game means changing this number too.
        Assert.Equal(29, catalogue.AllGames().Count());
        Assert.Equal(Game.GameId.WWF, catalogue.popularGames[0].id);
        Assert.Equal(Game.GameId.ALL, catalogue.noGame.id);
        var wwf = catalogue.Find(Game.GameId.WWF)!;
        Assert.NotNull(wwf.GetExtension<GameExtensionOCR>()?.boardConfiguration);
        Assert.NotNull(wwf.GetExtension<GameExtensionOCR>()?.rackConfiguration);
        // The recognition name and the ordinary name are separate texts: one has the "2", the
        // other a line break.
        Assert.Equal("Words With Friends 2", wwf.GetUINameOCR());
        Assert.Equal("Words With\nFriends", wwf.GetUIName(false));
        Assert.NotNull(catalogue.Find(Game.GameId.SCAPE)!.GetExtension<GameExtensionTabbedResults>());
    }

    /// <summary>
    /// The id is used both as a GameId name and as a key in the tile catalogue, so its spelling and
    /// case must suit both.
    /// </summary>
    [Theory]
    [InlineData("WWF")]
    [InlineData("scrabble")]
    public void Tile_games_carry_the_board_solver_tile_data(string id)
    {
        var catalogue = SupportedGamesLoader.Load(Resources(), out _);
        var game = catalogue.Find(Enum.Parse<Game.GameId>(id))!;
        var solver = TileGameCatalog.BuiltIn.Find(id)!;

        Assert.NotNull(game.tileSet);
        // The letter values exist in two places, and this fails when only one of them is edited.
        Assert.Equal(solver.CopyLetterValues(), game.tileSet!.tileValues);
        Assert.Equal(solver.Dictionary, game.tileSet.dictionary);
        Assert.Equal(solver.Boards.Count, game.tileSet.boards.Count);
        // The game's lookup accepts a lower-case letter and gives the blank "_" no points.
        Assert.Equal(solver.LetterValue('Q'), game.tileSet.GetTileValue('q'));
        Assert.Equal(0, game.tileSet.GetTileValue('_'));
    }

    /// <summary>
    /// Pairs a faulty catalogue with part of the message it must cause. One text may have more than
    /// one fault: the first row lists WWF twice and also names ALL without an entry, so the test
    /// looks for one matching problem and not for a single one.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        { """{"games":[{"id":"WWF","gameName":"A"},{"id":"WWF","gameName":"B"}],"popularGames":["WWF"],"noGame":"ALL"}""", "listed twice" },
        { """{"games":[{"id":"WWF"}],"popularGames":["WWF","XYZ"],"noGame":"ALL"}""", "unknown game id \"XYZ\"" },
        { """{"games":[{"id":"WWF"}],"popularGames":["WWF"],"noGame":"ALL"}""", "names ALL, which has no entry" },
        { """{"games":[{"id":"WWF","bonusTiles":[{"multiplier":2,"color":"blue"}]}],"popularGames":["WWF"],"noGame":"WWF"}""", "is not a colour" },
        { """{"games":[{"id":"WWF","extensions":[{"type":"ContextualTips","contextualTipsIds":["no_such_tip"]}]}],"popularGames":["WWF"],"noGame":"WWF"}""", "not readable" },
        { """{"games":[{"id":"WWF","wrongField":1}],"popularGames":["WWF"],"noGame":"ALL"}""", "not readable" },
        { "", "missing or empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_broken_catalogue_is_reported_not_thrown(string json, string expected)
    {
        // The tile games list is empty, so each sample depends only on its own catalogue text.
        SupportedGamesLoader.Parse(json, """{"games":[]}""", out var problems);

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each action damages one aspect of a complete WWF entry. For example, two letter values are
    /// not the 26 required, and removing the tile of multiplier 3 leaves boards that still use code
    /// 3.
    /// </summary>
    public static TheoryData<Action<Game>, string> IncompleteEntries => new()
    {
        { g => g.landingButtonTitles.RemoveAt(0), "differ in length" },
        { g => g.extensions.Clear(), "board-solver button without a board solver" },
        { g => g.bonusTiles = [], "no bonus tiles" },
        { g => g.iconSpriteName = "nothing-here", "icon \"nothing-here\" is missing" },
        { g => g.tileSet!.tileValues = [1, 2], "26 positive numbers" },
        { g => g.tileSet!.boards[0].rows[0] = "0,0,9", "known codes" },
        { g => g.bonusTiles = g.bonusTiles.Where(b => b.multiplier != 3).ToArray(), "code 3 but no such bonus tile" },
        { g => g.inputPlaceholder = " ", "no input placeholder" },
    };

    [Theory]
    [MemberData(nameof(IncompleteEntries))]
    public void The_validator_finds_an_incomplete_entry(Action<Game> spoil, string expected)
    {
        var resources = Resources();
        var catalogue = SupportedGamesLoader.Load(resources, out _);
        // a fresh copy each time: the loader's catalogue is shared by the process
        var copy = SupportedGamesLoader.Parse(resources.LoadText(SupportedGamesLoader.CatalogueResource), resources.LoadText(SupportedGamesLoader.TileGamesResource), out _);
        spoil(copy.Find(Game.GameId.WWF)!);

        // The shared catalogue must still validate, which shows that the damage stayed in the
        // copy.
        Assert.Empty(SupportedGamesValidator.Validate(catalogue, resources));
        Assert.Contains(SupportedGamesValidator.Validate(copy, resources), p => p.StartsWith("WWF: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Without points both digits become blanks, even the 2 that has a bonus tile. With points, a
    /// digit stays only if the game has a tile of that multiplier: "a2b4" becomes "a2b_" when there
    /// is no 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, "a2b4", "a_b_")]
    [InlineData(true, true, "a2b4", "a2b4")]
    [InlineData(true, false, "a2b4", "a2b_")]
    [InlineData(false, false, "abc", "abc")]
    public void Contains_patterns_neutralise_the_bonus_digits_a_game_lacks(bool hasPoints, bool hasQuadruple, string contains, string expected)
    {
        var game = new Game { hasPoints = hasPoints, bonusTiles = hasQuadruple ? [new BonusTile { multiplier = 2 }, new BonusTile { multiplier = 4 }] : [new BonusTile { multiplier = 2 }] };

        Assert.Equal(expected, game.FormatContainsSearch(contains));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, ", and {0}")]
    [InlineData(2, ", and {0} or {1}")]
    [InlineData(3, ", and {0}, {1} or {2}")]
    public void The_space_key_hint_lists_the_bonus_squares(int tiles, string middle)
    {
        static string Pic(Quillbrook.RichText.TileSprite s) => Quillbrook.RichText.TileSpriteFormat(s, Quillbrook.CustomColor.hintTiles);
        var sprites = new[] { Quillbrook.RichText.TileSprite.DoubleLetter, Quillbrook.RichText.TileSprite.TripleLetter, Quillbrook.RichText.TileSprite.DoubleWord };
        var game = new Game { bonusTiles = [.. sprites.Take(tiles).Select((s, i) => new BonusTile { multiplier = i + 2, hintTileSprite = s })] };
        // All three pictures are passed each time; string.Format ignores those the pattern does
        // not use.
        middle = string.Format(System.Globalization.CultureInfo.InvariantCulture, middle, [.. sprites.Select(Pic)]);

        // With no bonus tiles the whole letter bonus clause disappears, not just the list of
        // pictures.
        var expected = "Use " + Pic(Quillbrook.RichText.TileSprite.UnderscoreBig) + " for empty board spaces" + (tiles == 0 ? "" : middle + " for letter bonuses");
        Assert.Equal(expected, game.GetKeyboardHintSpaceText());
    }

    [Fact]
    public void Bonus_texts_and_colours_come_from_the_tile_of_that_multiplier()
    {
        var wwf = SupportedGamesLoader.Load(Resources(), out _).Find(Game.GameId.WWF)!;

        Assert.Equal("DL", wwf.GetBonusText(2));
        Assert.Equal("TL", wwf.GetBonusText(3));
        // Multipliers without a bonus tile give an empty text and a transparent colour instead of
        // an exception, as 5 shows for both.
        Assert.Equal("", wwf.GetBonusText(4));
        Assert.Equal("", wwf.GetBonusText(5));
        Assert.Equal(Quillbrook.CustomColor.transparent, wwf.GetBonusColor(5));
        Assert.NotEqual(Quillbrook.CustomColor.transparent, wwf.GetBonusColor(3));
    }
}
