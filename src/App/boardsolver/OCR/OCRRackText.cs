using System.Text;

/// <summary>Normalising and checking a rack text: capital letters, "_" for a blank tile, at most 7 tiles.</summary>
public static class OCRRackText
{
    /// <summary>The engine's text: only its last non-empty line, spaces as blanks, and a doubled I repaired.</summary>
    public static string PrepareRack(string? rack)
    {
        if (string.IsNullOrEmpty(rack))
        {
            return "";
        }
        if (rack.Contains('\n') || rack.Contains('\r'))
        {
            rack = rack.Split('\n', '\r').LastOrDefault(l => l.Trim().Length > 0) ?? "";
        }
        rack = rack.Replace(' ', '_');
        if (rack.Length == 8 && rack.Contains("I_I", StringComparison.Ordinal))
        {
            rack = rack.Replace("I_I", "II", StringComparison.Ordinal);
        }
        return rack;
    }

    /// <summary>
    /// Keeps only A to Z (upper-cased) and "_": the engine may answer digits, punctuation or other letters,
    /// which are not tiles and must not reach the request or the rack view.
    /// </summary>
    public static string KeepRackCharacters(string rack)
    {
        var result = new StringBuilder(rack.Length);
        foreach (var c in rack.ToUpperInvariant())
        {
            if (c is (>= 'A' and <= 'Z') or '_')
            {
                result.Append(c);
            }
        }
        return result.ToString();
    }

    /// <summary>Between 1 and 7 letters or "_", with at most two "_"; other characters are not counted.</summary>
    public static bool IsValidRack(string? rack)
    {
        if (string.IsNullOrEmpty(rack))
        {
            return false;
        }
        var counted = rack.Count(c => char.IsLetter(c) || c == '_');
        return counted is >= 1 and <= 7 && rack.Count(c => c == '_') <= 2;
    }
}
