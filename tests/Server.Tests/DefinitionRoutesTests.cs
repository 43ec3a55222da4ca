/*
 * Exercises the definition, pronunciation and dictionary-page routes through one shared
 * WordRoutesHost. Definition answers go through GetJson, while recordings and pages are read
 * straight from the response. Phonetics and audio depend on whether speech is available on the
 * machine, so those tests check that branch first and expect empty texts when it is not. The three
 * routes treat bad words differently, and the tests pin the status for each.
 */
using System.Net;
using System.Text.Json;

namespace Server.Tests;

public class DefinitionRoutesTests : IClassFixture<WordRoutesHost>
{
    private readonly WordRoutesHost _host;

    public DefinitionRoutesTests(WordRoutesHost host) => _host = host;

    /// <summary>
    /// Paths are relative to the client's base address, so they carry no leading slash. The status
    /// is returned unchecked, because error answers must be JSON as well.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonElement Body)> GetJson(string path)
    {
        using HttpResponseMessage response = await _host.Client.GetAsync(path);
        string text = await response.Content.ReadAsStringAsync();
        using var doc = JsonDocument.Parse(text);
        return (response.StatusCode, doc.RootElement.Clone());
    }

    [Fact]
    public async Task A_lemma_answers_its_senses_grouped_by_part_of_speech()
    {
        (HttpStatusCode status, JsonElement body) = await GetJson("tilequarry/v1/definitions/quiz?source=app");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(0, body.GetProperty("errors").GetArrayLength());
        JsonElement entry = body.GetProperty("data")[0];
        Assert.Equal("quiz", entry.GetProperty("headword").GetString());
        string phonetic = entry.GetProperty("phonetic").GetString()!;
        // The phonetic text comes from the speech engine. Without it the property must still exist
        // as an empty string; leaving it out would throw where it is read above.
        if (_host.Definitions.Speech.IsAvailable)
        {
            Assert.Contains("kw", phonetic, StringComparison.Ordinal); // in the phonetic alphabet, "kwˈɪz"
            Assert.Contains("z", phonetic, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal("", phonetic);
        }
        Assert.Equal("", entry.GetProperty("syllables").GetString());
        string[] parts = entry.GetProperty("pos").EnumerateArray().Select(p => p.GetProperty("part").GetString()!).ToArray();
        // Fixes the order as well as the set, which the next step relies on when it takes index 1
        // as the verb.
        Assert.Equal(["noun", "verb"], parts);
        JsonElement verbSense = entry.GetProperty("pos")[1].GetProperty("senses")[0];
        // The text is the meaning, then a colon, then the examples joined by semicolons.
        Assert.Equal("examine someone's knowledge of something: The teacher tests us every week; We got quizzed on French irregular verbs",
            verbSense.GetProperty("txt").GetString());
        Assert.Equal(0, verbSense.GetProperty("subsenses").GetArrayLength());
    }

    /// <summary>
    /// Covers a regular plural, an irregular past tense and upper case. The check looks for the
    /// lemma anywhere in the answer, since a form may belong to more than one headword.
    /// </summary>
    [Theory]
    [InlineData("quizzes", "quiz")]
    [InlineData("ran", "run")]
    [InlineData("QUIZZES", "quiz")]
    public async Task An_inflected_form_answers_its_lemma(string word, string lemma)
    {
        (HttpStatusCode status, JsonElement body) = await GetJson($"tilequarry/v1/definitions/{word}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains(body.GetProperty("data").EnumerateArray(), e => e.GetProperty("headword").GetString() == lemma);
    }

    /// <summary>
    /// An unknown word is a 200 with a "not_found" error, not a 404. The apostrophe in "don't"
    /// counts as acceptable input, so it lands here and not among the 400 answers.
    /// </summary>
    [Theory]
    [InlineData("qzxv")]
    [InlineData("don't")]
    public async Task A_word_without_definition_answers_errors_and_no_entries(string word)
    {
        (HttpStatusCode status, JsonElement body) = await GetJson($"tilequarry/v1/definitions/{Uri.EscapeDataString(word)}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(0, body.GetProperty("data").GetArrayLength());
        Assert.Equal("not_found", body.GetProperty("errors")[0].GetProperty("code").GetString());
    }

    /// <summary>
    /// Refuses a digit, a space, markup and an overlong word. "data" must still be an empty array,
    /// so a client can read a 400 the same way as a success.
    /// </summary>
    [Theory]
    [InlineData("a1b")]
    [InlineData("a%20b")]
    [InlineData("%3Cscript%3E")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public async Task Bad_input_answers_400_in_the_shape_of_the_route(string word)
    {
        (HttpStatusCode status, JsonElement body) = await GetJson($"tilequarry/v1/definitions/{word}");
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(0, body.GetProperty("data").GetArrayLength());
        Assert.NotEmpty(body.GetProperty("errors")[0].GetProperty("message").GetString()!);
    }

    [Fact]
    public async Task The_audio_address_serves_a_spoken_wav_when_espeak_is_installed()
    {
        (_, JsonElement body) = await GetJson("tilequarry/v1/definitions/quiz");
        string audio = body.GetProperty("data")[0].GetProperty("audio").GetString()!;
        // Without a speech engine the address is an empty string and there is no recording to
        // fetch, so the test ends here.
        if (!_host.Definitions.Speech.IsAvailable)
        {
            Assert.Equal("", audio);
            return;
        }
        var url = new Uri(audio);
        // The address is absolute and must name the host and port the client used, or the app
        // could not fetch it.
        Assert.Equal(_host.Client.BaseAddress!.Authority, url.Authority);
        Assert.EndsWith("/tilequarry/v1/pronunciations/quiz.wav", url.AbsolutePath, StringComparison.Ordinal);
        for (int i = 0; i < 2; i++) // the second answer comes from the cache
        {
            using HttpResponseMessage response = await _host.Client.GetAsync(url);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("audio/wav", response.Content.Headers.ContentType?.MediaType);
            byte[] wav = await response.Content.ReadAsByteArrayAsync();
            // A plain WAV header takes 44 bytes, so more than 1000 means there is sound data
            // behind it.
            Assert.True(wav.Length > 1000);
            // A WAV file starts with RIFF in bytes 0 to 3, then a four-byte size, then WAVE from
            // byte 8.
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        }
    }

    /// <summary>
    /// The second word decodes to "../etc", a path and not a word. The 400 is expected whether or
    /// not speech is installed, so this test has no branch for it.
    /// </summary>
    [Theory]
    [InlineData("a1b")]
    [InlineData("%2E%2E%2Fetc")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public async Task A_recording_is_made_only_for_a_to_z_words(string word)
    {
        using HttpResponseMessage response = await _host.Client.GetAsync($"tilequarry/v1/pronunciations/{word}.wav");
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// Malformed words are 404 here, where the definition route answers 400. "Quiz" shows that case
    /// is ignored, and "recolour", a word from the extra British list, shows that the page covers
    /// more than the US list.
    /// </summary>
    [Theory]
    [InlineData("GET", "quiz", HttpStatusCode.OK)]
    [InlineData("HEAD", "quiz", HttpStatusCode.OK)]
    [InlineData("GET", "recolour", HttpStatusCode.OK)]
    [InlineData("HEAD", "Quiz", HttpStatusCode.OK)]
    [InlineData("GET", "qzxv", HttpStatusCode.NotFound)]
    [InlineData("HEAD", "qzxv", HttpStatusCode.NotFound)]
    [InlineData("GET", "a1b", HttpStatusCode.NotFound)]
    [InlineData("HEAD", "%3Cb%3E", HttpStatusCode.NotFound)]
    public async Task The_dictionary_page_exists_only_for_words_of_the_lexicon(string method, string word, HttpStatusCode expected)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), $"dictionary/{word}");
        using HttpResponseMessage response = await _host.Client.SendAsync(request);
        Assert.Equal(expected, response.StatusCode);
        string html = await response.Content.ReadAsStringAsync();
        // HEAD must give the same status as GET but no body. A GET must return an HTML page even
        // when the status is 404.
        if (method == "HEAD")
        {
            Assert.Equal("", html);
        }
        else
        {
            Assert.DoesNotContain("<b>", html, StringComparison.Ordinal);
            Assert.Contains("<html", html, StringComparison.Ordinal);
        }
    }
}
