using System.Collections.Concurrent;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tilequarry.Engine.Rendering;

/// <summary>
/// Shapes text with HarfBuzz, so that kerning pairs and ligatures of the font apply: the glyphs of a
/// run of text in one font, each with its advance and the index (in the text's UTF-16 units) of the
/// character it starts at.
/// </summary>
public static class TextShaper
{
    // one shaper per typeface; typefaces are kept by the font library for the process
    private static readonly ConcurrentDictionary<SKTypeface, SKShaper> s_shapers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shaped glyphs of a run of text.</summary>
    /// <param name="Ids">glyph ids of the font</param>
    /// <param name="Advances">how far each glyph moves the pen</param>
    /// <param name="Clusters">the first UTF-16 index of the text each glyph stands for</param>
    public readonly record struct Glyphs(ushort[] Ids, float[] Advances, int[] Clusters)
    {
        public static Glyphs Empty { get; } = new([], [], []);

        /// <summary>The width of the whole run.</summary>
        public float Width => Advances.Sum();
    }

    /// <summary>Shapes <paramref name="text"/> in <paramref name="font"/> (its typeface and size).</summary>
    public static Glyphs Shape(SKFont font, string text)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (string.IsNullOrEmpty(text))
        {
            return Glyphs.Empty;
        }
        var shaper = s_shapers.GetOrAdd(font.Typeface ?? SKTypeface.Default, t => new SKShaper(t));
        SKShaper.Result result;
        lock (shaper)
        {
            result = shaper.Shape(text, font);
        }
        int n = result.Codepoints.Length;
        var ids = new ushort[n];
        var advances = new float[n];
        var clusters = new int[n];
        for (int i = 0; i < n; i++)
        {
            ids[i] = (ushort)result.Codepoints[i];
            float next = i + 1 < n ? result.Points[i + 1].X : result.Width;
            advances[i] = next - result.Points[i].X;
            clusters[i] = (int)result.Clusters[i];
        }
        return new Glyphs(ids, advances, clusters);
    }
}
