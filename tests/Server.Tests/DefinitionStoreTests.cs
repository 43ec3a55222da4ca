/*
 * Checks how the definition store finds the lemmas and senses of a word, and what the service and
 * the speech synthesizer around it answer when there is no working speech program. Lookups run
 * either on the data loaded from WordRoutesHost.DataDir or on tiny stores built with
 * DefinitionStore.Create, where the senses and exception entries stand beside the expected result.
 * The loaded store is held in a static Lazy in each class, so the tests of a class share one load.
 * The speech tests pass no program, a failing one or a missing path, so none of them depends on an
 * installed speech program.
 */
using Tilequarry.Server.Definitions;

namespace Server.Tests;

public class DefinitionStoreTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case. The first case
    /// that reads Value pays for the load. A Lazy made this way also keeps an exception, so a
    /// failed load fails each test that uses it, with the same error.
    /// </summary>
    private static readonly Lazy<DefinitionStore> Real = new(() => DefinitionStore.Load(WordRoutesHost.DataDir));

    [Theory]
    [InlineData("quiz", "quiz")]
    [InlineData("quizzes", "quiz")]   // suffix rule "zes" -> "z"
    [InlineData("ran", "run")]        // verb exception list
    [InlineData("geese", "goose")]    // noun exception list
    [InlineData("running", "run")]    // exception list of verbs (doubled consonant)
    [InlineData("boxes", "box")]
    [InlineData("happier", "happy")]  // adjective exception list
    [InlineData("churches", "church")]
    public void An_inflected_form_finds_its_lemma(string word, string lemma)
    {
        IReadOnlyList<LemmaMatch> matches = Real.Value.Lemmas(word);
        // A word may have other lemmas beside the expected one, so its presence is checked and not
        // the whole list.
        Assert.Contains(matches, m => m.Lemma == lemma);
        Assert.True(Real.Value.HasDefinition(word));
    }

    [Fact]
    public void The_word_itself_comes_before_the_lemmas_it_is_inflected_from()
    {
        // "saw" is a noun and verb of its own and the past tense of "see".
        IReadOnlyList<LemmaMatch> matches = Real.Value.Lemmas("saw");
        Assert.Equal("saw", matches[0].Lemma);
        // Assert.Single fails on a second match as well as on none, so "see" must be listed once,
        // and as a verb alone, because only its past tense is "saw".
        LemmaMatch see = Assert.Single(matches, m => m.Lemma == "see");
        Assert.Equal(['v'], see.PartsOfSpeech);
    }

    [Theory]
    [InlineData("qzxv")]
    [InlineData("")]
    [InlineData("zzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzz")]
    public void Non_words_have_no_definition(string word)
    {
        // An unknown word, an empty one and a very long one all give an empty list, not null or an
        // exception.
        Assert.Empty(Real.Value.Lemmas(word));
        Assert.False(Real.Value.HasDefinition(word));
    }

    [Fact]
    public void Suffix_rules_apply_only_without_an_exception_entry()
    {
        // With an exception entry for the word, only its bases are tried: "axes" -> "axis", not "axe".
        var store = DefinitionStore.Create(
            [("axis", new WordSense('n', "a straight line", [])), ("axe", new WordSense('n', "a tool", []))],
            [("axes", 'n', "axis")]);
        // The store also holds "axe", which dropping the "s" would find. Comparing the whole list
        // is what shows that the suffix rules were not tried.
        Assert.Equal(["axis"], store.Lemmas("axes").Select(m => m.Lemma));
    }

    [Fact]
    public void A_lemma_gets_every_sense_in_file_order_even_when_its_lines_are_apart()
    {
        // The two "bat" lines have "cat" between them, so a loader that groups only neighbouring
        // lines would lose a sense or count "bat" twice.
        var store = DefinitionStore.Create(
            [("bat", new WordSense('n', "a club", ["swing the bat", "a bat of wood"])),
             ("cat", new WordSense('n', "a feline", [])),
             ("bat", new WordSense('v', "to hit", ["bat the ball"])),
             ("café", new WordSense('n', "a small restaurant", []))],
            []);
        // Four lines make three lemmas, because both "bat" lines count as one.
        Assert.Equal(3, store.LemmaCount);
        IReadOnlyList<WordSense> bat = store.SensesOf("bat");
        Assert.Equal(["a club", "to hit"], bat.Select(s => s.Gloss));
        Assert.Equal(['n', 'v'], bat.Select(s => s.Pos));
        Assert.Equal(["swing the bat", "a bat of wood"], bat[0].Examples);
        Assert.Equal("a small restaurant", Assert.Single(store.SensesOf("café")).Gloss);
        Assert.Empty(store.SensesOf("dog"));
        Assert.True(store.HasDefinition("bats"));
        // "bats" has no line of its own and is reached through "bat". Noun and verb come back
        // merged in one match, not as two matches for the same lemma.
        Assert.Equal(['n', 'v'], Assert.Single(store.Lemmas("bats")).PartsOfSpeech);
    }

    [Fact]
    public void The_real_extract_keeps_glosses_and_examples_whole()
    {
        IReadOnlyList<WordSense> senses = Real.Value.SensesOf("quiz");
        Assert.NotEmpty(senses);
        Assert.All(senses, s => Assert.DoesNotContain('\t', s.Gloss));
        Assert.Contains(senses, s => s.Pos == 'n' && s.Gloss.Length > 10);
        // A lower bound catches a load that stops early without tying the test to an exact count.
        Assert.True(Real.Value.LemmaCount > 70_000);
    }

    /// <summary>
    /// The cases fix three rules: no examples leaves the bare gloss, at most two examples are
    /// joined with "; ", and an example with a colon of its own is left out, so "time: noon" and
    /// "two" give "a gloss: two".
    /// </summary>
    [Theory]
    [InlineData("a gloss", new string[0], "a gloss")]
    [InlineData("a gloss", new[] { "one" }, "a gloss: one")]
    [InlineData("a gloss", new[] { "one", "two", "three" }, "a gloss: one; two")]
    [InlineData("a gloss", new[] { "time: noon", "two" }, "a gloss: two")]
    public void A_sense_text_puts_its_examples_after_a_colon(string gloss, string[] examples, string expected) =>
        Assert.Equal(expected, DefinitionBuilder.SenseText(new WordSense('n', gloss, examples)));
}

