/*
 * Builds random queries from fixed pools of parameter names and values and sends them to the three
 * search routes. It judges only the status, since most combinations have no known right answer.
 * The seed fixes the whole sequence of requests, so a failing one can be sent again.
 */
using System.Net;

namespace Server.Tests;

/// <summary>Random parameters on the search routes: every answer is a 200 or a 400, never a 500.</summary>
public sealed class SearchFuzzTests(SearchFixture fixture) : IClassFixture<SearchFixture>
{
    private static readonly string[] Routes = ["/tilequarry/v1/unscrambler", "/tilequarry/v1/contains", "/tilequarry/v1/wordlist"];

    private static readonly string[] Names =
    [
        "tiles", "starts", "contains", "ends", "group_by", "order_by", "dictionary", "limit", "offset", "word_length",
        "check_exact_match", "exclude_original", "bonus", "augment_results", "includes", "excludes", "has_definition",
    ];

    /// <summary>
    /// Mixes values that are right for some parameter with ones that are wrong for most: numbers
    /// past 32 bits, blanks, non-ASCII text, quotes, path and JSON fragments. As names and values
    /// are drawn separately, a good value often lands on the wrong parameter.
    /// </summary>
    private static readonly string[] Values =
    [
        "", "a", "cat", "CAT", "_", "___", "a_b", "a2b4", "abcdefghijklmnopqrstuvwxyz", "-1", "0", "5", "35", "2147483648", "1e3",
        "true", "false", "word_length", "score", "-alpha", "alpha", "WWF", "us", "CROSSWORD", "WORDLE", "min_5_add_1", "check",
        "%00", "%FF", "é", "😀", "a b", "a+b", "a&b", "<x>", "\"", "'", "../..", "null", "[]", "{}",
    ];

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public async Task Random_parameters_never_give_a_server_error(int seed)
    {
        var random = new Random(seed);
        for (int round = 0; round < 150; round++)
        {
            string route = Routes[random.Next(Routes.Length)];
            // Makes 0 to 7 pairs, and a name may repeat. The sequence is lazy and draws its random
            // numbers when it is joined below, so going through it twice would give different
            // pairs.
            var pairs = Enumerable.Range(0, random.Next(0, 8)).Select(_ =>
            {
                string name = Names[random.Next(Names.Length)];
                string value = Values[random.Next(Values.Length)];
                // "%00" and "%FF" must go out as they stand to reach the server as a zero byte and
                // as invalid UTF-8. Escaping them would send "%2500", which is plain text.
                return Uri.EscapeDataString(name) + "=" + (value.StartsWith('%') ? value : Uri.EscapeDataString(value));
            });
            string query = string.Join('&', pairs);
            using HttpResponseMessage answer = await fixture.GetAsync(route + "?" + query);
            Assert.True(answer.StatusCode is HttpStatusCode.OK or HttpStatusCode.BadRequest, $"{answer.StatusCode} for {route}?{query}");
        }
    }
}
