namespace Tilequarry.Words.Board;

/// <summary>The player's tiles: letters A to Z and "_" for a blank.</summary>
public sealed class Rack
{
    /// <summary>Most blanks a rack may hold.</summary>
    public const int MaxBlanks = 2;

    private readonly int[] counts = new int[26];

    private Rack(string text)
    {
        Text = text;
        foreach (var c in text)
        {
            if (c == '_')
            {
                Blanks++;
            }
            else
            {
                counts[c - 'A']++;
            }
        }
    }

    /// <summary>The rack as given.</summary>
    public string Text { get; }

    public int Blanks { get; }

    public int TileCount => Text.Length;

    /// <summary>How many tiles of the letter (0 = A) the rack holds, blanks not counted.</summary>
    public int Count(int letter) => counts[letter];

    /// <summary>Reads a rack of at most <paramref name="maxTiles"/> tiles; the error is worded for the user.</summary>
    public static bool TryParse(string? text, int maxTiles,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Rack? rack,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        rack = null;
        text ??= "";
        if (text.Any(c => c is not ((>= 'A' and <= 'Z') or '_')))
        {
            error = "The rack may only hold the letters A to Z and _ for a blank tile.";
            return false;
        }

        if (text.Length > maxTiles)
        {
            error = $"The rack can hold at most {maxTiles} tiles, not {text.Length}.";
            return false;
        }

        if (text.Count(c => c == '_') > MaxBlanks)
        {
            error = $"The rack can hold at most {MaxBlanks} blank tiles.";
            return false;
        }

        rack = new Rack(text);
        error = null;
        return true;
    }

    public static Rack Parse(string text, int maxTiles = 7) =>
        TryParse(text, maxTiles, out var rack, out var error) ? rack : throw new FormatException(error);
}
