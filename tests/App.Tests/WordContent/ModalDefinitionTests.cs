/*
 * Runs the definition modal against the test word service, with a platform that records toasts and
 * opened pages. Open shows a word through the result list, and Settled waits until the modal has
 * stopped loading, so text is checked only afterwards. A word with senses fills a header and a
 * body; for one without, the modal checks whether a dictionary page exists and picks the error
 * text and the button accordingly. The service is shared through the xUnit collection, while each
 * test builds its own screen.
 */
using App.Tests.Framework;
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI.Text;

namespace App.Tests.WordContent;

[Collection(SearchLogicCollection.Name)]
public sealed class ModalDefinitionTests : IDisposable
{
    /// <summary>
    /// Created and disposed by xUnit for the collection, so Dispose here must leave it running for
    /// the other tests.
    /// </summary>
    private readonly WordServiceFixture _service;
    private readonly RecordedSearchScreen _recorded;

    public ModalDefinitionTests(WordServiceFixture service)
    {
        _service = service;
        _recorded = new RecordedSearchScreen(service.Server.BaseUrl, "WWF");
    }

    private SearchScreenHost Screen => _recorded.Screen;

    private RecordingPlatform Platform => _recorded.Platform;

    public void Dispose() => _recorded.Dispose();

    /// <summary>
    /// Searches inactive objects as well, because the modal is also read while it is hidden.
    /// </summary>
    private ModalDefinition Modal => Screen.Runtime.FindFirst<ModalDefinition>(includeInactive: true)!;

    private void Open(string word)
    {
        Screen.Results.OpenWordDefinition(word);
        Assert.True(Screen.Modals.IsModalShown(ModalController.Category.WordDefinition));
    }

    /// <summary>
    /// Callers assert the result, so a load that never ends fails at that point and not at a later
    /// text check.
    /// </summary>
    private bool Settled() => Screen.WaitFor(() => !Modal.IsLoading);

    [Fact]
    public void An_inflected_word_shows_its_headword_senses_and_pronunciation_that_plays()
    {
        Open("NASTIER");
        Assert.True(Settled());
        Assert.Equal("Definition of Nastier", Screen.Modals.modalCategoryTitle!.Text);
        var header = Modal.headers[0];
        // The title keeps the word that was opened, Nastier, while the header shows the headword
        // the service returned, nasty.
        Assert.Equal("nasty", header.headwordText!.Text);
        Assert.StartsWith("[", header.phoneticText!.Text, StringComparison.Ordinal);
        Assert.Contains("<b><i>adjective</i></b>", Modal.bodies[0].Text, StringComparison.Ordinal);
        Assert.Contains("<b>2.</b>", Modal.bodies[0].Text, StringComparison.Ordinal);
        Assert.Contains("<i>", Modal.bodies[0].Text, StringComparison.Ordinal);
        Assert.False(Modal.errorPanel!.ActiveSelf);

        Assert.True(header.phoneticImageGO!.ActiveSelf);
        header.PhoneticTapped();
        var audio = Screen.Host.Audio!;
        // The first tap has to download the clip before it can play, hence the wait. The second
        // tap below is checked without one, so it must play the clip already held.
        Assert.True(Screen.WaitFor(() => audio.Played.Count == 1));
        var play = Assert.Single(audio.Played);
        Assert.Equal(AudioFormat.Wav, play.Format);
        // A WAV file begins with the letters RIFF, so this shows that the file's own bytes reached
        // the player.
        Assert.Equal((byte)'R', play.Data![0]);
        header.PhoneticTapped();
        Assert.Equal(2, audio.Played.Count);
    }

    [Fact]
    public void A_word_without_definition_but_with_a_dictionary_page_offers_the_page()
    {
        Open("zax");
        Assert.True(Settled());
        Assert.True(Modal.errorPanel!.ActiveSelf);
        Assert.Equal(ModalDefinition.NotAvailableText("zax", WordContentSettings.DictionarySiteName), Modal.errorText!.Text);
        Assert.StartsWith("The definition of ZAX is not currently available", Modal.errorText.Text, StringComparison.Ordinal);
        Assert.True(Modal.openVHButtonGO!.ActiveSelf);
        Modal.OpenVHTapped();
        // The list holds exactly one address, so the page opened through the button and not
        // already while the word was loading.
        Assert.Equal([_service.Server.BaseUrl + "/dictionary/zax"], Platform.OpenedUrls);
    }

