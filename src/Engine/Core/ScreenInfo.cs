namespace Tilequarry.Engine.Core;

/// <summary>The window as the app sees it: size in pixels and the display's scale.</summary>
public sealed class ScreenInfo
{
    private readonly Runtime _runtime;

    internal ScreenInfo(Runtime runtime, int width, int height)
    {
        _runtime = runtime;
        SetSize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Physical pixels per logical pixel of the display (1 on most desktops).</summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>Dots per inch reported for the display.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>True when the window is in full-screen mode (the host applies changes).</summary>
    public bool FullScreen { get; set; }

    internal void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        _runtime.MarkLayoutChanged();
    }
}
