using System.Globalization;
using System.Text;

namespace Tilequarry.Tools.RiftWordLevels;

/// <summary>
/// Builds the stages of the word mini-game from a word list, the same way on every run (a fixed seed):
/// ten stages per level, answers growing longer and showing fewer letters as the levels rise, every
/// answer used once in the whole file, and no puzzle whose rack could also spell another listed word.
/// </summary>
public static class LevelBuilder
{
    public const int Levels = 10;
    public const int StagesPerLevel = 10;
    public const int WordsPerStage = 15;

    /// <summary>Rack tiles the play screen has room for.</summary>
    public const int RackSlots = 7;
    public const int Seed = 20261229;

    /// <summary>Answer lengths a level draws from.</summary>
    public static int[] LengthsOf(int level) => level switch
    {
        1 or 2 => [4],
        3 => [4, 5],
        4 => [5],
        5 => [5, 6],
        6 or 7 => [6],
        8 => [6, 7],
        _ => [7],
    };

    /// <summary>The number of gaps of an answer: a share of its letters that grows with the level, at least 2, never the whole word.</summary>
    public static int GapsOf(int level, int length)
    {
        double share = 0.5 + (0.04 * (level - 1));
        int gaps = (int)Math.Round(length * share, MidpointRounding.AwayFromZero);
        return Math.Clamp(gaps, 2, Math.Min(RackSlots, length - 1));
    }

    /// <summary>Words solved for one, two and three stars.</summary>
    public static int[] StarsOf(int level) => level switch
    {
        <= 3 => [3, 5, 7],
        <= 6 => [2, 4, 6],
        _ => [2, 3, 5],
    };

    public sealed record Puzzle(string Answer, int[] Shown, string Rack);

    public sealed record Stage(int Uid, int[] Stars, IReadOnlyList<Puzzle> Words);

    public static IReadOnlyList<Stage> Build(IEnumerable<string> wordList)
    {
        var lexicon = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in wordList)
        {
            var w = line.Trim();
            if (w.Length > 0 && w.All(c => c is >= 'a' and <= 'z'))
            {
                lexicon.Add(w);
            }
        }
        var byLength = lexicon.GroupBy(w => w.Length).ToDictionary(g => g.Key, g => g.OrderBy(w => w, StringComparer.Ordinal).ToList());
        var random = new Random(Seed);
        var used = new HashSet<string>(StringComparer.Ordinal);
        var stages = new List<Stage>();
        for (int level = 1; level <= Levels; level++)
        {
            var lengths = LengthsOf(level);
            for (int s = 0; s < StagesPerLevel; s++)
            {
                int uid = ((level - 1) * StagesPerLevel) + s + 1;
                var puzzles = new List<Puzzle>();
                while (puzzles.Count < WordsPerStage)
                {
                    int length = lengths[puzzles.Count % lengths.Length];
                    var candidates = byLength[length];
                    var answer = candidates[random.Next(candidates.Count)];
                    if (used.Contains(answer))
                    {
                        continue;
                    }
                    var puzzle = TryMake(answer, GapsOf(level, length), lexicon, random);
                    if (puzzle is null)
                    {
                        continue;
                    }
                    used.Add(answer);
                    puzzles.Add(puzzle);
                }
                stages.Add(new Stage(uid, StarsOf(level), puzzles));
            }
        }
        return stages;
    }

    /// <summary>A puzzle of the answer with that many gaps whose rack fills them only one way that is a word, or null after a few tries.</summary>
    private static Puzzle? TryMake(string answer, int gaps, HashSet<string> lexicon, Random random)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var positions = Enumerable.Range(0, answer.Length).ToArray();
            random.Shuffle(positions);
            var gapSet = positions.Take(gaps).Order().ToArray();
            var shown = Enumerable.Range(0, answer.Length).Where(i => !gapSet.Contains(i)).ToArray();
            var letters = gapSet.Select(i => answer[i]).ToArray();
            if (HasOtherWord(answer, gapSet, letters, lexicon))
            {
                continue;
            }
            var rack = (char[])letters.Clone();
            for (int shuffle = 0; shuffle < 6 && rack.Length > 1 && rack.AsSpan().SequenceEqual(letters); shuffle++)
            {
                random.Shuffle(rack);
            }
            return new Puzzle(answer, shown, new string(rack));
        }
        return null;
    }

    /// <summary>Whether the gap letters, in another order, spell a listed word other than the answer.</summary>
    public static bool HasOtherWord(string answer, int[] gaps, char[] letters, IReadOnlySet<string> lexicon)
    {
        var board = answer.ToCharArray();
        var sorted = letters.Order().ToArray();
        do
        {
            for (int i = 0; i < gaps.Length; i++)
            {
                board[gaps[i]] = sorted[i];
            }
            var word = new string(board);
            if (word != answer && lexicon.Contains(word))
            {
                return true;
            }
        }
        while (NextPermutation(sorted));
        return false;
    }

    private static bool NextPermutation(char[] a)
    {
        int i = a.Length - 2;
        while (i >= 0 && a[i] >= a[i + 1])
        {
            i--;
        }
        if (i < 0)
        {
            return false;
        }
        int j = a.Length - 1;
        while (a[j] <= a[i])
        {
            j--;
        }
        (a[i], a[j]) = (a[j], a[i]);
        Array.Reverse(a, i + 1, a.Length - i - 1);
        return true;
    }

    /// <summary>The level data as the app reads it: one stage a line block, one puzzle a line.</summary>
    public static string BuildJson(IEnumerable<string> wordList)
    {
        var stages = Build(wordList);
        var sb = new StringBuilder();
        sb.Append("{\"data\":{\"stages\":[\n");
        for (int s = 0; s < stages.Count; s++)
        {
            var stage = stages[s];
            sb.Append("{\"uid\":").Append(stage.Uid.ToString(CultureInfo.InvariantCulture))
              .Append(",\"stars\":[").Append(string.Join(",", stage.Stars.Select(n => n.ToString(CultureInfo.InvariantCulture))))
              .Append("],\"words\":[\n");
            for (int w = 0; w < stage.Words.Count; w++)
            {
                var p = stage.Words[w];
                sb.Append("  {\"a\":\"").Append(p.Answer).Append("\",\"b\":[")
                  .Append(string.Join(",", p.Shown.Select(n => n.ToString(CultureInfo.InvariantCulture))))
                  .Append("],\"r\":\"").Append(p.Rack).Append("\"}")
                  .Append(w + 1 < stage.Words.Count ? ",\n" : "\n");
            }
            sb.Append("]}").Append(s + 1 < stages.Count ? ",\n" : "\n");
        }
        sb.Append("]}}\n");
        return sb.ToString();
    }
}
