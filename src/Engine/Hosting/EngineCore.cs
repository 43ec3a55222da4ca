using SkiaSharp;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.Hosting;

/// <summary>
/// The host-neutral engine that a window (or the headless host) drives. Per frame the host
/// passes an <see cref="InputSnapshot"/> to <see cref="Tick"/>, which runs one frame and says
/// whether the picture changed; if so the host calls one of the render methods.
/// </summary>
public sealed class EngineCore : IDisposable
{
    private readonly UiRenderer _renderer;
    private long _renderedVersion = -1;
    private SKSurface? _surface;
    private SKImageInfo _surfaceInfo;

    public EngineCore(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Runtime = new Runtime(options);
        _renderer = new UiRenderer(Runtime);
    }

    public Runtime Runtime { get; }

    /// <summary>Width of the frame the host shows: the whole window (the app's area may be a column of it).</summary>
    public int Width => Runtime.Screen.WindowWidth;

    public int Height => Runtime.Screen.WindowHeight;

    /// <summary>Colour behind everything the UI draws (the runtime's <see cref="Runtime.BackgroundColor"/>).</summary>
    public Color ClearColor
    {
        get => Runtime.BackgroundColor;
        set => Runtime.BackgroundColor = value;
    }

    /// <summary>Frames per second the app asks for; -1 means unlimited (vsync).</summary>
    public int TargetFrameRate => Runtime.TargetFrameRate;

    /// <summary>True once the app asked to quit (or the host called <see cref="RequestQuit"/>).</summary>
    public bool QuitRequested => Runtime.QuitRequested;

    /// <summary>Graphics drawn by the last render (the rest were hidden, transparent or off screen).</summary>
    public int LastDrawnCount => _renderer.LastDrawnCount;

    /// <summary>True when something changed since the last render.</summary>
    public bool NeedsRedraw => Runtime.VisualVersion != _renderedVersion;

    /// <summary>Runs one frame; returns true when the picture changed since the last render.</summary>
    public bool Tick(InputSnapshot input)
    {
        Runtime.RunFrame(input);
        return NeedsRedraw;
    }

    /// <summary>Draws the current frame onto a canvas of the window's size.</summary>
    public void Render(SKCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Runtime.MakeCurrent();
        _renderer.Render(canvas, Runtime.Screen);
        _renderedVersion = Runtime.VisualVersion;
    }

    /// <summary>
    /// Draws the current frame into a caller's buffer of Width x Height RGBA pixels (8 bits per
    /// channel, top row first, straight alpha) with <paramref name="rowBytes"/> bytes per row.
    /// </summary>
    public void RenderTo(Span<byte> rgba, int rowBytes)
    {
        var needed = rowBytes * Height;
        if (rowBytes < Width * 4 || rgba.Length < needed)
        {
            throw new ArgumentException($"The buffer must hold {Height} rows of at least {Width * 4} bytes.", nameof(rgba));
        }
        var surface = EnsureSurface();
        Render(surface.Canvas);
        surface.Flush();
        // over an opaque background every pixel is opaque, so premultiplied equals straight
        // alpha and the read-back is a plain swizzle
        var screen = Runtime.Screen;
        var opaque = Runtime.BackgroundColor.A >= 1f && (!screen.HasMargins || screen.MarginColor.A >= 1f);
        var alpha = opaque ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        var target = new SKImageInfo(Width, Height, SKColorType.Rgba8888, alpha);
        unsafe
        {
            fixed (byte* p = rgba)
            {
                if (!surface.ReadPixels(target, (IntPtr)p, rowBytes, 0, 0))
                {
                    throw new InvalidOperationException("Skia could not read the frame back.");
                }
            }
        }
    }

    /// <summary>Draws the current frame into a new bitmap (RGBA, straight alpha).</summary>
    public SKBitmap RenderToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        RenderTo(bitmap.GetPixelSpan(), bitmap.RowBytes);
        return bitmap;
    }

    /// <summary>Draws the current frame and writes it as a PNG file.</summary>
    public void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var bitmap = RenderToBitmap();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private SKSurface EnsureSurface()
    {
        // Skia draws fastest into its native pixel order; the read-back converts to RGBA
        var info = new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        if (_surface is null || _surfaceInfo != info)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Skia could not create a drawing surface.");
            _surfaceInfo = info;
        }
        return _surface;
    }

    /// <summary>The window's drawable area changed size (in pixels).</summary>
    public void Resize(int width, int height) => Runtime.Screen.SetSize(width, height);

    /// <summary>The app went to the background (minimised) or came back.</summary>
    public void SetPaused(bool paused) => Runtime.SetPaused(paused);

    /// <summary>The window gained or lost the input focus.</summary>
    public void SetFocus(bool hasFocus) => Runtime.SetFocus(hasFocus);

    /// <summary>The user asked to close the window.</summary>
    public void RequestQuit() => Runtime.Quit();

    /// <summary>Runs the quit callbacks and removes everything.</summary>
    public void Shutdown() => Runtime.Shutdown();

    public void Dispose()
    {
        Runtime.Shutdown();
        _surface?.Dispose();
        _surface = null;
        _renderer.Dispose();
        Runtime.Fonts.Dispose();
    }
}
