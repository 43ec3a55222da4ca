using Tilequarry.Words.Board;

namespace Tilequarry.Bench.Baselines;

/// <summary>
/// The play list as it was when the earlier generator was current (a 28-byte entry and a copy of the
/// letters per play), for <see cref="EarlierMoveGenerator"/> to record into, so that a benchmark
/// compares the two generators each with its own list.
/// </summary>
public sealed class EarlierPlayList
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

    internal void Add(int x, int y, Direction direction, int score, int tiles, ReadOnlySpan<byte> word)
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

        word.CopyTo(letters.AsSpan(letterCount));
        entries[Count++] = new Entry(x, y, direction, word.Length, tiles, score, letterCount);
        letterCount += word.Length;
    }

    private readonly record struct Entry(int X, int Y, Direction Direction, int Length, int Tiles, int Score, int Offset);
}
