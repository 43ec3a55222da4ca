/*
 * Checks which addresses may be passed to the system's opener program, and how they reach it. The
 * theory puts each address to both the policy and the opener, while the fact runs a small shell
 * script as the opener and reads back the arguments it was given.
 */
using Tilequarry.Desktop;

namespace EndToEnd;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/help?a=1", true)]
    [InlineData("http://127.0.0.1:5000/", true)]
    [InlineData("mailto:support@example.org?subject=Hi", true)]
    [InlineData("file:///tmp/a.png", false)] // nothing of the app opens local files
    [InlineData("-n https://x", false)]
    [InlineData("--help", false)] // would be read as an option of the opener
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("relative/path", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    public void Only_absolute_web_and_mail_addresses_are_handed_over(string url, bool allowed)
    {
        // Both are asserted because the opener has to refuse by itself what the policy refuses;
        // with /bin/true as the program, an allowed address opens nothing.
        Assert.Equal(allowed, Tilequarry.Engine.Hosting.UrlPolicy.IsOpenable(url));
        Assert.Equal(allowed, new SystemUrlOpener("/bin/true").Open(url));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_address_reaches_the_opener_as_one_argument()
    {
        var dir = Directory.CreateTempSubdirectory("tq-open-").FullName;
        try
        {
            var log = Path.Combine(dir, "args");
            var script = Path.Combine(dir, "opener");
            // written aside and renamed, so the file is complete once it exists
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{log}.tmp' && mv '{log}.tmp' '{log}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            // The space would split the address into two arguments, and a shell would expand the
            // $(...) and backtick parts. The log must therefore hold 1, the argument count, and
            // then this text unchanged.
            const string url = "https://example.org/a b?x=$(touch /tmp/pwned)&y=`id`;z";
            Assert.True(new SystemUrlOpener(script).Open(url));
            // The script runs as its own process, so its log is polled for instead of being
            // expected as soon as Open returns.
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(log) && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.Equal(["1", url], File.ReadAllLines(log));

            // An opener program that does not exist must give false, not an exception.
            Assert.False(new SystemUrlOpener(Path.Combine(dir, "missing")).Open("https://example.org/"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
