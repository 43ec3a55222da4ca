using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace Tilequarry.Engine.Rendering;

/// <summary>What a graphic gets to draw itself with.</summary>
public sealed class DrawContext
{
    private readonly TextureImages _images;

    internal DrawContext(FontLibrary fonts, TextureImages images)
    {
        Fonts = fonts;
        _images = images;
    }

    /// <summary>Set up so the graphic's rectangle is <see cref="Bounds"/> (y down).</summary>
    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>The graphic's rectangle in the canvas's current coordinates.</summary>
    public SKRect Bounds { get; internal set; }

    /// <summary>The alpha of the canvas groups above, to multiply into every colour.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    public FontLibrary Fonts { get; }

    /// <summary>A paint to borrow for one draw call: reset to anti-aliased fill in <paramref name="color"/>.</summary>
    public SKPaint Paint(SKColor color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color;
        return _paint;
    }

    private readonly SKPaint _paint = new();

    /// <summary>A colour with the group alpha applied.</summary>
    public SKColor ToSkColor(Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * GroupAlpha));

    /// <summary>The texture as a Skia image (cached until the texture changes).</summary>
    public SKImage? ImageOf(Texture2D texture) => _images.Get(texture);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
