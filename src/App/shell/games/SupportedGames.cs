/// <summary>The built-in catalogue: popular games (the first is the default game), the other games and the no-game entry.</summary>
public class SupportedGames
{
    public List<Game> popularGames = [];
    public List<Game> otherGames = [];
    public Game noGame = new() { id = Game.GameId.ALL };

    /// <summary>Every entry: popular first, then other, then the no-game entry.</summary>
    public IEnumerable<Game> AllGames() => popularGames.Concat(otherGames).Append(noGame);

    /// <summary>The first entry with that id (popular, then other, then the no-game entry), or null.</summary>
    public Game? Find(Game.GameId id) => AllGames().FirstOrDefault(g => g.id == id);

    public void SetupExtensions()
    {
        foreach (var g in AllGames())
        {
            g.SetupExtensions();
        }
    }

    public void SetupExtension(GameExtension.Type type)
    {
        foreach (var g in AllGames())
        {
            g.SetupExtension(type);
        }
    }
}
