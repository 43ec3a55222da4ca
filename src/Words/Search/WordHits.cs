using System.Buffers;
using System.Runtime.CompilerServices;

namespace Tilequarry.Words.Search;

/// <summary>
/// The words a search found, kept compactly (letters and marks in shared arrays) so that a search
/// with a hundred thousand hits allocates a string only for the words that are shown. The arrays
/// come from the shared pool; dispose the hits when done with them. Hits over a word list's own
/// letters (<see cref="OverList"/>) copy no letters and keep no marks: a word's marks follow from
/// the rack, whose tiles each letter takes from the word's start while one is left.
/// </summary>
public sealed class WordHits : IDisposable
{
    private byte[] _letters = ArrayPool<byte>.Shared.Rent(4096);  // letter 0..25 per position
    private byte[] _marks = ArrayPool<byte>.Shared.Rent(4096);    // 'r', 'w', 's', 'c' or 'e' per position
    private int _used;
    private int[] _start = ArrayPool<int>.Shared.Rent(512);
    private byte[] _length = ArrayPool<byte>.Shared.Rent(512);
    private int[] _score = ArrayPool<int>.Shared.Rent(512);
    private byte[] _tiles = ArrayPool<byte>.Shared.Rent(512);
    private int _letterRoom;  // the smallest of the letter arrays' lengths; -1 over a list's letters
    private int _wordRoom;    // the smallest of the per-word arrays' lengths
    private byte[]? _rack;    // over a list's letters: the rack's tiles of each letter, from which the marks follow

    /// <summary>Creates empty hits.</summary>
    public WordHits()
    {
        UpdateRoom();
    }

    private WordHits(byte[] listLetters, ReadOnlySpan<int> rackCounts, int count)
    {
        Return(ref _letters);
        Return(ref _marks);
        _letters = listLetters;
        _rack = new byte[26];
        for (int l = 0; l < 26; l++)
        {
            _rack[l] = (byte)Math.Clamp(rackCounts[l], 0, byte.MaxValue);
        }
        if (count > _start.Length)
        {
            Grow(ref _start, 0, count);
            Grow(ref _length, 0, count);
            Grow(ref _score, 0, count);
            Grow(ref _tiles, 0, count);
        }
        UpdateRoom();
        Count = count;
    }

    /// <summary>
    /// <paramref name="count"/> words of a rack without board letters whose letters lie in
    /// <paramref name="listLetters"/> (letters 0..25, never changed while the hits live), each set with
    /// <see cref="SetListWord"/>; <paramref name="rackCounts"/> holds the rack's tiles of each letter.
    /// </summary>
    internal static WordHits OverList(byte[] listLetters, ReadOnlySpan<int> rackCounts, int count) => new(listLetters, rackCounts, count);

    /// <summary>Sets word i of hits made by <see cref="OverList"/>: where its letters start, how many, its points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetListWord(int i, int start, int length, int score)
    {
        _start[i] = start;
        _length[i] = (byte)length;
        _score[i] = score;
        _tiles[i] = (byte)length;
    }

    /// <summary>Gives the arrays back to the pool; the hits are empty afterwards.</summary>
    public void Dispose()
    {
        if (_rack is null)
        {
            Return(ref _letters);
        }
        else
        {
            _letters = [];
        }
        Return(ref _marks);
        Return(ref _start);
        Return(ref _length);
        Return(ref _score);
        Return(ref _tiles);
        _used = 0;
        Count = 0;
        UpdateRoom();
    }

    private static void Return<T>(ref T[] array)
    {
        if (array.Length > 0)
        {
            ArrayPool<T>.Shared.Return(array);
            array = [];
        }
    }

    private static void Grow<T>(ref T[] array, int used, int size)
    {
        T[] bigger = ArrayPool<T>.Shared.Rent(size);
        Array.Copy(array, bigger, used);
        Return(ref array);
        array = bigger;
    }

    /// <summary>Number of words.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the words are in alphabetical (ordinal) order.</summary>
    public bool InAlphabeticalOrder { get; internal set; } = true;

    /// <summary>Letters of word i.</summary>
    public int LengthAt(int i) => _length[i];

    /// <summary>Points of word i.</summary>
    public int ScoreAt(int i) => _score[i];

    /// <summary>Rack tiles word i takes.</summary>
    public int TilesAt(int i) => _tiles[i];

    /// <summary>Word i as text.</summary>
    public string WordAt(int i) => string.Create(_length[i], (this, i), static (span, state) =>
    {
        var (hits, index) = state;
        int start = hits._start[index];
        for (int k = 0; k < span.Length; k++)
        {
            span[k] = (char)('a' + hits._letters[start + k]);
        }
    });

    /// <summary>The letter marks of word i.</summary>
    public string ModAt(int i) => string.Create(_length[i], (this, i), static (span, state) =>
    {
        var (hits, index) = state;
        int start = hits._start[index];
        if (hits._rack is { } rack)
        {
            Span<byte> left = stackalloc byte[26];
            rack.CopyTo(left);
            for (int k = 0; k < span.Length; k++)
            {
                ref byte count = ref left[hits._letters[start + k]];
                if (count > 0)
                {
                    count--;
                    span[k] = 'r';
                }
                else
                {
                    span[k] = 'w';
                }
            }
            return;
        }
        for (int k = 0; k < span.Length; k++)
        {
            span[k] = (char)hits._marks[start + k];
        }
    });

    /// <summary>Word i as a record.</summary>
    public FoundWord At(int i) => new(WordAt(i), _score[i], ModAt(i), _tiles[i]);

