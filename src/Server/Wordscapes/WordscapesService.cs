namespace Tilequarry.Server.Wordscapes;

/// <summary>Answers level and daily-puzzle requests; the word lists load on first use.</summary>
public sealed class WordscapesService
{
    /// <summary>The cell of a board position without a square.</summary>
    public const string NoSquare = "·";

    private readonly Lazy<WordscapesGenerator> _generator;
    private readonly Func<string, bool> _hasDefinition;

    public WordscapesService(Func<WordscapesLexicon> lexicon, Func<string, bool> hasDefinition)
    {
        ArgumentNullException.ThrowIfNull(lexicon);
        _hasDefinition = hasDefinition ?? throw new ArgumentNullException(nameof(hasDefinition));
        _generator = new Lazy<WordscapesGenerator>(() => new WordscapesGenerator(lexicon()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public WordscapesGenerator Generator => _generator.Value;

    /// <summary>Finds the bases of every level length now instead of on the first level asked for.</summary>
    public void PreloadBases()
    {
        for (int length = 5; length <= WordscapesLexicon.MaxLetters; length++)
        {
            _ = Generator.BasesOf(length);
        }
    }

    /// <summary>The answer for a level number; a number out of range answers no words.</summary>
    public WordscapesAnswer Level(long level)
    {
        int echoed = level is >= int.MinValue and <= int.MaxValue ? (int)level : 0;
        WordscapesLevel? generated = Generator.Level(level);
        return generated is null ? Empty(echoed) : Answer(generated, echoed);
    }

    /// <summary>The answer for the daily puzzle of a date.</summary>
    public WordscapesAnswer Daily(DateOnly date) => Answer(Generator.Daily(date), 0);

    private WordscapesAnswer Answer(WordscapesLevel level, int number)
    {
        var rows = level.Rows
            .Select(r => string.Join(",", r.Select(c => c == '\0' ? NoSquare : char.ToUpperInvariant(c).ToString())))
            .ToList();
        var items = new WordscapesItems(
            level.Letters,
            level.Words,
            level.Words.Select(Flag).ToList(),
            level.BonusWords,
            level.BonusWords.Select(Flag).ToList(),
            BoardDisplay: true,
            new WordscapesBoard(level.Width, level.Height, rows, []));
        return new WordscapesAnswer(Data(items, number), "");
    }

    private static WordscapesAnswer Empty(int number) =>
        new(Data(new WordscapesItems("", [], [], [], [], false, new WordscapesBoard(0, 0, [], [])), number), "");

    private static WordscapesData Data(WordscapesItems items, int number) =>
        new(items, new WordscapesInfo(WordscapesGenerator.MaxLevels), new WordscapesMeta(number));

    private int Flag(string word) => _hasDefinition(word) ? 1 : 0;
}
