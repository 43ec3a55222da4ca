using System.Runtime.CompilerServices;

namespace Tilequarry.Words.Board;

/// <summary>
/// The plays found on one board, kept compact (16 bytes and one byte per letter) so that tens of
/// thousands of plays cost little; plays of the same letters with other blanks share the letters.
/// <see cref="this[int]"/> turns one into a <see cref="Play"/>.
/// </summary>
public sealed class PlayList
{
    internal const byte BoardFlag = 0x40;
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
                mod[k] = (b & BoardFlag) != 0 ? Play.FromBoard : e.IsBlank(k) ? Play.FromBlank : Play.FromRack;
            }

            return new Play(new string(word), e.X, e.Y, (Direction)e.Direction, e.Score, new string(mod));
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

            letterCounts[e.IsBlank(k) ? 26 : b & LetterBits]++;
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
        Reserve();
        if (letterCount + word.Length > letters.Length)
        {
            Array.Resize(ref letters, Math.Max(letters.Length * 2, letterCount + word.Length));
        }

        word.CopyTo(letters.AsSpan(letterCount, word.Length));
        entries[Count++] = new Entry(score, letterCount, (byte)x, (byte)y, (byte)direction, (byte)word.Length, (byte)tiles, (sbyte)blankA, (sbyte)blankB);
        letterCount += word.Length;
    }

    /// <summary>Adds a play of the letters, place and tiles of the last one added, with other blanks.</summary>
    internal void AddWithOtherBlanks(int score, int blankA, int blankB)
    {
        Reserve();
        entries[Count] = entries[Count - 1] with { Score = score, BlankA = (sbyte)blankA, BlankB = (sbyte)blankB };
        Count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Reserve()
    {
        if (Count >= Limit || Count == entries.Length)
        {
            Grow();
        }
    }

    private void Grow()
    {
        if (Count >= Limit)
        {
            throw new TooManyPlaysException(Limit);
        }

        Array.Resize(ref entries, entries.Length * 2);
    }

    // Words are at most BoardGrid.MaxSize letters long, so places and lengths fit a byte.
    private readonly record struct Entry(int Score, int Offset, byte X, byte Y, byte Direction, byte Length, byte Tiles, sbyte BlankA, sbyte BlankB)
    {
        public bool IsBlank(int k) => k == BlankA || k == BlankB;
    }
}
