using System.Collections.Concurrent;
using SkiaSharp;

namespace Tilequarry.Engine.Rendering;

/// <summary>
/// The fonts of a runtime, loaded from the folder the host names (every *.ttf and *.otf in it),
/// plus fallback: a character that the chosen font lacks is drawn with a system font that has
/// it (found through Skia's font manager), so any Unicode text shows.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string RegularName = "DejaVuSans";
    public const string BoldName = "DejaVuSans-Bold";
    public const string IconsName = "MaterialIcons-Regular";

    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<(string Family, bool Bold, int CodePoint), SKTypeface?> _fallbacks = new();
    private readonly List<SKTypeface> _owned = [];

    public FontLibrary(string? folder)
    {
        Folder = folder ?? "";
        if (!string.IsNullOrEmpty(folder) && Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
            {
                var ext = Path.GetExtension(file);
                if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }
                var typeface = SKTypeface.FromFile(file);
                if (typeface is null)
                {
                    Console.Error.WriteLine($"[engine] font file {file} could not be read; skipped");
                    continue;
                }
                _owned.Add(typeface);
                var name = Path.GetFileNameWithoutExtension(file);
                _faces[name] = new FontFace(name, typeface);
            }
        }
        Default = Get(RegularName) ?? _faces.Values.FirstOrDefault(f => !f.IsBold) ?? SystemFace("sans-serif", bold: false);
        Bold = Get(BoldName) ?? SystemFace(Default.Typeface.FamilyName, bold: true);
    }

    public string Folder { get; }

    /// <summary>The regular text font.</summary>
    public FontFace Default { get; }

    /// <summary>The bold text font.</summary>
    public FontFace Bold { get; }

    /// <summary>The icon font, when its file was in the folder.</summary>
    public FontFace? Icons => Get(IconsName);

    public IReadOnlyCollection<FontFace> Faces => _faces.Values;

    /// <summary>A font by file name without extension, or null.</summary>
    public FontFace? Get(string name) => _faces.GetValueOrDefault(name);

    /// <summary>The font that draws <paramref name="codePoint"/>: the face itself, a system font that has it, or the face (which shows its missing-glyph box).</summary>
    public SKTypeface TypefaceFor(FontFace face, int codePoint)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (face.HasGlyph(codePoint) || codePoint < 0x20)
        {
            return face.Typeface;
        }
        if (Default != face && Default.HasGlyph(codePoint))
        {
            return Default.Typeface;
        }
        var key = (face.Typeface.FamilyName, face.IsBold, codePoint);
        var found = _fallbacks.GetOrAdd(key, k =>
        {
            var style = k.Bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            return SKFontManager.Default.MatchCharacter(k.Family, style, null, k.CodePoint);
        });
        return found ?? face.Typeface;
    }

    private FontFace SystemFace(string family, bool bold)
    {
        var typeface = SKTypeface.FromFamilyName(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal) ?? SKTypeface.Default;
        _owned.Add(typeface);
        return new FontFace(typeface.FamilyName, typeface);
    }

    public void Dispose()
    {
        foreach (var t in _owned)
        {
            t.Dispose();
        }
        _owned.Clear();
    }
}
