using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tilequarry.Words.Board;

/// <summary>The plays of the whole rack, looked up by their letters instead of walked.</summary>
public sealed partial class MoveGenerator
{
    // The whole rack with two blanks: per key of the rack's and a run's board letters, the words of
    // that key and two letters more, each with the two letters; many runs share their board letters.
    private readonly Dictionary<ulong, (int First, int End)> twoBlankWordsOf = [];
    private readonly List<(int Word, sbyte X, sbyte Y)> twoBlankWords = [];

    /// <summary>
    /// The plays of the whole rack from the anchor, found without a walk: for each run as long as the
    /// rack whose bound reaches the floor, the words made of the rack's letters, the run's board letters
    /// and one letter per blank are looked up by their letters and laid on the run.
    /// </summary>
    private void PlaceWholeRack(LineView view, Direction d, int l, int a)
    {
        AtAnchor(view, d, l, a);
        var bounds = runs.AsSpan(runsAt, stride * stride);
        var firsts = runs.AsSpan(runsAt + (stride * stride), stride);
        var lasts = runs.AsSpan(runsAt + (stride * stride) + stride, stride);
        for (var i = 0; i < rackTiles; i++)
        {
            var j = rackTiles - 1 - i;
            var bound = bounds[(i * stride) + j];
            if (bound == ScoreBound.None || bound < floor || lasts[j] - firsts[i] + 1 > Gaddag.MaxWordLength)
            {
                continue;
            }

            // The blanks' letters must fit some new square, and between them the squares where no
            // letter of the rack fits.
            var key = rackKey;
            uint reach = 0;
            var needy = 0;
            var (m1, m2) = (0u, 0u);
            for (var p = firsts[i]; p <= lasts[j]; p++)
            {
                ref var sq = ref At(p);
                if (sq.Letter >= 0)
                {
                    key += AnagramIndex.KeyOf(sq.Letter);
                    continue;
                }

                reach |= sq.Cross;
                if ((sq.Cross & rackLetterSet) == 0)
                {
                    (m1, m2) = needy++ == 0 ? (sq.Cross, m2) : (m1, sq.Cross);
                }
            }

            if (needy > blanks)
            {
                continue;
            }

            if (blanks == 0)
            {
                LayWords(key, firsts[i], lasts[j], -1, -1);
                continue;
            }

            if (blanks == 2)
            {
                var (from, end) = TwoBlankWords(key);
                for (var k = from; k < end; k++)
                {
                    var (w, x, y) = twoBlankWords[k];
                    if (((reach >> x) & (reach >> y) & 1) != 0)
                    {
                        LayWord(w, firsts[i], lasts[j], x, y);
                    }
                }

                continue;
            }

            for (var xs = needy == 1 ? m1 : reach; xs != 0; xs &= xs - 1)
            {
                var x = BitOperations.TrailingZeroCount(xs);
                LayWords(key + AnagramIndex.KeyOf(x), firsts[i], lasts[j], x, -1);
            }
        }
    }

    /// <summary>
    /// The words whose letters are those of <paramref name="key"/> and two more, as a range of
    /// <see cref="twoBlankWords"/>, each with its two letters (the lower first); found on the key's
    /// first use and kept for the request.
    /// </summary>
    private (int First, int End) TwoBlankWords(ulong key)
    {
        if (twoBlankWordsOf.TryGetValue(key, out var range))
        {
            return range;
        }

        var from = twoBlankWords.Count;

        // Each of the two letters, added alone, must leave letters that some word has one more than.
        uint goOn = 0;
        for (var c = 0; c < 26; c++)
        {
            goOn |= anagrams.MayLackOne(key + AnagramIndex.KeyOf(c)) ? 1u << c : 0;
        }

        for (var xs = goOn; xs != 0; xs &= xs - 1)
        {
            var x = BitOperations.TrailingZeroCount(xs);
            for (var ys = goOn & ~((1u << x) - 1); ys != 0; ys &= ys - 1)
            {
                var y = BitOperations.TrailingZeroCount(ys);
                var (first, end) = anagrams.Find(key + AnagramIndex.KeyOf(x) + AnagramIndex.KeyOf(y));
                for (var k = first; k < end; k++)
                {
                    twoBlankWords.Add((k, (sbyte)x, (sbyte)y));
                }
            }
        }

        range = (from, twoBlankWords.Count);
        twoBlankWordsOf.Add(key, range);
        return range;
    }

    /// <summary>
    /// Records each word of the key that fits squares <paramref name="first"/> to <paramref name="last"/>
    /// (its letters on the board letters, each new one allowed by the crossing line) and whose new
    /// letters are exactly the rack's letters with <paramref name="x"/> and <paramref name="y"/> (-1: none)
    /// for the blanks.
    /// </summary>
    private void LayWords(ulong key, int first, int last, int x, int y)
    {
        var (from, to) = anagrams.Find(key);
        for (var k = from; k < to; k++)
        {
            LayWord(k, first, last, x, y);
        }
    }

    /// <summary>Records word <paramref name="k"/> of the anagram index as <see cref="LayWords"/> does.</summary>
    private void LayWord(int k, int first, int last, int x, int y)
    {
        var letters = anagrams.Word(k);
        if (letters.Length != last - first + 1 || !Fits(letters, first))
        {
            return;
        }

        var mainSum = 0;
        var wordMultiplier = 1;
        var crossSum = 0;
        var n = 0;
        for (var p = first; p <= last; p++)
        {
            ref var sq = ref At(p);
            if (sq.Letter >= 0)
            {
                word[p] = (byte)(sq.Letter | PlayList.BoardFlag);
                mainSum += sq.BoardScore;
                continue;
            }

            int c = letters[p - first];
            var v = values[c] * sq.LetterMultiplier;
            word[p] = (byte)c;
            tileMain[p] = v;
            tileCross[p] = sq.CrossScore >= 0 ? v * sq.WordMultiplier : 0;
            mainSum += v;
            wordMultiplier *= sq.WordMultiplier;
            crossSum += sq.CrossScore >= 0 ? (sq.CrossScore + v) * sq.WordMultiplier : 0;
            need[c]++;
            placed[n++] = p;
        }

        // The run's new squares are as many as the rack's tiles, so the new letters are the rack's and
        // the blanks' when each of them is placed as often as those hold it (two sets of letters may
        // share a key).
        var exact = true;
        for (var p = first; p <= last; p++)
        {
            if (At(p).Letter < 0)
            {
                int c = letters[p - first];
                exact &= need[c] == have[c] + (c == x ? 1 : 0) + (c == y ? 1 : 0);
            }
        }

        if (exact)
        {
            start = first;
            deficit = blanks;
            Record(last, mainSum, wordMultiplier, crossSum, rackTiles);
            deficit = 0;
        }

        for (var p = first; p <= last; p++)
        {
            need[letters[p - first]] = 0;
        }
    }

    /// <summary>The word lies on the board's letters, and the crossing line takes each of its new ones.</summary>
    private bool Fits(ReadOnlySpan<byte> letters, int first)
    {
        for (var k = 0; k < letters.Length; k++)
        {
            ref var sq = ref At(first + k);
            if (sq.Letter >= 0 ? sq.Letter != letters[k] : (sq.Cross & (1u << letters[k])) == 0)
            {
                return false;
            }
        }

        return true;
    }
}
