namespace Tilequarry.Words.Board;

/// <summary>
/// The plays found on one board, kept compact (a few ints and one byte per letter) so that tens of
/// thousands of plays cost little; <see cref="this[int]"/> turns one into a <see cref="Play"/>.
/// </summary>
public sealed class PlayList
{
    internal const byte BoardFlag = 0x40;
    internal const byte BlankFlag = 0x20;
    internal const byte LetterBits = 0x1F;

    private Entry[] entries = new Entry[256];
    private byte[] letters = new byte[4096];
    private int letterCount;

    public int Count { get; private set; }

    /// <summary>Most plays the list takes; one more throws <see cref="TooManyPlaysException"/>. This bounds a solve's memory.</summary>
    public int Limit { get; set; } = int.MaxValue;

    /// <summary>Points of play <paramref name="i"/>.</summary>
    public int ScoreAt(int i) => entries[i].Score;

    /// <summary>Tiles play <paramref name="i"/> takes from the rack.</summary>
    public int TilesPlacedAt(int i) => entries[i].Tiles;

    public Play this[int i]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(i);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, Count);
            var e = entries[i];
            var word = new char[e.Length];
            var mod = new char[e.Length];
            for (var k = 0; k < e.Length; k++)
            {
                var b = letters[e.Offset + k];
                word[k] = (char)('A' + (b & LetterBits));
                mod[k] = (b & BoardFlag) != 0 ? Play.FromBoard : (b & BlankFlag) != 0 ? Play.FromBlank : Play.FromRack;
            }

            return new Play(new string(word), e.X, e.Y, e.Direction, e.Score, new string(mod));
        }
    }

    /// <summary>Counts the rack tiles play <paramref name="i"/> uses into <paramref name="letterCounts"/> (26 letters, then blanks).</summary>
    public void CountRackTilesUsed(int i, Span<int> letterCounts)
    {
        var e = entries[i];
        for (var k = 0; k < e.Length; k++)
        {
            var b = letters[e.Offset + k];
            if ((b & BoardFlag) != 0)
            {
                continue;
            }

            letterCounts[(b & BlankFlag) != 0 ? 26 : b & LetterBits]++;
        }
    }

    internal void Clear()
    {
        Count = 0;
        letterCount = 0;
    }

    internal void Add(int x, int y, Direction direction, int score, int tiles, ReadOnlySpan<byte> word) =>
        Add(x, y, direction, score, tiles, word, -1, -1);

    /// <summary>Adds a play whose letters at <paramref name="blankA"/> and <paramref name="blankB"/> (-1: none) are blanks.</summary>
    internal void Add(int x, int y, Direction direction, int score, int tiles, ReadOnlySpan<byte> word, int blankA, int blankB)
    {
        if (Count >= Limit)
        {
            throw new TooManyPlaysException(Limit);
        }

        if (Count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        if (letterCount + word.Length > letters.Length)
        {
            Array.Resize(ref letters, Math.Max(letters.Length * 2, letterCount + word.Length));
        }

        var into = letters.AsSpan(letterCount, word.Length);
        word.CopyTo(into);
        if (blankA >= 0)
        {
            into[blankA] |= BlankFlag;
        }

        if (blankB >= 0)
        {
            into[blankB] |= BlankFlag;
        }

        entries[Count++] = new Entry(x, y, direction, word.Length, tiles, score, letterCount);
        letterCount += word.Length;
    }

    private readonly record struct Entry(int X, int Y, Direction Direction, int Length, int Tiles, int Score, int Offset);
}
