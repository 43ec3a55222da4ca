/*
 * Covers the parts of the demo that need no window: the text buffer, the response text, the
 * address check and the frame rate meter. Buffer and meter keep state between calls, so the steps
 * within their tests build on each other.
 */
using Tilequarry.Desktop.Demo;

namespace EndToEnd;

public class DemoLogicTests
{
    [Fact]
    public void Text_buffer_types_pastes_and_deletes_whole_characters()
    {
        var buffer = new DemoTextBuffer();
        foreach (var c in "héllo") Assert.True(buffer.Type(c));
        // One code point but two UTF-16 units; the Backspace below must remove both.
        Assert.True(buffer.Type(0x1F600)); // an emoji outside the basic plane
        Assert.False(buffer.Type('\b'));
        Assert.False(buffer.Type(0x7F));
        Assert.Equal("héllo\U0001F600", buffer.Text);

        Assert.True(buffer.Backspace());
        Assert.Equal("héllo", buffer.Text);

        // Outer spaces are trimmed, CR, LF and tab each become a space, and the bell character is
        // dropped. CR and LF together therefore leave two spaces between a and b.
        Assert.True(buffer.Paste(" a\r\nb\tc\u0007 "));
        Assert.Equal("hélloa  b c", buffer.Text);

        buffer.Paste("e\u0301"); // e + combining acute: one character for the user
        Assert.True(buffer.Backspace());
        Assert.Equal("hélloa  b c", buffer.Text);
    }

    [Fact]
    public void Text_buffer_stops_at_its_limit_without_splitting_a_pair()
    {
        var buffer = new DemoTextBuffer(maxLength: 4);
        buffer.Paste("abc");
        // Three units are used and the emoji needs two, so 5 would exceed the limit of 4. The
        // paste is refused rather than storing half a pair, and the free unit still takes the d.
        Assert.False(buffer.Paste("\U0001F600")); // two units do not fit into one
        Assert.Equal("abc", buffer.Text);
        Assert.True(buffer.Type('d'));
        Assert.False(buffer.Type('e'));
        Assert.Equal("abcd", buffer.Text);
        buffer.Clear();
        Assert.False(buffer.Backspace());
    }

    [Theory]
    [InlineData(200, "{\n \"a\": 1\n}\n", null, "Status 200\n{\n \"a\": 1\n}")]
    [InlineData(204, "", null, "Status 204\n(empty body)")]
    [InlineData(404, "\r\n\r\nnot here\r\n", "Not Found", "Status 404 (Not Found)\nnot here")]
    [InlineData(0, null, "Connection refused (127.0.0.1:1)", "Request failed: Connection refused (127.0.0.1:1)")]
    [InlineData(0, null, null, "Request failed: no answer")]
    public void Response_text_shows_status_and_body(int status, string? body, string? error, string expected)
    {
        // Status 0 stands for a request that got no answer; the error text is then shown, or a
        // default when there is none.
        Assert.Equal(expected, DemoResponseText.Format(status, body, error));
    }

    [Fact]
    public void Response_text_keeps_only_the_first_lines_and_cuts_long_ones()
    {
        var body = string.Join("\n", Enumerable.Range(1, 20).Select(i => $"line {i}")) + "\n" + new string('x', 200);
        var text = DemoResponseText.Format(200, body, null).Split('\n');
        Assert.Equal(1 + DemoResponseText.MaxLines + 1, text.Length);
        Assert.Equal("line 8", text[^2]);
        Assert.Equal("…", text[^1]);

        var longLine = DemoResponseText.Format(200, new string('y', 200), null).Split('\n')[1];
        // The ellipsis counts towards the maximum length.
        Assert.Equal(DemoResponseText.MaxLineLength, longLine.Length);
        Assert.EndsWith("…", longLine, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5000/x?y=1", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("", false)]
    [InlineData("127.0.0.1:5000", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://host/", false)]
    [InlineData("not a url", false)]
    public void Only_absolute_http_addresses_are_requested(string typed, bool usable)
    {
        var problem = DemoResponseText.CheckUrl(typed, out var url);
        // Exactly one of problem and url is null, whichever way the check goes.
        Assert.Equal(usable, problem is null);
        Assert.Equal(usable, url is not null);
    }

    [Fact]
    public void Frame_rate_is_measured_over_half_second_windows()
    {
        var meter = new FrameRateMeter();
        var t = 10.0;
        // The first call only opens the window; the 29 that follow fall short of half a second,
        // and the next one closes it with 30 / 0.5 = 60.
        meter.Frame(t);
        for (var i = 0; i < 29; i++) Assert.False(meter.Frame(t += 1.0 / 60));
        Assert.True(meter.Frame(t += 1.0 / 60)); // 30 frames in 0.5 s
        Assert.Equal(60, meter.FramesPerSecond, precision: 6);

        // 5 / 0.5 = 10 frames per second.
        for (var i = 0; i < 5; i++) meter.Frame(t += 0.1); // 5 frames in 0.5 s
        Assert.Equal(10, meter.FramesPerSecond, precision: 6);

        // The last measured rate stays readable until the restarted window is complete.
        Assert.False(meter.Frame(t - 5)); // a clock that went back restarts the window
        Assert.Equal(10, meter.FramesPerSecond, precision: 6);
    }
}