    /// <summary>Whether word i equals the lower-case text.</summary>
    public bool WordEquals(int i, ReadOnlySpan<char> word)
    {
        if (word.Length != _length[i])
        {
            return false;
        }
        int start = _start[i];
        for (int k = 0; k < word.Length; k++)
        {
            if (word[k] - 'a' != _letters[start + k])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Ordinal comparison of words i and j.</summary>
    public int CompareWords(int i, int j)
    {
        var a = new ReadOnlySpan<byte>(_letters, _start[i], _length[i]);
        var b = new ReadOnlySpan<byte>(_letters, _start[j], _length[j]);
        return a.SequenceCompareTo(b);
    }

    /// <summary>Every word as a record, in the stored order.</summary>
    public List<FoundWord> ToList()
    {
        var list = new List<FoundWord>(Count);
        for (int i = 0; i < Count; i++)
        {
            list.Add(At(i));
        }
        return list;
    }

    /// <summary>
    /// Adds a lower-case a-z word with its marks (one per letter), points and tiles. Words added in
    /// another than alphabetical order must be flagged with <see cref="InAlphabeticalOrder"/> false.
    /// </summary>
    public void Add(string word, string mod, int score, int tiles)
    {
        ArgumentNullException.ThrowIfNull(word);
        ArgumentNullException.ThrowIfNull(mod);
        if (mod.Length != word.Length || word.Length > byte.MaxValue)
        {
            throw new ArgumentException("A word needs one mark per letter.", nameof(mod));
        }
        Span<byte> letters = stackalloc byte[word.Length];
        Span<byte> marks = stackalloc byte[word.Length];
        for (int k = 0; k < word.Length; k++)
        {
            int l = word[k] - 'a';
            letters[k] = (uint)l < 26 ? (byte)l : throw new ArgumentException("Only letters a-z are allowed.", nameof(word));
            marks[k] = (byte)mod[k];
        }
        Add(letters, marks, score, tiles);
    }

    /// <summary>The walks' way in: inlined into their loops, with the growing kept out of line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Add(ReadOnlySpan<byte> letters, ReadOnlySpan<byte> marks, int score, int tiles)
    {
        int used = _used;
        int count = Count;
        if (used + letters.Length > _letterRoom || count >= _wordRoom)
        {
            GrowFor(letters.Length);
        }
        letters.CopyTo(_letters.AsSpan(used));
        marks.CopyTo(_marks.AsSpan(used));
        _start[count] = used;
        _length[count] = (byte)letters.Length;
        _score[count] = score;
        _tiles[count] = (byte)tiles;
        _used = used + letters.Length;
        Count = count + 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void GrowFor(int length)
    {
        if (_rack is not null)
        {
            throw new InvalidOperationException("Hits over a word list's letters take no words added one by one.");
        }
        if (_used + length > _letters.Length || _used + length > _marks.Length)
        {
            int size = Math.Max(Math.Max(_letters.Length, 4096) * 2, _used + length);
            Grow(ref _letters, _used, size);
            Grow(ref _marks, _used, size);
        }
        if (Count >= _start.Length || Count >= _length.Length || Count >= _score.Length || Count >= _tiles.Length)
        {
            int size = Math.Max(Count, 512) * 2;
            Grow(ref _start, Count, size);
            Grow(ref _length, Count, size);
            Grow(ref _score, Count, size);
            Grow(ref _tiles, Count, size);
        }
        UpdateRoom();
    }

    private void UpdateRoom()
    {
        _letterRoom = _rack is null ? Math.Min(_letters.Length, _marks.Length) : -1;
        _wordRoom = Math.Min(Math.Min(_start.Length, _length.Length), Math.Min(_score.Length, _tiles.Length));
    }

    /// <summary>Adds every word of <paramref name="other"/> after the words already here, in its order.</summary>
    public void Append(WordHits other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int n = other.Count;
        int used = other._used;
        if (n == 0)
        {
            return;
        }
        if (_rack is not null || other._rack is not null)
        {
            throw new InvalidOperationException("Hits over a word list's letters are not joined.");
        }
        if (_used + used > _letters.Length || _used + used > _marks.Length)
        {
            int size = Math.Max(_letters.Length * 2, _used + used);
            Grow(ref _letters, _used, size);
            Grow(ref _marks, _used, size);
        }
        if (Count + n > _start.Length || Count + n > _length.Length || Count + n > _score.Length || Count + n > _tiles.Length)
        {
            int size = Math.Max(Count * 2, Count + n);
            Grow(ref _start, Count, size);
            Grow(ref _length, Count, size);
            Grow(ref _score, Count, size);
            Grow(ref _tiles, Count, size);
        }
        UpdateRoom();
        Array.Copy(other._letters, 0, _letters, _used, used);
        Array.Copy(other._marks, 0, _marks, _used, used);
        for (int k = 0; k < n; k++)
        {
            _start[Count + k] = other._start[k] + _used;
        }
        Array.Copy(other._length, 0, _length, Count, n);
        Array.Copy(other._score, 0, _score, Count, n);
        Array.Copy(other._tiles, 0, _tiles, Count, n);
        _used += used;
        Count += n;
        InAlphabeticalOrder &= other.InAlphabeticalOrder;
    }

    /// <summary>Replaces word i with the same letters found with other marks and a better score.</summary>
    internal void Replace(int i, ReadOnlySpan<byte> marks, int score)
    {
        if (_rack is not null)
        {
            throw new InvalidOperationException("Hits over a word list's letters keep no marks.");
        }
        marks.CopyTo(_marks.AsSpan(_start[i], _length[i]));
        _score[i] = score;
    }

    internal ReadOnlySpan<byte> LettersOf(int i) => new(_letters, _start[i], _length[i]);
}
