/*
 * Checks how TileStatsConfiguration counts seen tiles, derives the chance to draw each letter and
 * sorts the result. Most tests use a small set of ten tiles whose numbers can be followed by hand;
 * the last two use the sets authored in the games resource. Tiles are counted first with
 * AddLetter, then UpdateChance turns the counts into percentages, and sorting by score relies on
 * those percentages. Loading a board into the panel model runs the counting and the chances by
 * itself.
 */
using Tilequarry.Engine.Storage;

namespace App.Tests.BoardSolver;

/// <summary>Tile statistics: the tiles seen on the board and rack, what is left, and the chance to draw each letter.</summary>
public sealed class TileStatsTests
{
    /// <summary>
    /// The amounts 5 + 2 + 1 + 2 add up to totalTilesInGame, which the chance calculation relies
    /// on. Without a store argument each set gets a fresh one in memory, so a saved sort order
    /// cannot leak between tests.
    /// </summary>
    private static TileStatsConfiguration Set(List<string>? errors = null, IPreferenceStore? store = null) => new()
    {
        totalTilesInGame = 10,
        tileStats =
        [
            new TileStat { letter = "A", totalAmount = 5 },
            new TileStat { letter = "B", totalAmount = 2 },
            new TileStat { letter = "C", totalAmount = 1 },
            new TileStat { letter = "_", totalAmount = 2 },
        ],
        logError = m => errors?.Add(m),
        preferences = store ?? PreferenceStore.InMemory(),
    };

