namespace Tilequarry.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a window's inner area, or a monitor.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>Pixels this rectangle shares with <paramref name="other"/>.</summary>
    public long OverlapArea(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window opens: the size and place it had when it was last closed, fitted to the monitors there
/// are now, so that it is never smaller than a usable size, never larger than its monitor and never out of
/// sight (a monitor unplugged since, a smaller desktop, a file edited by hand).
/// </summary>
public static class WindowPlacement
{
    /// <summary>The smallest window the app is used in.</summary>
    public const int MinWidth = 240;

    public const int MinHeight = 320;

    /// <summary>
    /// The rectangle to open with: <paramref name="saved"/> at least <see cref="MinWidth"/> x <see cref="MinHeight"/>,
    /// on the monitor it overlaps most (else centred on the first monitor), made to fit that monitor and moved
    /// wholly into it. With no monitors known only the minimum size applies.
    /// </summary>
    public static ScreenRect Fit(ScreenRect saved, IReadOnlyList<ScreenRect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var width = Math.Max(saved.Width, MinWidth);
        var height = Math.Max(saved.Height, MinHeight);
        var wanted = saved with { Width = width, Height = height };
        if (monitors.Count == 0) return wanted;

        var monitor = monitors[0];
        long best = 0;
        foreach (var m in monitors)
        {
            var overlap = wanted.OverlapArea(m);
            if (overlap > best)
            {
                best = overlap;
                monitor = m;
            }
        }

        width = Math.Min(width, Math.Max(monitor.Width, MinWidth));
        height = Math.Min(height, Math.Max(monitor.Height, MinHeight));
        if (best == 0)
        {
            // nowhere in sight: the middle of the first monitor
            return new ScreenRect(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
        }
        var x = Math.Clamp(saved.X, monitor.X, Math.Max(monitor.X, monitor.Right - width));
        var y = Math.Clamp(saved.Y, monitor.Y, Math.Max(monitor.Y, monitor.Bottom - height));
        return new ScreenRect(x, y, width, height);
    }
}
