namespace Tilequarry.Engine.Core;

/// <summary>
/// The window as the app sees it: the area the app lays out and draws in (<see cref="Width"/> x
/// <see cref="Height"/>) and the display's scale. The area is the whole window unless
/// <see cref="MaxAspect"/> limits its shape: in a window wider than that, the area is a column of the
/// window's height, centred, and the bands beside it are filled with <see cref="MarginColor"/>.
/// </summary>
public sealed class ScreenInfo
{
    private readonly Runtime _runtime;
    private float _maxAspect;
    private Color _marginColor = Color.Black;

    internal ScreenInfo(Runtime runtime, int width, int height)
    {
        _runtime = runtime;
        SetSize(width, height);
    }

    /// <summary>Width of the area the app draws in, in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the area the app draws in, in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The host's drawable area, of which the app's area is a part.</summary>
    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>Left edge of the app's area in window pixels.</summary>
    public int ContentX { get; private set; }

    /// <summary>Top edge of the app's area in window pixels (from the top).</summary>
    public int ContentY { get; private set; }

    /// <summary>True when the app's area is narrower than the window.</summary>
    public bool HasMargins => Width < WindowWidth || Height < WindowHeight;

    /// <summary>
    /// The widest shape (width / height) the app's area takes; a wider window gets a centred column of
    /// this shape. Zero (the default) fills the whole window.
    /// </summary>
    public float MaxAspect
    {
        get => _maxAspect;
        set
        {
            if (value < 0 || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The shape must be zero or a positive width / height.");
            }
            _maxAspect = value;
            Apply();
        }
    }

    /// <summary>Colour of the bands beside the app's area.</summary>
    public Color MarginColor
    {
        get => _marginColor;
        set
        {
            if (_marginColor != value)
            {
                _marginColor = value;
                _runtime.MarkVisualChanged();
            }
        }
    }

    /// <summary>Physical pixels per logical pixel of the display (1 on most desktops).</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>Dots per inch reported for the display.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>True when the window is in full-screen mode (the host applies changes).</summary>
    public bool FullScreen { get; set; }

    /// <summary>The area of a window of this size that the app gets, as (x, y, width, height) in window pixels.</summary>
    public static (int X, int Y, int Width, int Height) ContentArea(int windowWidth, int windowHeight, float maxAspect)
    {
        var width = windowWidth;
        if (maxAspect > 0)
        {
            width = Math.Clamp((int)MathF.Round(windowHeight * maxAspect), 1, windowWidth);
        }
        return ((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>Turns a window point (origin top left, y down) into the app's area (origin bottom left, y up).</summary>
    public System.Numerics.Vector2 FromWindow(System.Numerics.Vector2 window) =>
        new(window.X - ContentX, Height - (window.Y - ContentY));

    /// <summary>Turns a point of the app's area (origin bottom left, y up) into window pixels (origin top left).</summary>
    public System.Numerics.Vector2 ToWindow(System.Numerics.Vector2 screen) =>
        new(screen.X + ContentX, Height - screen.Y + ContentY);

    internal void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == WindowWidth && height == WindowHeight)
        {
            return;
        }
        WindowWidth = width;
        WindowHeight = height;
        Apply();
    }

    private void Apply()
    {
        var (x, y, w, h) = ContentArea(WindowWidth, WindowHeight, _maxAspect);
        if (x == ContentX && y == ContentY && w == Width && h == Height)
        {
            return;
        }
        ContentX = x;
        ContentY = y;
        Width = w;
        Height = h;
        _runtime.MarkLayoutChanged();
    }
}