    [Fact]
    public void A_word_without_any_page_says_so_and_opens_nothing()
    {
        // This word has neither senses nor a page. The failed page check must show only as text in
        // the modal, without a toast.
        Open("qzxv");
        Assert.True(Settled());
        Assert.Equal(OpenWordUrl.MissingDefinitionText, Modal.errorText!.Text);
        Assert.False(Modal.openVHButtonGO!.ActiveSelf);
        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(Platform.Toasts);
    }

    [Fact]
    public void A_failing_service_shows_the_error_text()
    {
        // The fault lasts until it is disposed. Without the using, later tests on the shared
        // service would fail too.
        using var fault = _service.Server.FailWith("/tilequarry/v1/definitions/", 503);
        Open("nasty");
        Assert.True(Settled());
        Assert.Equal(ModalDefinition.FetchErrorText, Modal.errorText!.Text);
    }

    [Fact]
    public void Hiding_the_modal_during_the_page_check_opens_nothing_later()
    {
        // Slows the page check enough to hide the modal while it runs; waiting for IsChecking
        // makes sure that it has begun.
        using var slow = _service.Server.Delay("/dictionary/", TimeSpan.FromMilliseconds(800));
        Open("zax");
        Assert.True(Screen.WaitFor(() => Modal.openWordUrl!.IsChecking()));
        Screen.Modals.HideModal();
        // Real time has to pass here: 1200 ms outlasts the 800 ms delay, so the answer would have
        // arrived. The ten steps then give a late handler the chance to run, and nothing may come
        // of it.
        Thread.Sleep(1200);
        Screen.Host.Step(10);
        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(Platform.Toasts);
        Assert.False(Modal.openWordUrl!.IsChecking());
    }

    [Fact]
    public void Reopening_after_a_page_check_runs_the_check_handlers_once()
    {
        Open("zax");
        Assert.True(Settled());
        Screen.Modals.HideModal();
        Open("zax");
        Assert.True(Settled());
        // Handlers added on each opening and never removed would make two entries after the second
        // one, and each result would be handled twice.
        Assert.Single(Modal.openWordUrl!.onHeadRequestError!.GetInvocationList());
        Assert.Single(Modal.openWordUrl.onHeadRequestCompleted!.GetInvocationList());
    }

    [Fact]
    public void A_link_loads_its_word_in_the_same_modal_and_offline_it_only_warns()
    {
        Open("nastier");
        Assert.True(Settled());
        // A link reuses the open modal: the title changes at once, the senses follow after
        // loading, and the modal stack still holds one entry.
        Modal.OnDefinitionLinkTapped(new RichLink(0, DefinitionText.LinkId, "retina"), false);
        Assert.Equal("Definition of Retina", Screen.Modals.modalCategoryTitle!.Text);
        Assert.True(Settled());
        Assert.Equal("retina", Modal.headers[0].headwordText!.Text);
        Assert.Single(Screen.Modals.modalsStack);

        // Offline, the tap must stop before it clears anything, so the toast appears and retina
        // stays readable.
        Platform.Reachable = false;
        Modal.OnDefinitionLinkTapped(new RichLink(0, DefinitionText.LinkId, "nasty"), false);
        Assert.Equal([ModalDefinition.NetworkErrorText], Platform.Toasts);
        Assert.Equal("retina", Modal.headers[0].headwordText!.Text);
    }

    [Fact]
    public void Only_https_or_the_word_services_own_recordings_are_downloaded()
    {
        Open("nasty");
        Assert.True(Settled());
        var header = Modal.headers[0];
        // Replaces the recording with a plain http address on another host. The tap must be
        // refused before a download starts, so IsDownloading is checked straight away, without a
        // step.
        header.SetUp("nasty", "", "", "http://198.51.100.7/nasty.wav");
        header.PhoneticTapped();
        Assert.False(header.IsDownloading);
        Screen.Host.Step(5);
        Assert.Empty(Screen.Host.Audio!.Played);
    }

    /// <summary>
    /// Slash, question mark and hash are encoded, so a word can neither change the path nor begin a
    /// query or fragment: "../x?y#z" stays one segment.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("../x?y#z", "..%2Fx%3Fy%23z")]
    public void Words_are_percent_encoded_in_every_address(string word, string encoded)
    {
        Assert.EndsWith("/dictionary/" + encoded, WordContentSettings.WordPage(word), StringComparison.Ordinal);
        Assert.EndsWith("/tilequarry/v1/definitions/" + encoded, WordContentSettings.DefinitionAddress(word), StringComparison.Ordinal);
    }
}
