namespace Tilequarry.Words.Games;

/// <summary>Points of each letter a-z in one tile game.</summary>
public sealed class TileValues
{
    private readonly int[] _points;

    /// <summary>Creates a table from 26 values, a to z.</summary>
    public TileValues(string name, IReadOnlyList<int> pointsAtoZ)
    {
        ArgumentNullException.ThrowIfNull(pointsAtoZ);
        if (pointsAtoZ.Count != 26)
        {
            throw new ArgumentException("A tile table needs 26 values.", nameof(pointsAtoZ));
        }
        Name = name;
        _points = pointsAtoZ.ToArray();
    }

    private static readonly Lazy<TileValues> WwfValues = new(() => Of(TileGameCatalog.BuiltIn.Wwf));

    /// <summary>Words With Friends values (the WWF game of tile-games.json), the values the app shows on tiles.</summary>
    public static TileValues Wwf => WwfValues.Value;

    /// <summary>The tile values of one game of the catalogue, named by the game's id.</summary>
    public static TileValues Of(TileGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return new TileValues(game.Id, game.CopyLetterValues());
    }

    /// <summary>Name of the table.</summary>
    public string Name { get; }

    /// <summary>Points of a letter (either case); 0 for anything outside a-z.</summary>
    public int Of(char letter)
    {
        int i = (letter | 0x20) - 'a';
        return (uint)i < 26 ? _points[i] : 0;
    }

    /// <summary>Points of a letter index 0..25.</summary>
    public int OfIndex(int letter) => _points[letter];

    /// <summary>Sum of the points of the letters; characters outside a-z count 0.</summary>
    public int Score(ReadOnlySpan<char> word)
    {
        int sum = 0;
        foreach (char c in word)
        {
            sum += Of(c);
        }
        return sum;
    }

    /// <summary>The word's points with Words With Friends values, any letter case.</summary>
    public static int GetWwfScore(string word) => Wwf.Score(word);
}
