/*
 * Checks in process, without starting the app, how the command line parser treats `--service-url`
 * and `--scene`. A good value comes back in `Options` with a null `Error`; a refused address
 * leaves `Options` null and gives the reason in `Error`.
 */
using Tilequarry.Desktop;

namespace EndToEnd;

public class ServiceOptionTests
{
    /// <summary>
    /// The expected text drops a bare trailing slash but keeps a path such as `/base`. Plain http
    /// appears here just with loopback hosts.
    /// </summary>
    [Theory]
    [InlineData("--service-url", "http://127.0.0.1:5000/", "http://127.0.0.1:5000")]
    [InlineData("--service-url", "http://localhost:5000", "http://localhost:5000")]
    [InlineData("--service-url", "http://[::1]:5000", "http://[::1]:5000")]
    [InlineData("--service-url", "https://words.example.org/base", "https://words.example.org/base")]
    public void A_service_address_is_taken(string name, string value, string expected)
    {
        var parsed = CommandLine.Parse([name, value]);
        Assert.Null(parsed.Error);
        Assert.Equal(expected, parsed.Options!.ServiceUrl);
        // The joined form `--service-url=value` must give the same result as two separate
        // arguments.
        Assert.Equal(expected, CommandLine.Parse([$"{name}={value}"]).Options!.ServiceUrl);
    }

    [Theory]
    [InlineData("http://203.0.113.5:5000", "plain http is only allowed to this machine")]
    [InlineData("ftp://127.0.0.1/", "http or https")]
    [InlineData("127.0.0.1:5000", "address")]
    [InlineData("words", "absolute address")]
    [InlineData("http://127.0.0.1:5000/?key=1", "no query")]
    [InlineData("http://user@127.0.0.1:5000/", "no query, fragment or user name")]
    public void A_service_address_that_cannot_be_used_is_refused(string value, string reason)
    {
        // Reasons are matched as case-sensitive fragments, so rewording a parser message can break
        // these rows.
        var parsed = CommandLine.Parse(["--service-url", value]);
        Assert.Null(parsed.Options);
        Assert.Contains(reason, parsed.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Scenes_are_checked_by_name()
    {
        Assert.Equal("MainMenu", CommandLine.Parse(["--scene", "MainMenu"]).Options!.Scene);
        Assert.Contains("unknown scene \"Nowhere\"", CommandLine.Parse(["--scene", "Nowhere"]).Error, StringComparison.Ordinal);
        // An option that ends the arguments without its value is reported through `Error`, not
        // thrown.
        Assert.Contains("--scene needs a value", CommandLine.Parse(["--scene"]).Error, StringComparison.Ordinal);
        Assert.Contains("--service-url", CommandLine.Usage, StringComparison.Ordinal);
    }
}
