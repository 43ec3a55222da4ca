/*
 * Turns a text into a colour and, only if that succeeds, makes it the runtime's background;
 * otherwise the background stays as it was. A leading # selects the hex route, and other text is
 * looked up by name.
 */
using Tilequarry.Engine;

namespace Quillbrook;

/// <summary>Sets the colour behind everything from an HTML colour ("#RRGGBB", "#RRGGBBAA" or a name).</summary>
public class UpdateCameraColorAction : ActionGeneric<string>
{
    /// <summary>
    /// Lookup ignores case, so "Red" and "red" give the same colour.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.Red, ["green"] = Color.Green, ["blue"] = Color.Blue, ["white"] = Color.White,
        ["black"] = Color.Black, ["yellow"] = new Color(1, 0.92f, 0.016f), ["cyan"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1), ["gray"] = Color.Gray, ["grey"] = Color.Gray, ["clear"] = Color.Clear,
    };

    public override void Execute(string param)
    {
        if (TryParseHtmlColor(param, out var color))
        {
            Runtime.BackgroundColor = color;
        }
    }

    public static bool TryParseHtmlColor(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] == '#')
        {
            // The length includes the #, so 6 or 8 digits pass and "#FFF" is refused. The digits
            // are checked before the parser runs.
            return text.Length is 7 or 9 && text.AsSpan(1).ContainsOnlyHex() && Color.TryParseHex(text, out color);
        }
        return Names.TryGetValue(text, out color);
    }
}

/// <summary>
/// An empty span passes this check, so the caller has to test the length itself.
/// </summary>
internal static class HexSpan
{
    public static bool ContainsOnlyHex(this ReadOnlySpan<char> s)
    {
        foreach (char c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
