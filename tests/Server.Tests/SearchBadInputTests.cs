/*
 * Sends malformed search queries to the shared SearchFixture server and checks the refusals. Each
 * row of BadRequests must give a 400 with a JSON error text, and a good query sent straight after
 * must still succeed. A separate test checks that the error text does not repeat client input. All
 * tests in the class use one server, so a row that damaged its state would show up in later rows
 * too.
 */
using System.Net;
using System.Text.Json;

namespace Server.Tests;

public sealed class SearchBadInputTests(SearchFixture fixture) : IClassFixture<SearchFixture>
{
    /// <summary>
    /// Most rows start from a good query and spoil one parameter, so the refusal points at that
    /// parameter. Some are less plain: "wwf" shows that dictionary names are case-sensitive, "a?b"
    /// holds a literal question mark because the query has already begun, the offset 99999999999999
    /// does not fit a 32-bit integer, and "tiles" given twice is refused instead of one value being
    /// picked. For wordlist, "includes" needs a word_length and can't hold more letters than it:
    /// "abcdef" is six for a length of 5. A pattern must also fit the length: "c_t" covers three
    /// letters, not 4.
    /// </summary>
    public static TheoryData<string> BadRequests() => new()
    {
        "/tilequarry/v1/unscrambler?dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=cat",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=NOPE",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=wwf",
        "/tilequarry/v1/unscrambler?tiles=abcdefghijklmnop&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=ab1&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=a%20b&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=a?b&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=caf%C3%A9&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=a____&dictionary=WWF",
        "/tilequarry/v1/unscrambler?tiles=a________&dictionary=CROSSWORD",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&offset=-1",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&offset=x",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&offset=99999999999999",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&limit=-5",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&limit=1000000",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&word_length=-3",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&word_length=1.5",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&group_by=colour",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&order_by=random",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&check_exact_match=maybe",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&exclude_original=yes",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&bonus=2",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&augment_results=more",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&contains=a5",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&starts=_a",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&ends=s2",
        "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&contains=aaaaaaaaaaaaaaaa",
        "/tilequarry/v1/unscrambler?tiles=cat&tiles=dog&dictionary=WWF",
        "/tilequarry/v1/contains?dictionary=us",
        "/tilequarry/v1/contains?tiles=pl_y&dictionary=us",
        "/tilequarry/v1/contains?tiles=play&dictionary=zz",
        "/tilequarry/v1/contains?tiles=play&dictionary=us&offset=-2",
        "/tilequarry/v1/contains?tiles=play&dictionary=us&group_by=x",
        "/tilequarry/v1/wordlist?dictionary=WORDLE&includes=ab",
        "/tilequarry/v1/wordlist?dictionary=WORDLE&word_length=5&includes=a1",
        "/tilequarry/v1/wordlist?dictionary=WORDLE&word_length=5&includes=abcdef",
        "/tilequarry/v1/wordlist?dictionary=WORDLE&word_length=99",
        "/tilequarry/v1/wordlist?dictionary=WORDLE&word_length=5&offset=-1",
        "/tilequarry/v1/wordlist?dictionary=ZZ&word_length=5",
        "/tilequarry/v1/wordlist?word_length=5",
        "/tilequarry/v1/wordlist?dictionary=CROSSWORD&word_length=4&contains=c_t",
        "/tilequarry/v1/wordlist?dictionary=CROSSWORD&contains=c$t",
        "/tilequarry/v1/wordlist?dictionary=CROSSWORD&contains=c2t",
        "/tilequarry/v1/wordlist?dictionary=CROSSWORD&contains=c_t&order_by=up",
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_input_is_a_400_with_a_json_error(string pathAndQuery)
    {
        using HttpResponseMessage answer = await fixture.GetAsync(pathAndQuery);
        // Checked before the body is parsed, so a query that is wrongly accepted fails here with
        // its status and not on a missing property.
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // GetProperty throws when "errors" is absent and GetString throws when it is not text, so
        // the answer's shape is checked along with its content.
        Assert.False(string.IsNullOrWhiteSpace(json.RootElement.GetProperty("errors").GetString()));
        // and the server still answers
        using HttpResponseMessage after = await fixture.GetAsync("/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF");
        // This query is valid in the fixture's catalog, so anything but a 200 means the bad
        // request before it did harm.
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
    }

    /// <summary>
    /// The dictionary value decodes to a script tag. Only the bare word is searched for, ignoring
    /// case, so an echo with its angle brackets escaped would be found as well.
    /// </summary>
    [Fact]
    public async Task Errors_do_not_echo_what_the_client_sent()
    {
        using HttpResponseMessage answer = await fixture.GetAsync("/tilequarry/v1/unscrambler?tiles=cat&dictionary=%3Cscript%3E");
        string text = await answer.Content.ReadAsStringAsync();
        Assert.DoesNotContain("script", text, StringComparison.OrdinalIgnoreCase);
    }
}
