using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tilequarry.Engine;

namespace Quillbrook;

/// <summary>Markup helpers for the rich-text labels.</summary>
public static partial class RichText
{
    /// <summary>The glyphs of the tile sprite sheet, in sheet order (shared with the on-screen keyboard).</summary>
    public enum TileSprite
    {
        Wilcard = 0,
        Underscore = 1,
        UnderscoreBig = 2,
        DoubleLetter = 3,
        TripleLetter = 4,
        DoubleWord = 5,
        TripleWord = 6,
        QuadrupleLetter = 7,
        QuadrupleWord = 8,
        DoubleLetterScrabble = 9,
        TripleLetterScrabble = 10,
        DoubleWordScrabble = 11,
        TripleWordScrabble = 12,
        Blank = 13,
    }

    public static string Color(string text, Color c) => "<color=" + Hex8(c) + ">" + text + "</color>";

    public static string Color(char ch, Color c) => Color(ch.ToString(), c);

    /// <summary>Every "#" colour code of the text becomes the colour's RRGGBBAA.</summary>
    public static string ChangeHexColor(string text, Color c) =>
        HexCode().Replace(text ?? "", Hex8(c));

    public static string Bold(string text) => "<b>" + text + "</b>";

    public static string Unbold(string text) => BoldTag().Replace(text ?? "", "");

    public static string TileSpriteFormat(TileSprite tile, Color c) =>
        "<sprite=" + ((int)tile).ToString(CultureInfo.InvariantCulture) + " color=" + Hex8(c)[..7] + ">";

    /// <summary>Starts of every non-overlapping occurrence, left to right, compared ordinally.</summary>
    public static List<int> IndexesOfSubstring(string text, string sub)
    {
        var found = new List<int>();
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(sub))
        {
            return found;
        }
        int at = text.IndexOf(sub, StringComparison.Ordinal);
        while (at >= 0)
        {
            found.Add(at);
            at = text.IndexOf(sub, at + sub.Length, StringComparison.Ordinal);
        }
        return found;
    }

    /// <summary>
    /// Removes, for every occurrence of <paramref name="tag"/>, the text from it through the next line
    /// break (or the end). A second tag inside text already removed needs no further cut.
    /// </summary>
    public static string RemoveLinesStartingWithTag(string text, string tag)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(tag))
        {
            return text ?? "";
        }
        var kept = new StringBuilder(text.Length);
        int cursor = 0;
        while (cursor < text.Length)
        {
            int at = text.IndexOf(tag, cursor, StringComparison.Ordinal);
            if (at < 0)
            {
                kept.Append(text, cursor, text.Length - cursor);
                break;
            }
            kept.Append(text, cursor, at - cursor);
            int lineEnd = text.IndexOf('\n', at + tag.Length);
            cursor = lineEnd < 0 ? text.Length : lineEnd + 1;
        }
        return kept.ToString();
    }

    internal static string Hex8(Color c) => c.ToHex();

    [GeneratedRegex("#[0-9a-fA-F]+")]
    private static partial Regex HexCode();

    [GeneratedRegex(@"<\/?b>")]
    private static partial Regex BoldTag();
}
