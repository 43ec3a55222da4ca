/*
 * Plays the demo scene through a headless host the way a user would, with taps, held pointers,
 * typed keys and one web request to the fixture's echo server. Start gives each test its own
 * engine with the scene loaded; Where and Tap turn an object's name into a window position, so
 * renaming an object in the scene breaks these tests. Input is followed by a Step before its
 * effect is read. Some tests also save a picture to OutputFolder.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Input;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public sealed class FrameworkDemoTests : IClassFixture<EchoServer>
{
    private readonly EchoServer _server;

    public FrameworkDemoTests(EchoServer server) => _server = server;

    internal static string OutputFolder
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "rendered");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    private static FrameworkHost Start()
    {
        var fw = new FrameworkHost();
        fw.Runtime.Scenes.Register(FrameworkDemoScene.Name, FrameworkDemoScene.Build);
        fw.Runtime.Scenes.LoadNow(FrameworkDemoScene.Name);
        fw.Host.Step(3);
        return fw;
    }

    /// <summary>The centre of a named object in window pixels from the top left (what the host's taps take).</summary>
    private static Vector2 Where(FrameworkHost fw, string name)
    {
        var o = fw.Runtime.FindByName(name) ?? throw new InvalidOperationException(name + " not found");
        var b = o.Rect.WorldBounds;
        // World y grows upwards and window y downwards, so y is flipped: on a 960 pixel high
        // screen a centre at world y 200 is tapped at 760.
        return new Vector2(b.X + (b.Width / 2), fw.Runtime.Screen.Height - (b.Y + (b.Height / 2)));
    }

    private static void Tap(FrameworkHost fw, string name)
    {
        var p = Where(fw, name);
        fw.Host.Tap(p.X, p.Y);
        fw.Host.Step();
    }

    /// <summary>
    /// The fourth ? is refused by the wildcard limit of three, yet the S after it still goes in,
    /// because the length limit is not reached.
    /// </summary>
    [Fact]
    public void Keys_type_letters_and_wildcards_within_the_limit_and_render()
    {
        using var fw = Start();
        var input = fw.Runtime.FindByName("InputField")!.GetComponent<InputNoKeyboard>()!;
        Assert.True(input.IsKeyboardVisible);
        foreach (var k in new[] { "Key R", "Key E", "Key T", "Key ?", "Key ?", "Key ?", "Key ?", "Key S" })
        {
            Tap(fw, k);
        }
        Assert.Equal("RET???S", input.InputText);
        fw.Host.SavePng(Path.Combine(OutputFolder, "framework-demo-typed.png"));
        Tap(fw, "Key Backspace");
        Assert.Equal("RET???", input.InputText);
    }

    [Fact]
    public void The_magnifier_shows_while_a_key_is_held()
    {
        using var fw = Start();
        var p = Where(fw, "Key Q");
        fw.Host.PointerDown(p.X, p.Y);
        fw.Host.Step();
        var bubble = fw.Runtime.FindByName("KeyMagnifier")!;
        Assert.True(bubble.ActiveSelf);
        fw.Host.SavePng(Path.Combine(OutputFolder, "framework-demo-bubble.png"));
        fw.Host.PointerUp(p.X, p.Y);
        fw.Host.Step();
        Assert.False(bubble.ActiveSelf);
    }

    [Fact]
    public void The_physical_keyboard_types_and_backspace_repeats_while_held()
    {
        using var fw = Start();
        var input = fw.Runtime.FindByName("InputField")!.GetComponent<InputNoKeyboard>()!;
        // Letters are raised to capitals and the underscore is dropped, having no key on this
        // keyboard, so six characters leave five.
        fw.Host.Type("wo?r_d");
        fw.Host.Step();
        Assert.Equal("WO?RD", input.InputText);
        // At 0.05 seconds a frame the half second hold spans about ten frames, in which two
        // letters go: WO?RD becomes WO?.
        fw.Host.FrameSeconds = 0.05;
        fw.Host.KeyDown(Key.Backspace);
        fw.Host.Step();
        fw.Host.RunFor(0.5);
        fw.Host.KeyUp(Key.Backspace);
        fw.Host.Step();
        Assert.Equal("WO?", input.InputText);
    }

    [Fact]
    public void Arrow_keys_move_the_caret_and_escape_closes_the_keyboard()
    {
        using var fw = Start();
        var input = fw.Runtime.FindByName("InputField")!.GetComponent<InputNoKeyboard>()!;
        fw.Host.Type("ace");
        fw.Host.Step();
        fw.Host.PressKey(Key.Left);
        fw.Host.Step();
        // Left has put the caret before the E, so the B lands inside the text: ACE becomes ACBE.
        fw.Host.Type("b");
        fw.Host.Step();
        Assert.Equal("ACBE", input.InputText);
        fw.Host.PressKey(Key.Home);
        fw.Host.Step();
        fw.Host.Type("z");
        fw.Host.Step();
        fw.Host.PressKey(Key.End);
        fw.Host.Step();
        fw.Host.Type("y");
        fw.Host.Step();
        Assert.Equal("ZACBEY", input.InputText);
        fw.Host.Back();
        fw.Host.Step();
        Assert.False(input.IsKeyboardVisible);
    }

    [Fact]
    public async Task The_request_button_sends_the_rack_and_shows_the_answer()
    {
        using var fw = Start();
        WordService.BaseUrl = _server.BaseUrl;
        try
        {
            fw.Host.Type("retinas");
            fw.Host.Step();
            Tap(fw, "SendRequest");
            var request = fw.Runtime.FindByName("WebRequest-Demo")!.GetComponent<WebRequest>()!;
            // Waits for the transfers and then runs a frame so the engine can take up the result.
            // A round waits at most five seconds and there are at most 100, so a silent server
            // ends in a failed assertion.
            for (int i = 0; i < 100 && request.IsInProgress(); i++)
            {
                await Task.WhenAny(Task.WhenAll(request.RunningTransfers), Task.Delay(5000));
                fw.Host.Step();
            }
            fw.Host.Step();
            var answer = fw.Runtime.FindByName("Answer")!.GetComponent<Tilequarry.Engine.UI.Text.RichTextLabel>()!;
            Assert.StartsWith("<b>HTTP 200</b>", answer.Text, StringComparison.Ordinal);
            Assert.Contains("RETINAS", answer.Text.ToUpperInvariant(), StringComparison.Ordinal);
            fw.Host.SavePng(Path.Combine(OutputFolder, "framework-demo-answer.png"));
        }
        finally
        {
            // The address is static and would otherwise still point at this fixture's server in
            // later tests.
            WordService.BaseUrl = "";
        }
    }
}
