/*
 * Checks the shortcuts of move generation against slower or simpler calculations on positions
 * grown by random play. Each test makes a board with Grow and a rack with DrawRack, then compares
 * two results for the same input: the pruned solver with the exhaustive one, each play's score
 * with the bounds of its anchor and run, or the cut walk with the plain walk. Boards and racks
 * draw from one seeded Random per test, so the order of those calls decides which positions a seed
 * yields, and adding a draw changes all later rounds.
 */
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Words.Tests.Board;

/// <summary>
/// The best-plays walk against the full walk on random positions of real games: the same kept plays
/// in the same order, the same recommended play and reasons, and a score bound that no play beats.
/// </summary>
public sealed class BestPlaysTests(FullLexicon lexicon) : IClassFixture<FullLexicon>
{
    /// <summary>
    /// How often a letter is repeated sets its weight in a draw. Letters are drawn with
    /// replacement, so a rack can hold more copies of a letter than stand here.
    /// </summary>
    private const string Bag = "AAAAAAAABBCCDDDDEEEEEEEEEEEFFGGGHHIIIIIIIIJKLLLLMMNNNNNOOOOOOOPPQRRRRRRSSSSSTTTTTTUUUUVVWWXYYZ__";

    /// <summary>
    /// The last value is the seed. The second test adds 100 to it and the third 200, so the three
    /// tests do not replay the same random sequence.
    /// </summary>
    public static TheoryData<string, int, int> Layouts() => new()
    {
        { "WWF", 15, 1 },
        { "WWF", 11, 2 },
        { "scrabble", 15, 3 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_kept_plays_and_the_recommended_play_equal_those_of_the_full_walk(string gameId, int size, int seed)
    {
        var game = TileGameCatalog.BuiltIn.Find(gameId)!;
        var rules = ScoringRules.For(game);
        var random = new Random(seed);
        var pruned = new BoardSolver(lexicon.Gaddag, rules);
        var full = new BoardSolver(lexicon.Gaddag, rules) { Exhaustive = true };
        // Taken in turn by round: of rounds 0 to 4, the first three keep 500 plays, round 3 keeps
        // 20 and round 4 keeps one. The small counts test the order at the very top of the list,
        // where a wrongly pruned play would show at once.
        var keepCounts = new[] { 500, 500, 500, 20, 1 };
        var cut = 0;
        for (var round = 0; round < 70; round++)
        {
            // Next(0, 14) gives 0 to 13 turns, so the positions range from the bare layout to a
            // well-filled board.
            var board = BoardGrid.Parse(size, size, Grow(random, game, size, random.Next(0, 14), rules));
            // DrawRack returns exactly maxBlanks blanks, so the rounds cycle through racks with
            // none, one and two.
            var rack = Rack.Parse(DrawRack(random, game.RackSize, maxBlanks: round % 3), game.RackSize);
            var keep = keepCounts[round % keepCounts.Length];

            var expected = full.Solve(board, rack, keep);
            var actual = pruned.Solve(board, rack, keep);

            var label = $"{gameId} {size}x{size} round {round} rack {rack.Text} keep {keep}";
            Assert.True(expected.Plays.Select(Key).SequenceEqual(actual.Plays.Select(Key)), label);
            Assert.Equal(expected.BestIndex, actual.BestIndex);
            Assert.Equal(expected.Reasons.Select(r => r.Id + r.Message), actual.Reasons.Select(r => r.Id + r.Message));
            // The totals may differ, since the pruned walk skips plays that cannot be kept; only
            // the kept lists have to match.
            cut += actual.TotalPlays < expected.TotalPlays ? 1 : 0;
        }

        // the positions must be ones where the bound actually leaves plays out
        Assert.True(cut >= 20, $"only {cut} of 70 solves generated fewer plays than the full walk");
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_play_scores_more_than_the_bound_of_the_anchor_it_is_found_from_nor_of_the_run_its_tiles_fill(string gameId, int size, int seed)
    {
        var game = TileGameCatalog.BuiltIn.Find(gameId)!;
        var rules = ScoringRules.For(game);
        var random = new Random(seed + 100);
        var generator = new MoveGenerator(lexicon.Gaddag, rules);
        var checkedPlays = 0;
        for (var round = 0; round < 25; round++)
        {
            var board = BoardGrid.Parse(size, size, Grow(random, game, size, random.Next(0, 14), rules));
            var rack = Rack.Parse(DrawRack(random, game.RackSize, maxBlanks: round % 3), game.RackSize);
            var values = RackValues(rack, rules);
            var plays = generator.Generate(board, rack);
            var views = new Dictionary<Direction, LineView>
            {
                [Direction.Across] = LineView.Build(board, Direction.Across, lexicon.Gaddag, rules.LetterValues),
                [Direction.Down] = LineView.Build(board, Direction.Down, lexicon.Gaddag, rules.LetterValues),
            };
            for (var i = 0; i < plays.Count; i++)
            {
                var play = plays[i];
                // A single tile that makes words both ways is listed across but may be found down first;
                // its score is the same both ways, so either line's bound must hold.
                var view = views[play.Direction];
                var (line, first) = play.Direction == Direction.Across ? (play.Y, play.X) : (play.X, play.Y);
                var squares = view.Squares.AsSpan(line * view.Length, view.Length);
                var anchor = first;
                // Finds the first anchor the word covers. The loop has no end check: it relies on
                // each generated play covering an anchor. A word from square 3 whose first anchor
                // is square 5 has squares 3 and 4 on its left side.
                while (!squares[anchor].Anchor)
                {
                    anchor++;
                }

                var bound = ScoreBound.OfAnchor(squares, anchor, values, rules.RackSize, rules.AllTilesBonus);
                Assert.True(play.Score <= bound, $"{play.Word} at {play.X},{play.Y} {play.Direction} scores {play.Score} over the bound {bound}");

                // The run of its tiles: its own bound holds too, and its word is the one the run spans.
                var tiles = values.Length;
                // One cell for each pair of tile counts left and right of the anchor. With seven
                // tiles there are 49 cells, and two tiles left and three right are found at 2 * 7
                // + 3 = 17.
                var bounds = new int[tiles * tiles];
                var firsts = new int[tiles];
                var lasts = new int[tiles];
                ScoreBound.OfRuns(squares, anchor, values, rules.RackSize, rules.AllTilesBonus, bounds, firsts, lasts);
                var last = first + play.Word.Length - 1;
                var (leftTiles, rightTiles) = (0, 0);
                for (var p = first; p <= last; p++)
                {
                    // Only empty squares take a rack tile, so letters already on the board are not
                    // counted. The anchor's own tile belongs to neither side.
                    leftTiles += p < anchor && squares[p].Letter < 0 ? 1 : 0;
                    rightTiles += p > anchor && squares[p].Letter < 0 ? 1 : 0;
                }

                var runBound = bounds[(leftTiles * tiles) + rightTiles];
                Assert.True(play.Score <= runBound, $"{play.Word} at {play.X},{play.Y} {play.Direction} scores {play.Score} over its run's bound {runBound}");
                // The tile counts alone must give back the word's first and last square, including
                // board letters the run passes over or joins at its ends.
                Assert.Equal((first, last), (firsts[leftTiles], lasts[rightTiles]));
                checkedPlays++;
            }
        }

        // Guards against a pass that means nothing because hardly any plays were generated.
        Assert.True(checkedPlays > 1000);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void With_two_blanks_the_walk_that_follows_only_strings_that_fit_a_run_finds_every_play_of_the_plain_walk(string gameId, int size, int seed)
    {
        var game = TileGameCatalog.BuiltIn.Find(gameId)!;
        var rules = ScoringRules.For(game);
        var random = new Random(seed + 200);
        var cut = new MoveGenerator(lexicon.Gaddag, rules);
        var plain = new MoveGenerator(lexicon.Gaddag, rules) { PlainWalk = true };
        for (var round = 0; round < 12; round++)
        {
            var board = BoardGrid.Parse(size, size, Grow(random, game, size, random.Next(0, 14), rules));
            // The rack has two blanks at each size from 2 up to the full rack; at size 2 it is
            // blanks alone.
            var rack = Rack.Parse(DrawRack(random, random.Next(2, game.RackSize + 1), maxBlanks: 2), game.RackSize);

            var expected = MoveGeneratorTests.Keys(plain.Generate(board, rack));
            var actual = MoveGeneratorTests.Keys(cut.Generate(board, rack));

            Assert.True(expected.Count > 0, $"round {round}: no plays at all");
            Assert.True(expected.SequenceEqual(actual), $"{gameId} {size}x{size} round {round} rack {rack.Text}: "
                + $"missing {string.Join(' ', expected.Except(actual).Take(5))}, extra {string.Join(' ', actual.Except(expected).Take(5))}");
        }
    }

    /// <summary>
    /// Puts all that must agree into one text, so two plays with the same word and square still
    /// differ if their score, valuation or leave does.
    /// </summary>
    private static string Key(RankedPlay p) => $"{p.Play.Word}@{p.Play.X},{p.Play.Y},{p.Play.Direction}:{p.Play.Mod}={p.Play.Score}/{p.Valuation}/{p.Leave}";

    /// <summary>
    /// Gives one value per tile, highest first, the order in which the tests hand them to
    /// ScoreBound. Tiles worth 1 and 4 and a blank become 4, 1, 0.
    /// </summary>
    private static int[] RackValues(Rack rack, ScoringRules rules)
    {
        var values = new List<int>();
        for (var c = 0; c < 26; c++)
        {
            values.AddRange(Enumerable.Repeat(rules.LetterValues[c], rack.Count(c)));
        }

        values.AddRange(Enumerable.Repeat(0, rack.Blanks));
        return [.. values.OrderDescending()];
    }

    /// <summary>
    /// Redraws the whole rack until it has exactly maxBlanks blanks. The size must be at least
    /// maxBlanks, or the loop would not end. Rejected racks also use up random numbers.
    /// </summary>
    private static string DrawRack(Random random, int size, int maxBlanks)
    {
        while (true)
        {
            var rack = new string(Enumerable.Range(0, size).Select(_ => Bag[random.Next(Bag.Length)]).ToArray());
            var blanks = rack.Count(c => c == '_');
            if (blanks <= maxBlanks && (maxBlanks == 0 || blanks == maxBlanks))
            {
                return rack;
            }
        }
    }

    /// <summary>The game's own layout grown by random plays of random racks, blanks included.</summary>
    private string Grow(Random random, TileGame game, int size, int turns, ScoringRules rules) =>
        MoveGeneratorTests.Grow(random, game.FindBoard(size, size)!.ToBoardText().Split(';'), size, size, turns, lexicon.Gaddag, rules,
            () => DrawRack(random, 5, maxBlanks: random.Next(2)));
}
