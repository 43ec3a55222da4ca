/*
 * Checks the text and address rules behind the definition modal, calling static methods directly
 * without a screen or a service. The early tests take the steps one at a time: splitting a sense
 * into definition and example, and linking the word that a form prefix points to. The body test
 * then runs them together through FormatDefinitionBody and compares the whole marked-up result.
 * The rest covers the title, the pronunciation, and which media addresses are accepted and how
 * their format is told. Nothing is shared, so the order of the tests does not matter.
 */
namespace App.Tests.WordContent;

public sealed class DefinitionTextTests
{
    /// <summary>
    /// The opening tags put before a linked word. Expected texts add the word and the closing tags
    /// themselves, so a change of colour or link name is made here once.
    /// </summary>
    private const string Link = "<color=#065DA9><link=def>";

    /// <summary>
    /// The last colon decides and stays with the definition; the example keeps its leading space.
    /// In "ratio: a ratio of 2:1 here" that colon is the one inside 2:1, so the example is only "1
    /// here". Without a colon the whole text is the definition.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("a small bird", "a small bird", "")]
    [InlineData("a small bird: the wren sang", "a small bird:", " the wren sang")]
    [InlineData("ratio: a ratio of 2:1 here", "ratio: a ratio of 2:", "1 here")]
    [InlineData("a bird that sings: a bird", "a bird that sings:", " a bird")]
    [InlineData("ends with a colon:", "ends with a colon:", "")]
    public void A_sense_splits_at_its_last_colon(string text, string definition, string example)
    {
        var split = DefinitionText.SplitDefinitionAndExample(text);
        Assert.Equal(definition, split.definition);
        Assert.Equal(example, split.example);
    }

    /// <summary>
    /// Closing punctuation stays outside the link, and a hyphen inside a word, as in co-op, belongs
    /// to it. A word that begins or ends with a hyphen, such as -ing or pre-, gets no link. A
    /// prefix with no word after it leaves the text unchanged, and a prefix that occurs twice gives
    /// two links.
    /// </summary>
    [Theory]
    [InlineData("plural of cat", DefinitionText.pluralOfPrefix, "plural of " + Link + "cat</link></color>")]
    [InlineData("Plural of cat.", DefinitionText.pluralOfPrefix, "Plural of " + Link + "cat</link></color>.")]
    [InlineData("plural of cat:", DefinitionText.pluralOfPrefix, "plural of " + Link + "cat</link></color>:")]
    [InlineData("plural of cat, a pet", DefinitionText.pluralOfPrefix, "plural of " + Link + "cat</link></color>, a pet")]
    [InlineData("(plural of ox)", DefinitionText.pluralOfPrefix, "(plural of " + Link + "ox</link></color>)")]
    [InlineData("past tense of run", DefinitionText.pastTenseOfPrefix, "past tense of " + Link + "run</link></color>")]
    [InlineData("plural of co-op", DefinitionText.pluralOfPrefix, "plural of " + Link + "co-op</link></color>")]
    [InlineData("plural of -ing forms", DefinitionText.pluralOfPrefix, "plural of -ing forms")]
    [InlineData("plural of pre- words", DefinitionText.pluralOfPrefix, "plural of pre- words")]
    [InlineData("the plural of", DefinitionText.pluralOfPrefix, "the plural of")]
    [InlineData("a plain sense", DefinitionText.pluralOfPrefix, "a plain sense")]
    [InlineData("plural of cat or plural of dog", DefinitionText.pluralOfPrefix, "plural of " + Link + "cat</link></color> or plural of " + Link + "dog</link></color>")]
    public void The_word_after_a_prefix_becomes_a_link(string definition, string prefix, string expected) =>
        Assert.Equal(expected, DefinitionText.AddFormDefinitionLink(definition, prefix));

