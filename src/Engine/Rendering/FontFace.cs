using SkiaSharp;

namespace Tilequarry.Engine.Rendering;

/// <summary>A loaded font file, known by its file name without extension ("DejaVuSans-Bold").</summary>
public sealed class FontFace
{
    private readonly SKFont _probe;
    private readonly Dictionary<int, bool> _glyphs = [];

    internal FontFace(string name, SKTypeface typeface)
    {
        Name = name;
        Typeface = typeface;
        _probe = new SKFont(typeface);
    }

    public string Name { get; }

    public SKTypeface Typeface { get; }

    public bool IsBold => Typeface.IsBold;

    /// <summary>True when the font itself has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint)
    {
        lock (_glyphs)
        {
            if (!_glyphs.TryGetValue(codePoint, out var has))
            {
                has = _probe.ContainsGlyph(codePoint);
                _glyphs[codePoint] = has;
            }
            return has;
        }
    }

    public override string ToString() => Name;
}
