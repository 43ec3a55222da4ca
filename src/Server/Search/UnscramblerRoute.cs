using Microsoft.AspNetCore.Http;
using Tilequarry.Server.Http;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Tilequarry.Server.Search;

/// <summary>
/// GET /tilequarry/v1/unscrambler: the words the tiles make, with the board filters, grouped by
/// length or in one total-points list, paged, with the exact match and the extended results.
/// </summary>
internal static class UnscramblerRoute
{
    public const string Path = "/tilequarry/v1/unscrambler";

    /// <summary>The value of <c>augment_results</c> that asks for the extended results.</summary>
    public const string AugmentMin5Add1 = "min_5_add_1";

    /// <summary>Shortest word of the extended results.</summary>
    public const int AugmentMinLength = 5;

    /// <summary>
    /// Threads one large rack is walked on: a quarter of the cores, so that a few large racks at once
    /// leave room for everything else.
    /// </summary>
    public static readonly int RackParallelism = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Racks of this many tiles or more are heavy work.</summary>
    public const int HeavyFromTiles = 8;

    /// <summary>
    /// A long rack, or one with two wildcards or more (the extended results add one): such requests
    /// wait their turn among the heavy ones. A short rack never waits.
    /// </summary>
    public static bool IsHeavy(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        string tiles = request.Query["tiles"].ToString();
        return tiles.Length >= HeavyFromTiles || tiles.Count(c => c == '_') >= 2;
    }

    public static IResult Handle(HttpRequest request, ServerServices services)
    {
        // The word list loads (on first use) outside the time budget, which is for the search.
        var query = new QueryReader(request);
        var (dictionary, graph) = SearchInput.Dictionary(query, services);
        return WorkBudget.Run(request.HttpContext, cancel => Answer(query, dictionary, graph, services, cancel),
            () => WorkBudget.TooSlow(request.HttpContext, "The search takes too long. Please try it again."));
    }

    private static IResult Answer(QueryReader query, string dictionary, WordGraph graph, ServerServices services, CancellationToken cancel)
    {
        GameScoring scoring = SearchInput.Scoring(dictionary);
        string tiles = SearchInput.Tiles(query, scoring.MaxWildcards);
        var rack = new RackQuery
        {
            Tiles = tiles,
            Starts = SearchInput.Letters(query, "starts"),
            Contains = SearchInput.Pattern(query, "contains"),
            Ends = SearchInput.Letters(query, "ends"),
        };
        var (groupBy, byLength) = SearchInput.GroupBy(query);
        string order = query.OneOf("order_by", WordOrder.Alpha, WordOrder.All);
        bool checkExact = query.Bool("check_exact_match", false);
        bool excludeOriginal = query.Bool("exclude_original", false);
        bool bonus = query.Bool("bonus", false);
        bool hasWildcard = tiles.Contains('_', StringComparison.Ordinal);
        bool leaveOutTiles = excludeOriginal && !hasWildcard;
        var paging = SearchInput.Paging(query, byLength, order, services) with
        {
            BonusOf = bonus ? (hits, i) => Bonus(scoring, true, hits.TilesAt(i)) : null,
            MinLength = scoring.MinWordLength,
            Excluded = leaveOutTiles ? (hits, i) => hits.WordEquals(i, tiles) : null,
        };
        string augment = query.OneOf("augment_results", string.Empty, AugmentMin5Add1);

        using WordHits words = Unscrambler.Find(graph, rack, scoring.Values, cancel, RackParallelism);
        var meta = new MetaAnswer(groupBy, order, dictionary, tiles, paging.Limit, paging.Offset,
            paging.Count(words), paging.WordLength, 0, false);
        if (!byLength)
        {
            return ServerJson.Ok(new DataAnswer<TotalPointsAnswer>(new TotalPointsAnswer(paging.Items(words), meta)));
        }

        WordAnswer? exact = null;
        if (checkExact && !hasWildcard && !rack.HasBoardFilters && tiles.Length >= scoring.MinWordLength && graph.Contains(tiles))
        {
            exact = paging.Answer(tiles, scoring.Values.Score(tiles), Bonus(scoring, bonus, tiles.Length), new string('r', tiles.Length));
        }

        AugmentAnswer? extended = null;
        int wildcards = tiles.Count(c => c == '_');
        if (augment == AugmentMin5Add1 && !rack.HasBoardFilters && wildcards < scoring.MaxWildcards && tiles.Length < Unscrambler.MaxTiles)
        {
            // The extended groups are what the app's page requests with augment_tiles answer, so
            // the first page and the later ones agree.
            string augmentTiles = tiles + "_";
            using WordHits more = Unscrambler.Find(graph, rack with { Tiles = augmentTiles }, scoring.Values, cancel, RackParallelism);
            // the same page, of words from five letters, with no word left out
            var augmentPaging = paging with { MinLength = Math.Max(AugmentMinLength, scoring.MinWordLength), Excluded = null };
            extended = new AugmentAnswer(
                new AugmentMetaAnswer(augmentPaging.Count(more), 1, augmentTiles),
                augmentPaging.Groups(more));
        }

        return ServerJson.Ok(new DataAnswer<WordsAnswer>(new WordsAnswer(paging.Groups(words), exact, meta, extended)));
    }

    /// <summary>The all-tiles bonus of a word that takes <paramref name="tilesUsed"/> rack tiles, when asked for.</summary>
    public static int Bonus(GameScoring scoring, bool asked, int tilesUsed) =>
        asked ? scoring.BonusFor(tilesUsed) : 0;
}
