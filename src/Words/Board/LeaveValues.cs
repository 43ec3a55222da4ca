namespace Tilequarry.Words.Board;

/// <summary>
/// What the tiles kept after a play are worth for the next turn, in points. Authored, not measured:
/// <list type="bullet">
/// <item>A blank fits any word and S hooks onto almost any word, so keeping them is worth a lot; E, R,
/// A, N, T, L, the letters of most long words, are worth a little.</item>
/// <item>Letters that fit few words (Q, V, W, U) or that are hard to place twice cost points to keep; the
/// heavy J, X, Z stay close to neutral since they score well on the next turn.</item>
/// <item>Each further copy of a letter costs 3 (4 for a vowel): duplicates block each other.</item>
/// <item>A leave far from about two vowels in five is hard to play: 2.5 per tile off that balance.</item>
/// <item>A Q kept without a U costs another 5.</item>
/// </list>
/// </summary>
public static class LeaveValues
{
    /// <summary>Index of the blank in a count table of 27 (26 letters, then blanks).</summary>
    public const int Blank = 26;

    private static readonly float[] Single =
    [
        1.0f,  // A
        -2.0f, // B
        0.5f,  // C
        0.5f,  // D
        3.0f,  // E
        -2.0f, // F
        -1.5f, // G
        1.0f,  // H
        -0.5f, // I
        -1.5f, // J
        -1.0f, // K
        1.0f,  // L
        0.5f,  // M
        1.5f,  // N
        -0.5f, // O
        -0.5f, // P
        -7.0f, // Q
        2.0f,  // R
        7.0f,  // S
        1.0f,  // T
        -3.0f, // U
        -5.0f, // V
        -3.0f, // W
        1.5f,  // X
        -0.5f, // Y
        2.0f,  // Z
        20.0f, // blank
    ];

    private static bool IsVowel(int letter) => letter is 0 or 4 or 8 or 14 or 20;

    /// <summary>Value of a leave given as counts: 26 letters (A first), then blanks.</summary>
    public static float Evaluate(ReadOnlySpan<int> counts)
    {
        if (counts.Length != 27)
        {
            throw new ArgumentException("27 counts are needed.", nameof(counts));
        }

        float value = 0;
        var tiles = 0;
        var vowels = 0;
        var letters = 0;
        for (var c = 0; c < 27; c++)
        {
            var n = counts[c];
            if (n <= 0)
            {
                continue;
            }

            tiles += n;
            value += Single[c] * n;
            if (c == Blank)
            {
                continue;
            }

            letters += n;
            if (IsVowel(c))
            {
                vowels += n;
            }

            value -= (n - 1) * (IsVowel(c) ? 4f : 3f);
        }

        if (letters >= 2)
        {
            var ideal = (int)Math.Round(letters * 0.4, MidpointRounding.AwayFromZero);
            value -= 2.5f * Math.Abs(vowels - ideal);
        }

        if (counts['Q' - 'A'] > 0 && counts['U' - 'A'] == 0)
        {
            value -= 5f;
        }

        return tiles == 0 ? 0 : value;
    }
}
