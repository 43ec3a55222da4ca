namespace Tilequarry.Words.Games;

/// <summary>One tile game with bonus squares: its tiles, boards and word list.</summary>
public sealed class TileGame
{
    private readonly int[] letterValues;

    internal TileGame(string id, string name, string dictionary, int rackSize, int allTilesBonus,
        int[] letterValues, IReadOnlyList<TileGameBoard> boards)
    {
        Id = id;
        Name = name;
        Dictionary = dictionary;
        RackSize = rackSize;
        AllTilesBonus = allTilesBonus;
        this.letterValues = letterValues;
        Boards = boards;
    }

    /// <summary>The game id name as the app sends it ("WWF", "scrabble"); compared exactly.</summary>
    public string Id { get; }

    public string Name { get; }

    /// <summary>Name of the word list the game's plays are checked against.</summary>
    public string Dictionary { get; }

    /// <summary>Tiles on a full rack.</summary>
    public int RackSize { get; }

    /// <summary>Points added when a play uses a full rack.</summary>
    public int AllTilesBonus { get; }

    /// <summary>The boards of the game, the regular one first.</summary>
    public IReadOnlyList<TileGameBoard> Boards { get; }

    /// <summary>Points of a tile showing the letter (either case); a blank is worth 0 and is not asked here.</summary>
    public int LetterValue(char letter)
    {
        var upper = char.ToUpperInvariant(letter);
        if (upper is < 'A' or > 'Z')
        {
            throw new ArgumentOutOfRangeException(nameof(letter), letter, "Not a letter A to Z.");
        }

        return letterValues[upper - 'A'];
    }

    /// <summary>The 26 letter values, A first.</summary>
    public int[] CopyLetterValues() => (int[])letterValues.Clone();

    public TileGameBoard? FindBoard(int width, int height) =>
        Boards.FirstOrDefault(b => b.Width == width && b.Height == height);
}
