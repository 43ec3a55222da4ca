/*
 * Answers a GET for plain words found in one of two ways. A non-empty contains runs a crossword
 * search and includes and excludes are not read; otherwise word_length is required and a
 * letter-set search runs. Both paths then share the scoring, sorting and paging, and definition
 * flags are added on request.
 */
using Microsoft.AspNetCore.Http;
using Tilequarry.Server.Http;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Tilequarry.Server.Search;

/// <summary>
/// GET /tilequarry/v1/wordlist: Wordle letter sets (<c>includes</c>, <c>excludes</c>,
/// <c>word_length</c>) or a crossword pattern (<c>contains</c> with "_" gaps), as plain words with
/// definition flags.
/// </summary>
internal static class WordListRoute
{
    public const string Path = "/tilequarry/v1/wordlist";

    public static IResult Handle(HttpRequest request, ServerServices services)
    {
        var query = new QueryReader(request);
        var (dictionary, graph) = SearchInput.Dictionary(query, services);
        GameScoring scoring = SearchInput.Scoring(dictionary);
        // Checked below rather than by SearchInput.Pattern, which also lets the bonus codes 2, 3
        // and 4 through.
        string pattern = (query.Optional("contains") ?? string.Empty).ToLowerInvariant();
        int length = query.Int("word_length", 0, 0, SearchInput.MaxFilterLength);
        string order = query.OneOf("order_by", WordOrder.Alpha, WordOrder.All);
        int limit = query.Int("limit", 100, 0, SearchInput.MaxLimit);
        int offset = query.Int("offset", 0, 0, int.MaxValue);
        bool flags = string.Equals(query.Optional("has_definition"), "check", StringComparison.Ordinal);
        string groupBy = query.Optional("group_by") ?? string.Empty;

        List<string> found;
        if (pattern.Length > 0)
        {
            if (pattern.Length > SearchInput.MaxFilterLength || pattern.Any(c => c is not ('_' or (>= 'a' and <= 'z'))))
            {
                throw new BadRequestException($"The pattern must be 1 to {SearchInput.MaxFilterLength} letters and \"_\".");
            }
            // The pattern fixes the length: "c_t" passes with word_length 3, 0 or absent, and is
            // refused with 4.
            if (length != 0 && length != pattern.Length)
            {
                throw new BadRequestException("The parameter \"word_length\" must equal the length of the pattern.");
            }
            length = pattern.Length;
            found = PatternSearch.Crossword(graph, pattern);
        }
        else
        {
            if (length == 0)
            {
                throw new BadRequestException("The parameter \"word_length\" is required.");
            }
            string includes = SearchInput.Letters(query, "includes");
            string excludes = SearchInput.Letters(query, "excludes");
            if (includes.Length > length)
            {
                throw new BadRequestException("More letters are included than the word has.");
            }
            found = PatternSearch.Wordle(graph, length, includes, excludes);
        }

        // Points serve only the "score" order and are not sent; with bonus 0, Shown equals the
        // points.
        var words = found.Select(w => new ScoredWord(w, scoring.Values.Score(w), 0, string.Empty)).ToList();
        WordOrder.Sort(words, order);
        // Cut after sorting, so pages follow one order; an offset past the end gives an empty
        // page, not an error.
        var page = words.Skip(offset).Take(limit).Select(w => w.Word).ToList();
        // Looks up only the words of the page, index for index with it; null when has_definition
        // is not exactly "check".
        List<int>? definitions = flags ? page.Select(w => DefinitionFlags.For(services).Has(w) ? 1 : 0).ToList() : null;
        // The total counts the matches before paging, and length is the pattern's own length in a
        // crossword search.
        var meta = new WordListMetaAnswer(words.Count, limit, offset, length, dictionary, order, groupBy);
        return ServerJson.Ok(new DataAnswer<WordListAnswer>(new WordListAnswer(meta, page, definitions)));
    }
}
