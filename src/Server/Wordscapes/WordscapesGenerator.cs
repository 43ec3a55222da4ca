namespace Tilequarry.Server.Wordscapes;

/// <summary>
/// Makes Wordscapes levels from the level number (or the daily puzzle from its date). The result
/// depends only on the number, the word lists and this code: the generator is seeded from the
/// number and never uses string hash codes or the runtime's Random.
/// </summary>
public sealed class WordscapesGenerator
{
    public const int MaxLevels = 25_000;

    /// <summary>Width and height the board stays within.</summary>
    public const int MaxBoardSide = 10;

    private const ulong LevelSalt = 0x57534C4556454C31UL;
    private const ulong DailySalt = 0x57534441494C5931UL;

    private readonly WordscapesLexicon _lexicon;
    private readonly Lazy<string[]>[] _bases;

    public WordscapesGenerator(WordscapesLexicon lexicon)
    {
        _lexicon = lexicon ?? throw new ArgumentNullException(nameof(lexicon));
        _bases = Enumerable.Range(0, WordscapesLexicon.MaxLetters + 1)
            .Select(length => new Lazy<string[]>(() => FindBases(length), LazyThreadSafetyMode.ExecutionAndPublication))
            .ToArray();
    }

    public static bool IsInRange(long level) => level is >= 1 and <= MaxLevels;

    /// <summary>The level, or null when the number is outside 1 to <see cref="MaxLevels"/>.</summary>
    public WordscapesLevel? Level(long level)
    {
        if (!IsInRange(level))
        {
            return null;
        }
        var rng = new SeededRandom(SeededRandom.Seed(LevelSalt, level));
        int length = level switch
        {
            <= 100 => 5,
            <= 1000 => 5 + rng.NextInt(2),
            _ => 5 + rng.NextInt(3),
        };
        return Build(rng, length);
    }

    /// <summary>The daily puzzle of a date: a level of 6 or 7 letters.</summary>
    public WordscapesLevel Daily(DateOnly date)
    {
        var rng = new SeededRandom(SeededRandom.Seed(DailySalt, date.DayNumber));
        return Build(rng, 6 + rng.NextInt(2));
    }

    /// <summary>The base words of a length: common words whose letters make enough other common words.</summary>
    public IReadOnlyList<string> BasesOf(int length) => _bases[length].Value;

    /// <summary>How many level words a base of the length needs at least, and may have at most.</summary>
    public static (int Min, int Max) WordCount(int length) => length switch
    {
        5 => (4, 8),
        6 => (5, 10),
        _ => (6, 12),
    };

    private WordscapesLevel Build(SeededRandom rng, int length)
    {
        string[] bases = _bases[length].Value;
        if (bases.Length == 0)
        {
            throw new InvalidDataException($"The Wordscapes word lists hold no base word of {length} letters.");
        }
        int start = rng.NextInt(bases.Length);
        ulong seed = rng.NextULong();
        WordscapesLevel? best = null;
        // A base whose words do not fit well on a board gives way to the next one.
        for (int attempt = 0; attempt < 32; attempt++)
        {
            string baseWord = bases[(start + attempt) % bases.Length];
            WordscapesLevel level = BestOf(baseWord, SeededRandom.Seed(seed, attempt));
            if (level.Words.Count >= WordCount(length).Min)
            {
                return level;
            }
            if (best is null || level.Words.Count > best.Words.Count)
            {
                best = level;
            }
        }
        return best!;
    }

    /// <summary>Variants of a base word's board tried; the one with most words, then the smallest, wins.</summary>
    public const int Variants = 6;

    private WordscapesLevel BestOf(string baseWord, ulong seed)
    {
        WordscapesLevel? best = null;
        for (int v = 0; v < Variants; v++)
        {
            WordscapesLevel level = BuildFrom(baseWord, new SeededRandom(SeededRandom.Seed(seed, v)));
            if (best is null
                || level.Words.Count > best.Words.Count
                || (level.Words.Count == best.Words.Count && level.Width * level.Height < best.Width * best.Height))
            {
                best = level;
            }
        }
        return best!;
    }

    /// <summary>Builds the level of one base word.</summary>
    public WordscapesLevel BuildFrom(string baseWord, SeededRandom rng)
    {
        ArgumentNullException.ThrowIfNull(baseWord);
        ArgumentNullException.ThrowIfNull(rng);
        List<string> all = _lexicon.WordsFrom(baseWord);
        var others = all.Where(w => w != baseWord && _lexicon.IsCommon(w)).ToList();
        rng.Shuffle(others);
        others = others.OrderByDescending(w => w.Length).ToList(); // stable: the shuffle orders words of one length

        int max = WordCount(baseWord.Length).Max;
        var grid = new CrosswordGrid(MaxBoardSide, MaxBoardSide);
        grid.PlaceFirst(baseWord);
        var placed = new List<string> { baseWord };
        bool progress = true;
        while (progress && placed.Count < max)
        {
            progress = false;
            foreach (string word in others.Where(w => !placed.Contains(w)).ToList())
            {
                if (placed.Count >= max)
                {
                    break;
                }
                var candidates = grid.Candidates(word);
                if (candidates.Count == 0)
                {
                    continue;
                }
                // Most crossings first, then the smallest board; ties drawn by the generator.
                int Score((Placement Placement, int Crossings) c) => (c.Crossings * 1000) - grid.AreaWith(c.Placement);
                int top = candidates.Max(Score);
                var ties = candidates.Where(c => Score(c) == top).ToList();
                grid.Place(ties[rng.NextInt(ties.Count)].Placement);
                placed.Add(word);
                progress = true;
            }
        }

        var words = Ordered(placed);
        var bonus = Ordered(all.Where(w => !placed.Contains(w)));
        return new WordscapesLevel(baseWord, ShuffledLetters(baseWord, rng), words, bonus, grid.ToRows(), grid.ShiftedPlacements());
    }

    private static List<string> Ordered(IEnumerable<string> words) =>
        words.OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();

    private static string ShuffledLetters(string baseWord, SeededRandom rng)
    {
        char[] letters = baseWord.ToUpperInvariant().ToCharArray();
        string upper = new(letters);
        for (int i = 0; i < 8; i++)
        {
            rng.Shuffle(letters);
            if (new string(letters) != upper)
            {
                break;
            }
        }
        return new string(letters);
    }

    private string[] FindBases(int length)
    {
        if (length < 5)
        {
            return [];
        }
        int min = WordCount(length).Min;
        // Each word is looked at alone; the ordered query keeps the list in the lexicon's order.
        return _lexicon.CommonWords
            .AsParallel().AsOrdered()
            .Where(w => w.Length == length && _lexicon.WordsFrom(w).Count(x => x != w && _lexicon.IsCommon(x)) >= min - 1)
            .ToArray();
    }
}
