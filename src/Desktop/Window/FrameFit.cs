namespace Tilequarry.Desktop.Window;

/// <summary>Where a frame goes in the window when scaled to fit with its aspect ratio kept, centred.</summary>
public readonly record struct FrameFit(float X, float Y, float Width, float Height)
{
    public static FrameFit Fit(int frameWidth, int frameHeight, int windowWidth, int windowHeight)
    {
        if (frameWidth <= 0 || frameHeight <= 0 || windowWidth <= 0 || windowHeight <= 0) return default;
        var scale = Math.Min(windowWidth / (float)frameWidth, windowHeight / (float)frameHeight);
        var w = frameWidth * scale;
        var h = frameHeight * scale;
        return new FrameFit((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Maps a window point into frame pixels of a frame <paramref name="frameWidth"/> wide.</summary>
    public (float X, float Y) ToFrame(float windowX, float windowY, int frameWidth)
    {
        if (Width <= 0 || frameWidth <= 0) return (windowX, windowY);
        var scale = Width / frameWidth;
        return ((windowX - X) / scale, (windowY - Y) / scale);
    }
}
