using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

namespace Tilequarry.Engine.Hosting;

/// <summary>
/// The engine without a window: a manual clock, frames stepped by hand, simulated input and
/// rendering of the current frame to PNG. Positions given to the input methods are window
/// pixels with the origin at the top left, as a window reports them. The mouse counts as
/// outside the window until an input method first places it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(Exception Error, string Context)> _errors = [];

    public HeadlessHost(EngineOptions? options = null)
    {
        Clock = options?.Clock as ManualClock ?? new ManualClock();
        var settings = (options ?? new EngineOptions()) with { Clock = Clock };
        Core = new EngineCore(settings);
        Runtime.ErrorReported += (e, context) => _errors.Add((e, context));
    }

    /// <summary>A host of the given size with the fonts of <paramref name="fontDirectory"/>.</summary>
    public HeadlessHost(int width, int height, string fontDirectory = "", int randomSeed = 1)
        : this(new EngineOptions { WindowWidth = width, WindowHeight = height, FontDirectory = fontDirectory, RandomSeed = randomSeed })
    {
    }

    public ManualClock Clock { get; }

    public EngineCore Core { get; }

    public Runtime Runtime => Core.Runtime;

    /// <summary>The silent player that records plays, unless the options lent another.</summary>
    public RecordingAudioPlayer? Audio => Runtime.Host.Audio as RecordingAudioPlayer;

    /// <summary>Seconds the clock moves per stepped frame.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>The input the next frame will see; the per-frame parts are cleared after each frame.</summary>
    public InputSnapshot Input { get; } = new() { MouseInWindow = false };

    /// <summary>Errors caught in callbacks, routines, timers and drawing.</summary>
    public IReadOnlyList<(Exception Error, string Context)> Errors => _errors;

    /// <summary>The picture changed in the last stepped frame.</summary>
    public bool LastFrameChanged { get; private set; }

    /// <summary>Moves the clock by one frame (none before the very first frame) and runs it.</summary>
    public bool Step()
    {
        if (Runtime.Time.FrameCount > 0)
        {
            Clock.Advance(FrameSeconds);
        }
        LastFrameChanged = Core.Tick(Input);
        Input.ClearEvents();
        return LastFrameChanged;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Clock.MonotonicSeconds + seconds - 1e-9;
        do
        {
            Step();
        }
        while (Clock.MonotonicSeconds < end);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    // ------------------------------------------------------------ simulated input

    /// <summary>Moves the mouse and runs a frame.</summary>
    public void MoveMouse(float x, float y)
    {
        Input.MousePosition = new Vector2(x, y);
        Input.MouseInWindow = true;
        Step();
    }

    /// <summary>Presses the left button at a point and runs a frame.</summary>
    public void PointerDown(float x, float y)
    {
        Input.MousePosition = new Vector2(x, y);
        Input.MouseInWindow = true;
        Input.Buttons |= MouseButtons.Left;
        Step();
    }

    /// <summary>Releases the left button at a point and runs a frame.</summary>
    public void PointerUp(float x, float y)
    {
        Input.MousePosition = new Vector2(x, y);
        Input.MouseInWindow = true;
        Input.Buttons &= ~MouseButtons.Left;
        Step();
    }

    /// <summary>A click: press and release at one point, one frame each.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    /// <summary>The centre of an object's rectangle in window pixels from the top left (where to tap it).</summary>
    public Vector2 WindowPointOf(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return Runtime.Screen.ToWindow(o.Rect.LocalToScreen(o.Rect.LocalRect.Center));
    }

    /// <summary>Taps the centre of an object's rectangle.</summary>
    public void Tap(SceneObject o)
    {
        var p = WindowPointOf(o);
        Tap(p.X, p.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(1, steps);
        PointerDown(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Input.MousePosition = p;
            Input.MouseInWindow = true;
            Step();
        }
        PointerUp(to.X, to.Y);
    }

    /// <summary>Holds a key down (from the next frame on).</summary>
    public void KeyDown(Key key) => Input.KeysDown.Add(key);

    public void KeyUp(Key key) => Input.KeysDown.Remove(key);

    /// <summary>Presses and releases a key: one frame down, one frame up.</summary>
    public void PressKey(Key key)
    {
        Input.KeysDown.Add(key);
        Step();
        Input.KeysDown.Remove(key);
        Step();
    }

    /// <summary>Types text in one frame.</summary>
    public void Type(string text)
    {
        Input.TypedText += text;
        Step();
    }

    /// <summary>The platform back key (Escape).</summary>
    public void Back() => PressKey(Key.Escape);

    /// <summary>Turns the wheel over a point in one frame; positive scrolls up.</summary>
    public void Wheel(float deltaY, float x, float y)
    {
        Input.MousePosition = new Vector2(x, y);
        Input.MouseInWindow = true;
        Input.Wheel += new Vector2(0, deltaY);
        Step();
    }

    /// <summary>Drops files on the window in one frame.</summary>
    public void DropFiles(params string[] paths)
    {
        Input.DroppedFiles.AddRange(paths);
        Step();
    }

    // ------------------------------------------------------------ pictures

    public SKBitmap Render() => Core.RenderToBitmap();

    public void SavePng(string path) => Core.SavePng(path);

    /// <summary>The colour of one pixel of the current frame (origin top left).</summary>
    public SKColor PixelAt(int x, int y)
    {
        using var bitmap = Render();
        return bitmap.GetPixel(x, y);
    }

    public void Dispose() => Core.Dispose();
}
