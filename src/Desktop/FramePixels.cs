using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop;

/// <summary>
/// The engine's last picture as RGBA bytes (top row first) for the window's texture. It is drawn again only
/// when the engine says the picture changed or the window's size did, so an idle app draws nothing.
/// </summary>
public sealed class FramePixels
{
    public byte[] Pixels { get; private set; } = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long Renders { get; private set; }

    /// <summary>Draws the engine's picture when needed; true when <see cref="Pixels"/> changed and must be shown.</summary>
    public bool Refresh(EngineCore engine, bool changed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var resized = engine.Width != Width || engine.Height != Height;
        if (!changed && !resized) return false;
        Width = engine.Width;
        Height = engine.Height;
        var size = Width * Height * 4;
        if (Pixels.Length != size) Pixels = new byte[size];
        engine.RenderTo(Pixels, Width * 4);
        Renders++;
        return true;
    }
}