public class DefinitionServiceTests
{
    /// <summary>
    /// Separate from the field of the same name in the class above, so the data is loaded again for
    /// this class.
    /// </summary>
    private static readonly Lazy<DefinitionStore> Real = new(() => DefinitionStore.Load(WordRoutesHost.DataDir));

    [Fact]
    public void Without_a_speech_program_the_audio_is_empty()
    {
        using var service = new DefinitionService(Real.Value, new SpeechSynthesizer(Path.GetTempPath(), program: null));
        DefinitionAnswer answer = service.Define("quiz", new Uri("http://127.0.0.1:1/tilequarry/v1/pronunciations/"));
        Assert.All(answer.Data, e => Assert.Equal("", e.Audio));
        Assert.All(answer.Data, e => Assert.Equal("", e.Phonetic));
    }

    [Theory]
    [InlineData("/bin/false")]             // fails
    [InlineData("/nonexistent/espeak-ng")] // went away
    public async Task A_speech_program_that_fails_gives_no_transcription(string program)
    {
        // One program starts and exits with an error, the other cannot be started at all. Both
        // must end in an empty string and not in an exception.
        using var speech = new SpeechSynthesizer(Path.GetTempPath(), program);
        Assert.Equal("", await speech.TranscribeAsync("quiz", CancellationToken.None));
        Assert.Equal("", await speech.TranscribeAsync("a1b", CancellationToken.None));
        Assert.Equal("", await speech.TranscribeAsync("", CancellationToken.None));
    }

    [Fact]
    public async Task A_missing_speech_program_gives_no_recording()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tq-none-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var speech = new SpeechSynthesizer(folder, "/nonexistent/espeak-ng");
            // A missing recording is null, whereas a missing transcription is an empty string, so
            // callers have to test for each differently.
            Assert.Null(await speech.GetWavAsync("quiz", CancellationToken.None));
        }
        finally
        {
            // The test does not create this folder, so it may not exist. Directory.Delete throws
            // on a missing folder, which would hide the result of the test itself.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("quiz", true)]
    [InlineData("Quizzes", true)]
    [InlineData("qzxv", false)]
    [InlineData("", false)]
    public void Has_definition_answers_for_the_search_flags(string word, bool expected)
    {
        using var service = new DefinitionService(Real.Value, new SpeechSynthesizer(Path.GetTempPath(), program: null));
        // The lookup goes through the interface. "Quizzes" needs both its capital ignored and its
        // ending reduced to be found.
        Tilequarry.Server.IWordDefinitions lookup = service;
        Assert.Equal(expected, lookup.HasDefinition(word));
    }
}
