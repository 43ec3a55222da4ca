/*
 * Answers a GET for the dictionary words that contain the given letters, each with its score.
 * Handle checks the query through SearchInput, copies the matches of PatternSearch into a WordHits
 * and lets WordsPaging filter, order and cut them. group_by picks the shape: groups by length or
 * one list.
 */
using Microsoft.AspNetCore.Http;
using Tilequarry.Server.Http;
using Tilequarry.Words.Games;
using Tilequarry.Words.Search;

namespace Tilequarry.Server.Search;

/// <summary>GET /tilequarry/v1/contains: the related forms of a word, the words that hold it.</summary>
internal static class ContainsRoute
{
    public const string Path = "/tilequarry/v1/contains";

    public static IResult Handle(HttpRequest request, ServerServices services)
    {
        var query = new QueryReader(request);
        var (dictionary, graph) = SearchInput.Dictionary(query, services);
        GameScoring scoring = SearchInput.Scoring(dictionary);
        string word = query.Required("tiles").ToLowerInvariant();
        if (word.Length > SearchInput.MaxFilterLength || word.Any(c => c is < 'a' or > 'z'))
        {
            throw new BadRequestException($"The word must be 1 to {SearchInput.MaxFilterLength} letters.");
        }
        var (groupBy, byLength) = SearchInput.GroupBy(query);
        string order = query.OneOf("order_by", WordOrder.Alpha, WordOrder.All);
        bool excludeOriginal = query.Bool("exclude_original", false);
        var paging = SearchInput.Paging(query, byLength, order, services);
        // The value is discarded: words go out with bonus 0 because this route leaves the paging's
        // BonusOf unset.
        _ = query.Bool("bonus", false);

        using var words = new WordHits();
        foreach (string w in PatternSearch.Containing(graph, word))
        {
            // Skipping the word before it becomes a hit also keeps it out of the total in the
            // meta.
            if (!(excludeOriginal && w == word))
            {
                words.Add(w, new string('r', w.Length), scoring.Values.Score(w), 0);
            }
        }
        var meta = new MetaAnswer(groupBy, order, dictionary, word, paging.Limit, paging.Offset,
            paging.Count(words), paging.WordLength, 0, false);
        // Groups and Items build their lists here, before words is disposed on return.
        return byLength
            ? ServerJson.Ok(new DataAnswer<WordsAnswer>(new WordsAnswer(paging.Groups(words), null, meta, null)))
            : ServerJson.Ok(new DataAnswer<TotalPointsAnswer>(new TotalPointsAnswer(paging.Items(words), meta)));
    }
}
