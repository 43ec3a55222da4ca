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

    public static IResult Handle(HttpRequest request, ServerServices services)
    {
        var query = new QueryReader(request);
        var (dictionary, graph) = SearchInput.Dictionary(query, services);
        GameScoring scoring = SearchInput.Scoring(dictionary);
        string tiles = SearchInput.Tiles(query, scoring.MaxWildcards);
        var rack = new RackQuery
        {
            Tiles = tiles,
            Starts = SearchInput.Letters(query, "starts"),
            Contains = SearchInput.Pattern(query, "contains"),
            Ends = SearchInput.Letters(query, "ends"),
        };
        string? groupBy = query.Optional("group_by");
        bool byLength = groupBy switch
        {
            null or "" => false,
            "word_length" => true,
            _ => throw new BadRequestException("The parameter \"group_by\" must be word_length or absent."),
        };
        string order = query.OneOf("order_by", WordOrder.Alpha, WordOrder.All);
        var paging = new WordsPaging
        {
            Limit = query.Int("limit", byLength ? 35 : 50, 0, SearchInput.MaxLimit),
            Offset = query.Int("offset", 0, 0, int.MaxValue),
            WordLength = query.Int("word_length", 0, 0, WordGraph.MaxWordLength),
            HasDefinition = services.Definitions.HasDefinition,
        };
        bool checkExact = query.Bool("check_exact_match", false);
        bool excludeOriginal = query.Bool("exclude_original", false);
        bool bonus = query.Bool("bonus", false);
        string augment = query.OneOf("augment_results", string.Empty, AugmentMin5Add1);

        bool hasWildcard = tiles.Contains('_', StringComparison.Ordinal);
        List<ScoredWord> words = Score(Unscrambler.Find(graph, rack, scoring.Values), scoring, bonus);
        if (excludeOriginal && !hasWildcard)
        {
            words.RemoveAll(w => w.Word == tiles);
        }
        WordOrder.Sort(words, order);

        var meta = new MetaAnswer(groupBy ?? string.Empty, order, dictionary, tiles, paging.Limit, paging.Offset,
            words.Count, paging.WordLength, 0, false);
        if (!byLength)
        {
            return ServerJson.Ok(new DataAnswer<TotalPointsAnswer>(new TotalPointsAnswer(paging.Items(words), meta)));
        }

        WordAnswer? exact = null;
        if (checkExact && !hasWildcard && !rack.HasBoardFilters && graph.Contains(tiles))
        {
            int points = scoring.Values.Score(tiles);
            int wordBonus = bonus && tiles.Length >= GameScoring.AllTilesCount ? scoring.AllTilesBonus : 0;
            exact = paging.Answer(new ScoredWord(tiles, points, wordBonus, new string('r', tiles.Length)));
        }

        AugmentAnswer? extended = null;
        int wildcards = tiles.Count(c => c == '_');
        if (augment == AugmentMin5Add1 && !rack.HasBoardFilters && wildcards < scoring.MaxWildcards && tiles.Length < Unscrambler.MaxTiles)
        {
            string augmentTiles = tiles + "_";
            List<ScoredWord> more = Score(Unscrambler.Find(graph, rack with { Tiles = augmentTiles }, scoring.Values), scoring, bonus);
            more.RemoveAll(w => w.Word.Length < AugmentMinLength);
            WordOrder.Sort(more, order);
            extended = new AugmentAnswer(new AugmentMetaAnswer(more.Count, 1, augmentTiles), paging.Groups(more));
        }

        return ServerJson.Ok(new DataAnswer<WordsAnswer>(new WordsAnswer(paging.Groups(words), exact, meta, extended)));
    }

    /// <summary>Points, the all-tiles bonus when asked for, and the letter sources of found words.</summary>
    public static List<ScoredWord> Score(List<FoundWord> found, GameScoring scoring, bool bonus)
    {
        var words = new List<ScoredWord>(found.Count);
        foreach (FoundWord f in found)
        {
            int wordBonus = bonus && f.TilesUsed >= GameScoring.AllTilesCount ? scoring.AllTilesBonus : 0;
            words.Add(new ScoredWord(f.Word, f.Score, wordBonus, f.Mod));
        }
        return words;
    }
}
