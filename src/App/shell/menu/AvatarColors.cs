using Tilequarry.Engine;

/// <summary>The avatar's background: one of fourteen colours, chosen by the first initial (A to N give 0 to 13, O to Z start again at 0).</summary>
public static class AvatarColors
{
    public static readonly Color[] avatarColors =
    [
        new(0.90f, 0.30f, 0.24f, 1), new(0.91f, 0.49f, 0.13f, 1), new(0.95f, 0.61f, 0.07f, 1), new(0.55f, 0.71f, 0.18f, 1),
        new(0.18f, 0.64f, 0.36f, 1), new(0.10f, 0.66f, 0.60f, 1), new(0.09f, 0.58f, 0.76f, 1), new(0.20f, 0.45f, 0.86f, 1),
        new(0.36f, 0.34f, 0.84f, 1), new(0.56f, 0.27f, 0.68f, 1), new(0.76f, 0.24f, 0.56f, 1), new(0.84f, 0.27f, 0.39f, 1),
        new(0.47f, 0.33f, 0.28f, 1), new(0.38f, 0.49f, 0.55f, 1),
    ];

    /// <summary>The colour index of each capital letter: (letter − A) modulo 14.</summary>
    public static readonly IReadOnlyDictionary<char, int> avatarColorIndexHash = Enumerable.Range(0, 26).ToDictionary(i => (char)('A' + i), i => i % 14);

    /// <summary>The index for the initials' first character, or null when the map has no such character.</summary>
    public static int? IndexFor(string initials) =>
        !string.IsNullOrEmpty(initials) && avatarColorIndexHash.TryGetValue(initials[0], out var index) && index < avatarColors.Length ? index : null;
}