    /// <summary>
    /// A lower-case letter is a blank played as that letter, so it uses up a blank and not the
    /// letter. Z is ignored because this set has no such tile. Counting stops at the set's amount:
    /// three C codes count once, and three b codes use only the two blanks.
    /// </summary>
    public static TheoryData<string[], int, int, int, int, int> Codes => new()
    {
        // codes counted, then A, B, C, blank seen and the tiles in play
        { ["A"], 1, 0, 0, 0, 1 },
        { ["a"], 0, 0, 0, 1, 1 },
        { ["_"], 0, 0, 0, 1, 1 },
        { ["0", "2", "6", "", "Z", "#"], 0, 0, 0, 0, 0 },
        { ["C", "C", "C"], 0, 0, 1, 0, 1 },
        { ["b", "b", "b"], 0, 0, 0, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_cell_code_counts_one_tile_of_its_letter_and_nothing_beyond_the_set(string[] codes, int a, int b, int c, int blank, int inPlay)
    {
        var errors = new List<string>();
        var set = Set(errors);
        foreach (var code in codes)
        {
            set.AddLetter(code);
        }
        Assert.Equal([a, b, c, blank], set.tileStats.Select(s => s.currentAmount));
        Assert.Equal(inPlay, set.tilesInPlay);
        // Codes that are neither ignored nor counted must each log one error. For three C codes
        // that is 3 - 0 - 1 = 2, for three b codes 3 - 0 - 2 = 1, and for the row of ignored codes
        // 6 - 6 - 0 = 0.
        var extra = codes.Length - codes.Count(x => x is "0" or "2" or "6" or "" or "Z" or "#") - inPlay;
        Assert.Equal(extra, errors.Count(e => e.StartsWith("Trying to add more tiles of letter ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_chance_is_what_is_left_of_a_letter_over_the_unseen_tiles()
    {
        var set = Set();
        set.AddLetter("A");
        set.AddLetter("A");
        set.AddLetter("C");
        // The set has one C, so this second one is not counted: three tiles are in play and seven
        // unseen.
        set.AddLetter("C");
        set.UpdateChance();
        // Three of the five A tiles are left among seven unseen, which is 42.86 and reads as 43%.
        Assert.Equal(3f / 7 * 100, set.tileStats[0].chanceToDraw, 3);
        Assert.Equal(0f, set.tileStats[2].chanceToDraw);
        Assert.Equal(100f, set.tileStats.Sum(s => s.chanceToDraw), 3);
        Assert.Equal("43%", TileStatsConfiguration.ChanceText(set.tileStats[0].chanceToDraw));
    }

    [Fact]
    public void With_every_tile_seen_the_chance_reads_a_dash()
    {
        var set = Set();
        // Five A, two B and one C, with x and y taking the two blanks, use up all ten tiles.
        // Nothing is left to divide by, so every letter must show the dash instead of a number.
        foreach (var code in new[] { "A", "A", "A", "A", "A", "B", "B", "C", "x", "y" })
        {
            set.AddLetter(code);
        }
        set.UpdateChance();
        Assert.All(set.tileStats, s => Assert.Equal(TileStatsConfiguration.NoChanceText, TileStatsConfiguration.ChanceText(s.chanceToDraw)));
        set.Clear();
        set.UpdateChance();
        // Clear has reset the counts, so A is back at 5 of 10.
        Assert.Equal("50%", TileStatsConfiguration.ChanceText(set.tileStats[0].chanceToDraw));
    }

    /// <summary>
    /// The limit itself is excluded, and NaN is not highlighted because any ordered comparison with
    /// it is false.
    /// </summary>
    [Theory]
    [InlineData(90f, false)]
    [InlineData(90.1f, true)]
    [InlineData(float.NaN, false)]
    public void Only_a_chance_above_90_is_highlighted(float chance, bool highlighted) =>
        Assert.Equal(highlighted, TileStatsList.IsHighlighted(chance));

    [Fact]
    public void Sorting_by_chance_puts_equal_chances_in_letter_order_and_the_order_is_shared_by_every_game()
    {
        var store = PreferenceStore.InMemory();
        var set = Set(store: store);
        set.AddLetter("A");
        set.AddLetter("A");
        set.AddLetter("A");
        set.UpdateChance();
        set.UpdateSort(SearchCategory.Score);
        // With three A seen, A, B and the blank each have two tiles left of seven, and C has one.
        // The tie falls back to letter order, in which "_" comes after the letters.
        Assert.Equal(["A", "B", "_", "C"], set.tileStats.Select(s => s.letter));
        set.UpdateSort(SearchCategory.AlphabeticInverse);
        Assert.Equal(["_", "C", "B", "A"], set.tileStats.Select(s => s.letter));
        set.UpdateSort(SearchCategory.Alphabetic);
        Assert.Equal(["A", "B", "C", "_"], set.tileStats.Select(s => s.letter));

        var other = Set(store: store);
        other.SetAuthoredSortCategory(SearchCategory.Score);
        other.Init();
        // The other set was authored to sort by score, but Init prefers the order last saved in
        // the shared store.
        Assert.Equal(SearchCategory.Alphabetic, other.SortCategory);
    }

    [Fact]
    public void Every_board_solver_game_of_the_tile_games_has_an_authored_tile_set()
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Games", "tile-games.json"));
        using var document = System.Text.Json.JsonDocument.Parse(json);
        var ids = document.RootElement.GetProperty("games").EnumerateArray().Select(g => g.GetProperty("id").GetString()!).ToList();
        Assert.Contains("WWF", ids);
        foreach (var id in ids)
        {
            var set = TileStatsConfiguration.FromTileGames(json, id);
            Assert.NotNull(set);
            // The total feeds the chance calculation, so a total that differs from the sum of the
            // letters would skew every percentage.
            Assert.Equal(set!.totalTilesInGame, set.tileStats.Sum(s => s.totalAmount));
            Assert.Contains(set.tileStats, s => s.letter == "_");
            // The length is tested first so that an empty letter is never indexed.
            Assert.Equal(26, set.tileStats.Count(s => s.letter.Length == 1 && char.IsAsciiLetterUpper(s.letter[0])));
        }
        Assert.Equal(104, TileStatsConfiguration.FromTileGames(json, "WWF")!.totalTilesInGame);
        Assert.Null(TileStatsConfiguration.FromTileGames(json, "nope"));
    }

    [Fact]
    public void A_drawn_board_counts_its_tiles_and_the_rack_in_the_game_set()
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Games", "tile-games.json"));
        var set = TileStatsConfiguration.FromTileGames(json, "WWF")!;
        var model = BoardPanelModelTests.NewModel();
        // The set has to be attached before LoadBoard, which does the counting.
        model.tileStatsConfig = set;
        model.LoadBoard(BoardPanelModelTests.Board([(7, 7, "E"), (8, 7, "e")]), "EE_");
        // One E on the board and two on the rack make three. The lower-case e and the rack's "_"
        // are the two blanks, so five tiles are in play.
        Assert.Equal(3, set.tileStats.Single(s => s.letter == "E").currentAmount);
        Assert.Equal(2, set.tileStats.Single(s => s.letter == "_").currentAmount);
        Assert.Equal(5, set.tilesInPlay);
        // Of 104 tiles 99 are unseen, ten of them E, which gives about 10.1. UpdateChance is not
        // called here, so LoadBoard must have refreshed the chances.
        Assert.Equal(10f / 99 * 100, set.tileStats.Single(s => s.letter == "E").chanceToDraw, 3);
        model.ClearBoard();
        Assert.Equal(0, set.tilesInPlay);
    }
}
