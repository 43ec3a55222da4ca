/*
 * Pins down CommandLine.Parse, which returns either Options or an Error and leaves the other null.
 * Expected options are whole DesktopOptions values compared by value, so a setting a row does not
 * name is checked to keep its default.
 */
using Tilequarry.Desktop;

namespace EndToEnd;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_start_the_app_with_defaults()
    {
        var result = CommandLine.Parse([]);
        Assert.Null(result.Error);
        Assert.Equal(new DesktopOptions(), result.Options);
    }

    /// <summary>
    /// A value may follow as the next argument or after the first equals sign, so
    /// --screenshot=a=b.png yields a=b.png. The name after --demo is optional: at the end, or
    /// before another option, it becomes host.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Valid => new()
    {
        { ["--data-dir", "/tmp/x"], new DesktopOptions { DataDirectory = "/tmp/x" } },
        { ["--data-dir=/tmp/x y"], new DesktopOptions { DataDirectory = "/tmp/x y" } },
        { ["--screenshot", "out.png"], new DesktopOptions { ScreenshotFile = "out.png" } },
        { ["--demo", "--screenshot=a=b.png"], new DesktopOptions { Demo = "host", ScreenshotFile = "a=b.png" } },
        { ["--demo", "widgets", "--data-dir", "d"], new DesktopOptions { Demo = "widgets", DataDirectory = "d" } },
        { ["--demo=framework"], new DesktopOptions { Demo = "framework" } },
        { ["--demo"], new DesktopOptions { Demo = "host" } },
        { ["--help"], new DesktopOptions { ShowHelp = true } },
        { ["-h"], new DesktopOptions { ShowHelp = true } },
        // the last of a repeated option wins, as with most tools
        { ["--data-dir", "a", "--data-dir", "b"], new DesktopOptions { DataDirectory = "b" } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_arguments_are_read(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", "--demo" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs a non-empty path")]
    [InlineData(new[] { "--demo=" }, "--demo= needs a name")]
    [InlineData(new[] { "--help=1" }, "--help takes no value")]
    [InlineData(new[] { "--fullscreen" }, "unknown option --fullscreen")]
    [InlineData(new[] { "--bogus=1" }, "unknown option --bogus")]
    [InlineData(new[] { "stray" }, "unexpected argument \"stray\"")]
    public void Bad_arguments_say_what_is_wrong(string[] args, string message)
    {
        // The message is compared exactly. An option is not taken as another's value, so
        // --data-dir --demo reports a missing value, and an unknown option is named without the
        // part after its equals sign.
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Equal(message, result.Error);
    }
}
