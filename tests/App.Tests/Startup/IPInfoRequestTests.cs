/*
 * Checks the component that looks up the user's country: what it stores, when it sends nothing,
 * how it retries and what its parser accepts. The request tests point WordService.BaseUrl at their
 * own local server before the component is added, then step frames until the result shows. The
 * address and the access key are static, so they are remembered when the test object is built and
 * put back in Dispose.
 */
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Server.Country;
using Tilequarry.Server.Testing;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class IPInfoRequestTests : IDisposable
{
    private readonly string _url = WordService.BaseUrl;
    private readonly string _key = IpLookupSettings.AccessKey;

    public void Dispose()
    {
        WordService.BaseUrl = _url;
        IpLookupSettings.AccessKey = _key;
        ProjectInit.ResetStatics();
    }

    private static IPInfoRequest Start(ShellHost h)
    {
        var request = h.Runtime.CreateObject("IPInfoRequest").AddComponent<IPInfoRequest>();
        // One frame is run so that the new component gets its first turn before the test looks at
        // it.
        h.Host.Step();
        return request;
    }

    /// <summary>Steps frames (the clock advancing a frame each) until the condition holds or ten real seconds pass.</summary>
    private static async Task<bool> Pump(ShellHost h, Func<bool> condition)
    {
        // The deadline is in real time because the answer travels over real HTTP. The delay
        // between frames lets it arrive, and the condition is tested once more at the end, so
        // success on the last frame still counts.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < end)
        {
            h.Host.Step();
            await Task.Delay(2);
        }
        return condition();
    }

    [Fact]
    public async Task An_answer_stores_the_country_the_address_and_picks_the_word_list()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.CountryCode = "GB");
        WordService.BaseUrl = server.BaseUrl;
        using var h = new ShellHost();
        var request = Start(h);
        Assert.True(await Pump(h, () => h.Store.HasKey("countryCode")));
        Assert.Equal("GB", h.Store.GetString("countryCode"));
        Assert.Equal("127.0.0.1", ProjectInit.externalIP);
        // The country GB must select the UK word list, so the answer has an effect beyond the
        // stored code.
        Assert.Equal(UserSettings.ScrabbleDictionary.UK, UserSettings.Instance!.GetScrabbleDictionary());
        Assert.Equal(1, request.RequestsSent);
    }

    [Fact]
    public async Task A_stored_country_sends_no_request()
    {
        await using var server = await TestServer.StartAsync();
        WordService.BaseUrl = server.BaseUrl;
        using var h = new ShellHost();
        h.Store.SetString("countryCode", "US");
        var request = Start(h);
        // Two seconds is longer than the one-second retry wait, so a late request would show up
        // too.
        h.Host.RunFor(2);
        Assert.Equal(0, request.RequestsSent);
    }

    [Fact]
    public async Task A_failure_is_retried_after_one_second()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.CountryCode = "US");
        WordService.BaseUrl = server.BaseUrl;
        // The fault answers one request with 503, so the retry reaches the normal route.
        using var fault = server.FailWith(CountryRoutes.Path, 503, times: 1);
        using var h = new ShellHost();
        var request = Start(h);
        Assert.True(await Pump(h, () => !request.IsInProgress()));
        Assert.False(h.Store.HasKey("countryCode"));
        // RunFor advances engine time: 0.8 seconds is short of the one-second wait, and 0.3 more
        // makes 1.1, which is past it.
        h.Host.RunFor(0.8);
        Assert.Equal(1, request.RequestsSent);
        h.Host.RunFor(0.3);
        Assert.Equal(2, request.RequestsSent);
        Assert.True(await Pump(h, () => h.Store.HasKey("countryCode")));
        Assert.Equal("US", h.Store.GetString("countryCode"));
    }

    [Fact]
    public async Task A_refused_key_stores_nothing_and_the_key_never_reaches_the_log()
    {
        await using var server = await TestServer.StartAsync(configure: o => { o.CountryCode = "US"; o.CountryLookupKey = "secret-key-42"; });
        WordService.BaseUrl = server.BaseUrl;
        IpLookupSettings.AccessKey = "wrong-key-17";
        var lines = new List<string>();
        void Record(Log.Level level, string message) => lines.Add(message);
        Log.Written += Record;
        try
        {
            using var h = new ShellHost();
            var request = Start(h);
            // A second request proves that a refusal is retried. The key is then changed while the
            // component runs, and success shows that later requests read the new value.
            Assert.True(await Pump(h, () => request.RequestsSent >= 2));
            Assert.False(h.Store.HasKey("countryCode"));
            IpLookupSettings.AccessKey = "secret-key-42";
            Assert.True(await Pump(h, () => h.Store.HasKey("countryCode")));
            Assert.Equal("US", h.Store.GetString("countryCode"));
        }
        finally
        {
            // The host is disposed when the try block ends, before this line, so messages written
            // during disposal are checked as well.
            Log.Written -= Record;
        }
        Assert.DoesNotContain(lines, l => l.Contains("wrong-key-17", StringComparison.Ordinal) || l.Contains("secret-key-42", StringComparison.Ordinal));
    }

    /// <summary>
    /// A JSON object without a country gives an empty code, while text that is not JSON, or is an
    /// array, gives null. The code's case is kept, so de stays lower case.
    /// </summary>
    [Theory]
    [InlineData("{\"countryCode\":\"\",\"query\":\"1.2.3.4\"}", "")]
    [InlineData("{\"status\":\"fail\",\"message\":\"reserved range\"}", "")]
    [InlineData("{\"countryCode\":\"de\",\"query\":\"1.2.3.4\"}", "de")]
    [InlineData("not json", null)]
    [InlineData("[1]", null)]
    public void Parse_reads_the_two_fields_or_gives_null(string text, string? country) =>
        Assert.Equal(country, IPInfoRequest.Parse(text)?.countryCode);
}
