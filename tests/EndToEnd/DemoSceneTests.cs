/*
 * Drives the demo scene without a window: each test types, taps or presses keys on a headless host
 * and then reads what the scene's labels show. xUnit builds a new instance for each test, so the
 * constructor gives each one its own host, data folder and in-memory clipboard, and Dispose takes
 * the host and folder down again. The field and the labels are looked up anew on each read, so an
 * assertion sees the text as it is after the latest input. Tests that wait for a network result
 * use StepUntil, which keeps running frames while the request is under way.
 */
using EndToEnd.Support;
using Tilequarry.Desktop;
using Tilequarry.Desktop.Demo;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI;

namespace EndToEnd;

/// <summary>The demo scene in the headless host: the same scene the window shows, driven by simulated input.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Shared with the host through its services, so text set here by a test is what Ctrl+V pastes
    /// in the scene.
    /// </summary>
    private readonly MemoryClipboard _clipboard = new();
    private readonly HeadlessHost _host;

    public DemoSceneTests()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = Width,
            WindowHeight = Height,
            DataDirectory = _temp.Path,
            FontDirectory = AppPaths.FontDirectory,
            Services = new HostServices { Clipboard = _clipboard },
        });
        StartScenes.Start(_host.Runtime, new DesktopOptions { Demo = DemoCatalog.Default });
        _host.Step(2);
    }

    /// <summary>
    /// The host goes first because its data directory is the temporary folder removed after it.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    private DemoTextField Field => _host.Runtime.FindFirst<DemoTextField>()!;

    private string FieldShows => Field.TextLabel!.Text;

    private string Response => _host.Runtime.FindByName("Response")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Turns a rectangle in window fractions into the pixel at its centre; Width and Height must
    /// stay the size the host was built with, or taps land elsewhere.
    /// </summary>
    private void Tap(FractionRect where)
    {
        var (x, y) = where.CentreIn(Width, Height);
        _host.Tap(x, y);
    }

    [Fact]
    public void Typing_goes_to_the_field_until_Escape_and_a_click_brings_it_back()
    {
        // The bar is the caret and is part of the label's text. It is there before any tap, so the
        // field holds the keyboard from the start.
        Assert.Equal("|" + DemoScene.Placeholder, FieldShows);
        _host.Type("http://x");
        Assert.Equal("http://x|", FieldShows);
        _host.PressKey(Key.Backspace);
        Assert.Equal("http://|", FieldShows);

        _host.Back();
        Assert.False(Field.HasKeyboard);
        _host.Type("ignored");
        Assert.Equal("http://", FieldShows);

        Tap(DemoLayout.Field);
        Assert.True(Field.HasKeyboard);
        _clipboard.SetText("127.0.0.1\n");
        // Control is pressed and released separately so that it is still down when V arrives;
        // otherwise V would count as a plain key.
        _host.KeyDown(Key.LeftControl);
        _host.PressKey(Key.V);
        _host.KeyUp(Key.LeftControl);
        Assert.Equal("http://127.0.0.1|", FieldShows);
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData("", "Type an address first")]
    [InlineData("ftp://example.org/", "Not an http or https address")]
    public void A_bad_address_is_explained_without_a_request(string typed, string message)
    {
        _host.Type(typed);
        _host.PressKey(Key.Enter);
        Assert.StartsWith(message, Response, StringComparison.Ordinal);
    }

    [Fact]
    public void The_button_sends_a_GET_and_shows_status_and_body()
    {
        using var server = new OneRequestServer("first line\nsecond line");
        _host.Type(server.Url("/probe?q=1"));
        Tap(DemoLayout.Button);
        // Read straight after the tap, before StepUntil runs further frames, so the label has to
        // name the request while the answer is still pending.
        Assert.StartsWith("GET ", Response, StringComparison.Ordinal);

        Assert.True(StepUntil(() => Response.StartsWith("Status", StringComparison.Ordinal)), Response);
        Assert.Equal("Status 200\nfirst line\nsecond line", Response);
        Assert.Equal(["/probe?q=1"], server.Paths);
    }

    [Fact]
    public void A_refused_connection_is_reported()
    {
        // Port 0 makes the system pick a free port. The listener is closed at the end of the using
        // block, before the address is typed, so the connection finds nobody listening.
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        _host.Type($"http://127.0.0.1:{port}/");
        _host.PressKey(Key.Enter);
        Assert.True(StepUntil(() => Response.StartsWith("Request failed", StringComparison.Ordinal)), Response);
    }

    [Fact]
    public void The_frame_rate_label_reads_the_engine_clock()
    {
        // Frames of 1/30 s over 1.2 s make 36 frames, enough to pass one full second of engine
        // time, however fast the test itself runs.
        _host.FrameSeconds = 1.0 / 30;
        _host.RunFor(1.2);
        Assert.Equal("30 frames per second", _host.Runtime.FindByName("FrameRate")!.GetComponent<Label>()!.Text);
    }

    /// <summary>Steps frames until the condition holds; the answer comes from a real socket, so this is
    /// bounded by wall time rather than by a count of frames.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            _host.Step();
            if (condition()) return true;
            Thread.Sleep(5);
        }
        // The deadline can pass during the sleep, so the condition gets one last look without
        // another frame.
        return condition();
    }
}