    [Fact]
    public void Every_prefix_applies_in_turn()
    {
        // Three forms share one text, so a link made for one prefix must not spoil the match of
        // the next. Here the capitalised Variant is linked and the lower-case one stays plain.
        var linked = DefinitionText.AddFormDefinitionLinks("Alternative spelling of colour; variant of hue; Variant of tint");
        Assert.Contains("spelling of " + Link + "colour</link></color>", linked, StringComparison.Ordinal);
        Assert.Contains("Variant of " + Link + "tint</link></color>", linked, StringComparison.Ordinal);
        Assert.Contains("variant of hue", linked, StringComparison.Ordinal);
    }

    [Fact]
    public void The_body_numbers_senses_letters_subsenses_and_italicises_examples()
    {
        PartOfSenseServerModel[] parts =
        [
            new()
            {
                part = "noun",
                senses =
                [
                    new() { txt = "plural of cat: the cats slept", subsenses = [new() { txt = "a pet: my pet" }, new() { txt = "a lion" }] },
                    new() { txt = "a <b> tag" },
                ],
            },
            new() { part = "", senses = [new() { txt = "one more" }] },
        ];
        var body = DefinitionText.FormatDefinitionBody(parts);
        // Numbers start again at 1 in each part, and letters count the subsenses below their
        // sense. A part with an empty name gets no heading line, an empty example still writes its
        // italic tags, and a blank line closes each part.
        Assert.Equal(
            "<b><i>noun</i></b>\n"
            + "<b>1.</b> plural of " + Link + "cat</link></color>:<i> the cats slept</i></indent>\n"
            + "<indent=6%><b>a.</b> a pet:<i> my pet</i></indent>\n"
            + "<indent=6%><b>b.</b> a lion<i></i></indent>\n"
            + "<b>2.</b> a <noparse><</noparse>b> tag<i></i></indent>\n"
            + "\n"
            + "<b>1.</b> one more<i></i></indent>\n"
            + "\n",
            body);
    }

    /// <summary>
    /// The letters after the first are lowered, so cAT becomes Cat. An empty word drops the "of" as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("", "Definition")]
    [InlineData("cAT", "Definition of Cat")]
    [InlineData("q", "Definition of Q")]
    public void The_title_capitalises_only_the_first_letter(string word, string title) => Assert.Equal(title, DefinitionText.Title(word));

    /// <summary>
    /// The brackets tell the reader the source: square for phonetic text, round for syllables. With
    /// neither, no empty brackets are shown.
    /// </summary>
    [Theory]
    [InlineData("kæt", "", "[kæt]")]
    [InlineData("", "cat", "(cat)")]
    [InlineData("", "", "")]
    public void The_pronunciation_prefers_the_phonetic_text(string phonetic, string syllables, string shown) =>
        Assert.Equal(shown, DefinitionText.Pronunciation(phonetic, syllables));

    /// <summary>
    /// Plain http passes only for the service's own host and port: port 4101 is refused although
    /// the host is the same. Text that cannot be parsed as an address gives false and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/a.mp3", true)]
    [InlineData("http://127.0.0.1:4100/tilequarry/v1/pronunciations/a.wav", true)]
    [InlineData("http://127.0.0.1:4101/a.wav", false)]
    [InlineData("http://example.org/a.wav", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void Media_comes_only_over_https_or_from_the_word_service(string url, bool allowed) =>
        Assert.Equal(allowed, MediaAddress.IsAllowed(url, "http://127.0.0.1:4100"));

    /// <summary>
    /// The format is read from the extension of the path, ignoring case and the query, so a.MP3?x=1
    /// is Mp3. Without an extension it is Unknown.
    /// </summary>
    [Theory]
    [InlineData("https://x.org/a.MP3?x=1", Tilequarry.Engine.Hosting.AudioFormat.Mp3)]
    [InlineData("https://x.org/a.ogg", Tilequarry.Engine.Hosting.AudioFormat.OggVorbis)]
    [InlineData("https://x.org/a.wav", Tilequarry.Engine.Hosting.AudioFormat.Wav)]
    [InlineData("https://x.org/a", Tilequarry.Engine.Hosting.AudioFormat.Unknown)]
    public void The_clip_format_follows_the_address(string url, Tilequarry.Engine.Hosting.AudioFormat format) =>
        Assert.Equal(format, DefinitionHeaderView.FormatOf(url));
}
