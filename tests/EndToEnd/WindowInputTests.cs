using System.Numerics;
using Raylib_cs;
using Tilequarry.Desktop.Window;
using Tilequarry.Engine.Input;

namespace EndToEnd;

public class WindowInputTests
{
    [Fact]
    public void Every_engine_key_can_be_typed_on_the_window()
    {
        var reachable = KeyMap.All.Values.ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !reachable.Contains(k)).ToList();
        Assert.Empty(missing);
        Assert.Equal(Key.Escape, KeyMap.ToEngine(KeyboardKey.Escape));
        Assert.Equal(Key.Digit7, KeyMap.ToEngine(KeyboardKey.Seven));
        Assert.Equal(Key.Keypad3, KeyMap.ToEngine(KeyboardKey.Kp3));
        Assert.Equal(Key.F12, KeyMap.ToEngine(KeyboardKey.F12));
        Assert.Equal(Key.None, KeyMap.ToEngine(KeyboardKey.VolumeUp));
    }

    [Theory]
    // frame drawn 1:1 in a window of its size
    [InlineData(540, 960, 540, 960, 100, 200, 100, 200)]
    // window twice as wide: the frame is centred with bars left and right
    [InlineData(540, 960, 1620, 960, 640, 200, 100, 200)]
    // window twice as large both ways: coordinates halve
    [InlineData(540, 960, 1080, 1920, 200, 400, 100, 200)]
    // landscape window: scaled to the height, bars at the sides
    [InlineData(540, 960, 1280, 480, 640, 240, 270, 480)]
    public void Mouse_is_moved_into_frame_pixels(int fw, int fh, int ww, int wh, float mx, float my, float ex, float ey)
    {
        var raw = new WindowInput { Mouse = new Vector2(mx, my), MouseInside = true };
        var snapshot = new InputSnapshot();
        InputMapper.Fill(raw, FrameFit.Fit(fw, fh, ww, wh), fw, snapshot);
        Assert.Equal(ex, snapshot.MousePosition.X, 3);
        Assert.Equal(ey, snapshot.MousePosition.Y, 3);
    }

    [Fact]
    public void Frame_fit_keeps_the_aspect_and_centres()
    {
        Assert.Equal(new FrameFit(0, 0, 540, 960), FrameFit.Fit(540, 960, 540, 960));
        Assert.Equal(new FrameFit(370, 0, 540, 960), FrameFit.Fit(540, 960, 1280, 960));
        Assert.Equal(new FrameFit(0, 120, 540, 960), FrameFit.Fit(540, 960, 540, 1200));
        Assert.Equal(default, FrameFit.Fit(540, 960, 0, 0)); // minimised
    }

    [Fact]
    public void A_frame_of_events_becomes_one_snapshot()
    {
        var raw = new WindowInput { Wheel = new Vector2(0, -2) };
        raw.ButtonsDown[1] = true;
        raw.ButtonsPressed[0] = true; // a click shorter than the frame: pressed, no longer down
        raw.KeysDown.Add(KeyboardKey.LeftShift);
        raw.KeysPressed.Add(KeyboardKey.LeftShift);
        raw.KeysPressed.Add(KeyboardKey.Escape); // went down and up between two frames
        raw.KeysPressed.Add(KeyboardKey.VolumeUp); // unknown to the engine
        raw.KeysReleased.Add(KeyboardKey.Enter);
        raw.Characters.AddRange(['H', 'é', 0x1F600, 0xD800]); // a lone surrogate is dropped
        raw.DroppedFiles.Add("/tmp/board.png");

        var snapshot = new InputSnapshot();
        snapshot.KeysDown.Add(Key.Q); // left over from an earlier frame
        InputMapper.Fill(raw, FrameFit.Fit(540, 960, 540, 960), 540, snapshot);

        Assert.Equal(MouseButtons.Right, snapshot.Buttons);
        Assert.Equal(MouseButtons.Left, snapshot.ButtonsPressed);
        Assert.Equal(new Vector2(0, -2), snapshot.Wheel);
        // keys down at any moment of the frame count as held for it; the engine sees the releases next frame
        Assert.Equal(new HashSet<Key> { Key.LeftShift, Key.Escape, Key.Enter }, snapshot.KeysDown);
        Assert.Equal(new HashSet<Key> { Key.LeftShift, Key.Escape }, snapshot.KeysPressed);
        Assert.Empty(snapshot.KeysReleased);
        Assert.Equal("Hé\U0001F600", snapshot.TypedText);
        Assert.Equal(["/tmp/board.png"], snapshot.DroppedFiles);
    }

    [Fact]
    public void Focus_and_pause_follow_the_window_in_phone_order()
    {
        var calls = new List<string>();
        var tracker = new FocusTracker(f => calls.Add($"focus {f}"), p => calls.Add($"pause {p}"));

        tracker.Update(windowFocused: true, minimized: false); // starts in front: nothing to say
        Assert.Empty(calls);

        tracker.Update(windowFocused: false, minimized: false);
        tracker.Update(windowFocused: false, minimized: true); // still away
        tracker.Update(windowFocused: true, minimized: false);
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], calls);

        calls.Clear();
        tracker.Update(windowFocused: true, minimized: true); // minimised while focused counts as away
        Assert.Equal(["focus False", "pause True"], calls);
    }

    [Fact]
    public void Ctrl_let_go_in_the_frame_V_arrives_still_counts_as_held()
    {
        using var host = new Tilequarry.Engine.Hosting.HeadlessHost(100, 100);
        var fit = FrameFit.Fit(100, 100, 100, 100);
        var raw = new WindowInput();
        var snapshot = new InputSnapshot();
        raw.KeysPressed.Add(KeyboardKey.LeftControl);
        raw.KeysDown.Add(KeyboardKey.LeftControl);
        InputMapper.Fill(raw, fit, 100, snapshot);
        host.Core.Tick(snapshot);

        raw.Clear(); // next frame: V pressed and let go, and Ctrl let go
        raw.KeysPressed.Add(KeyboardKey.V);
        raw.KeysReleased.Add(KeyboardKey.LeftControl);
        InputMapper.Fill(raw, fit, 100, snapshot);
        host.Core.Tick(snapshot);
        var input = host.Runtime.Input;
        Assert.True(input.GetKey(Key.LeftControl) && input.GetKeyDown(Key.V));

        raw.Clear();
        InputMapper.Fill(raw, fit, 100, snapshot);
        host.Core.Tick(snapshot);
        Assert.True(input.GetKeyUp(Key.LeftControl) && input.GetKeyUp(Key.V));
    }

    [Fact]
    public void A_quick_Ctrl_V_reaches_the_engine_with_Ctrl_held()
    {
        using var host = new Tilequarry.Engine.Hosting.HeadlessHost(100, 100);
        var fit = FrameFit.Fit(100, 100, 100, 100);
        var raw = new WindowInput();
        raw.KeysPressed.AddRange([KeyboardKey.LeftControl, KeyboardKey.V]); // all four events between two frames
        var snapshot = new InputSnapshot();
        InputMapper.Fill(raw, fit, 100, snapshot);
        host.Core.Tick(snapshot);
        var input = host.Runtime.Input;
        Assert.True(input.GetKey(Key.LeftControl) && input.GetKeyDown(Key.V));

        raw.Clear();
        InputMapper.Fill(raw, fit, 100, snapshot);
        host.Core.Tick(snapshot);
        Assert.True(input.GetKeyUp(Key.LeftControl) && input.GetKeyUp(Key.V));
        Assert.False(input.GetKey(Key.LeftControl));
    }
}
