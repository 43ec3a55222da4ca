using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilequarry.Desktop.Window;

/// <summary>
/// The native window through Raylib: input polling, the engine's frame shown as a texture, clipboard and focus.
/// Only made after a display was found; Raylib is touched nowhere else but here and in <see cref="RaylibAudio"/>.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private static readonly KeyboardKey[] AllKeys =
        Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly ButtonTracker _buttons = new();
    private readonly bool[] _raylibPressed = new bool[3];
    private readonly bool[] _raylibReleased = new bool[3];
    private X11ClickWatcher? _clicks;
    private Texture2D _texture;
    private bool _hasTexture;
    private bool _open;

    private RaylibWindow()
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// Opens a resizable window; null with <paramref name="error"/> set when the platform refuses. With
    /// <paramref name="hidden"/> it stays unmapped until <see cref="Show"/>, so it can be placed first.
    /// </summary>
    public static RaylibWindow? Open(int width, int height, string title, bool hidden, out string? error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error = "could not open a window on this display (see the messages above)";
            return null;
        }
        // Escape is the app's back key, never a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        error = null;
        return new RaylibWindow { _open = true, _clicks = X11ClickWatcher.TryOpen() };
    }

    /// <summary>The desktop's monitors, each as its area in screen pixels.</summary>
    public IReadOnlyList<ScreenRect> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new List<ScreenRect>(count);
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return monitors;
    }

    /// <summary>The window's inner area on the desktop now.</summary>
    public ScreenRect Placement
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new ScreenRect((int)at.X, (int)at.Y, Width, Height);
        }
    }

    /// <summary>Gives the window's inner area this size and place.</summary>
    public void Place(ScreenRect area)
    {
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
    }

    /// <summary>Maps a window opened hidden.</summary>
    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>Physical pixels per window pixel (above 1 on a high-density display).</summary>
    public float DisplayScale => Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    /// <summary>Paces frames; zero or less means "as fast as the display refreshes".</summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            framesPerSecond = refresh > 0 ? refresh : 60;
        }
        Raylib.SetTargetFPS(framesPerSecond);
    }

    /// <summary>Fills <paramref name="input"/> with what happened since the previous frame.</summary>
    public void ReadInput(WindowInput input)
    {
        input.Clear();
        input.Mouse = Raylib.GetMousePosition();
        input.MouseInside = Raylib.IsCursorOnScreen();
        var (rawPressed, rawReleased) = _clicks?.Collect() ?? (0, 0);
        for (var i = 0; i < Buttons.Length; i++)
        {
            input.ButtonsDown[i] = Raylib.IsMouseButtonDown(Buttons[i]);
            _raylibPressed[i] = Raylib.IsMouseButtonPressed(Buttons[i]);
            _raylibReleased[i] = Raylib.IsMouseButtonReleased(Buttons[i]);
        }
        _buttons.Frame(_raylibPressed, _raylibReleased, input.ButtonsDown, rawPressed, rawReleased, input.MouseInside,
            input.ButtonsPressed, input.ButtonsReleased);
        input.Wheel = Raylib.GetMouseWheelMoveV();

        // The queue keeps presses that were released within the same frame, which polling would miss.
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0) input.KeysPressed.Add((KeyboardKey)key);
        foreach (var k in AllKeys)
        {
            if (Raylib.IsKeyDown(k)) input.KeysDown.Add(k);
            if (Raylib.IsKeyReleased(k)) input.KeysReleased.Add(k);
            if (Raylib.IsKeyPressedRepeat(k)) input.KeysPressed.Add(k);
        }

        int c;
        while ((c = Raylib.GetCharPressed()) != 0) input.Characters.Add(c);

        if (Raylib.IsFileDropped()) input.DroppedFiles.AddRange(Raylib.GetDroppedFiles());
    }

    /// <summary>
    /// Shows an RGBA frame (rows top to bottom) scaled to fit the window, keeping its aspect ratio.
    /// The texture is re-uploaded only when <paramref name="changed"/> is set or the frame's size changed.
    /// Ends the frame: Raylib waits for the target frame rate and polls events here. Where the frame does not
    /// cover the window (for a frame or two while it is resized) <paramref name="behind"/> shows.
    /// </summary>
    public void Present(ReadOnlySpan<byte> rgba, int width, int height, bool changed, Tilequarry.Engine.Color behind)
    {
        if (width > 0 && height > 0 && rgba.Length >= width * height * 4)
        {
            if (!_hasTexture || _texture.Width != width || _texture.Height != height)
            {
                if (_hasTexture) Raylib.UnloadTexture(_texture);
                var image = Raylib.GenImageColor(width, height, Color.Black);
                _texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
                _hasTexture = true;
                changed = true;
            }
            if (changed) Raylib.UpdateTexture(_texture, rgba[..(width * height * 4)]);
        }

        Raylib.BeginDrawing();
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        Raylib.ClearBackground(new Color(B(behind.R), B(behind.G), B(behind.B), (byte)255));
        if (_hasTexture)
        {
            var target = FrameFit.Fit(_texture.Width, _texture.Height, Width, Height);
            Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, _texture.Width, _texture.Height),
                new Rectangle(target.X, target.Y, target.Width, target.Height), Vector2.Zero, 0, Color.White);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Ends a frame that shows nothing new: reads the window's events and waits for the frame's time,
    /// without drawing or swapping buffers.
    /// </summary>
    public void WaitFrame(int framesPerSecond)
    {
        Raylib.PollInputEvents();
        var rate = framesPerSecond > 0 ? framesPerSecond : 60;
        Thread.Sleep(TimeSpan.FromSeconds(1.0 / rate));
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_hasTexture) Raylib.UnloadTexture(_texture);
        _hasTexture = false;
        _clicks?.Dispose();
        _clicks = null;
        Raylib.CloseWindow();
        _open = false;
    }
}
