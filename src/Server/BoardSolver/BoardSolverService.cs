using System.Collections.Concurrent;
using Tilequarry.Server.Http;
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Storage;

namespace Tilequarry.Server.BoardSolver;

/// <summary>
/// Solves posted boards: checks the body, finds the game's tiles and word list, generates and ranks
/// every play and builds the answer. The GADDAG of each word list is built on first use and shared,
/// and kept in the index cache between starts when the service has one.
/// </summary>
public sealed class BoardSolverService
{
    /// <summary>Most plays sent back.</summary>
    public const int MaxPlays = 500;

    /// <summary>
    /// Most plays one solve generates before it gives up: about 230 MB at most, nearly twice what the
    /// densest board of the game size with two blanks needs. Bounds the memory of a request.
    /// </summary>
    public const int MaxGeneratedPlays = 2_000_000;

    /// <summary>The answer's text when a board takes longer than the server allows.</summary>
    public const string TooSlowMessage = "This board takes too long to solve. Please try it again.";

    /// <summary>Kind of the GADDAGs' cache entries.</summary>
    public const string CacheKind = "gaddag";

    private readonly TileGameCatalog games;
    private readonly Func<string, object?> listOf;
    private readonly Func<object, IEnumerable<string>> wordsOf;
    private readonly Func<string, bool> hasDefinition;
    private readonly IndexCache? cache;
    private readonly Func<object, IReadOnlyList<string>>? sourcesOf;
    private readonly ConcurrentDictionary<object, Lazy<Gaddag>> graphs = new(ReferenceEqualityComparer.Instance);

    /// <param name="games">tile values, boards and dictionary of each game</param>
    /// <param name="listOf">the word list of a dictionary name (names with the same list give the same object), or null for an unknown name</param>
    /// <param name="wordsOf">the words of such a list</param>
    /// <param name="hasDefinition">whether a lower-case word has a definition</param>
    /// <param name="cache">where built graphs are kept between starts, or null</param>
    /// <param name="sourcesOf">the files a list's words come from (the cache's key); needed with <paramref name="cache"/></param>
    public BoardSolverService(TileGameCatalog games, Func<string, object?> listOf, Func<object, IEnumerable<string>> wordsOf, Func<string, bool> hasDefinition,
        IndexCache? cache = null, Func<object, IReadOnlyList<string>>? sourcesOf = null)
    {
        if (cache is not null && sourcesOf is null)
        {
            throw new ArgumentException("A cache needs the source files of each list.", nameof(sourcesOf));
        }
        this.cache = cache;
        this.sourcesOf = sourcesOf;
        this.games = games ?? throw new ArgumentNullException(nameof(games));
        this.listOf = listOf ?? throw new ArgumentNullException(nameof(listOf));
        this.wordsOf = wordsOf ?? throw new ArgumentNullException(nameof(wordsOf));
        this.hasDefinition = hasDefinition ?? throw new ArgumentNullException(nameof(hasDefinition));
    }

    /// <summary>The service over the server's word lists and definitions; games sharing a word list share its graph.</summary>
    public static BoardSolverService For(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        // The graph is built straight from the word lists, beside the lexicon's own loading rather than after it.
        LexiconStore lexicons = services.Lexicons;
        return new BoardSolverService(TileGameCatalog.BuiltIn, name => lexicons.ListsIdentity(name),
            list => lexicons.WordsOfLists(list), word => services.Definitions.HasDefinition(word),
            lexicons.Cache, lexicons.FilesOfLists);
    }

    /// <summary>Graphs built so far.</summary>
    internal int GraphCount => graphs.Count;

    /// <summary>Builds the graph of every game's word list now instead of on the first solve.</summary>
    public void Preload()
    {
        foreach (var game in games.Games.Where(g => listOf(g.Dictionary) is not null))
        {
            _ = GraphOf(game);
        }
    }

    /// <summary>
    /// Builds (or reads) the word graph of the request's game now, so that a solve's time budget goes
    /// to the search alone; an unknown game is left for <see cref="Solve"/> to refuse.
    /// </summary>
    public void LoadGraphFor(BoardSolveRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (games.Find(request.Game) is { } game && listOf(game.Dictionary) is not null)
        {
            _ = GraphOf(game);
        }
    }

    /// <summary>
    /// Solves a request; input that cannot be solved throws <see cref="BadRequestException"/> with a message
    /// for the user. <paramref name="cancel"/> stops the search.
    /// </summary>
    public BoardSolverAnswer Solve(BoardSolveRequest request, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var game = games.Find(request.Game)
            ?? throw new BadRequestException(request.Game.Length == 0
                ? "The board could not be read: it names no game."
                : $"The board solver does not support the game \"{Shorten(request.Game)}\".");
        // A board is at most as large as the game's own; anything larger only costs time and memory.
        int maxWidth = game.Boards.Count == 0 ? BoardGrid.MaxSize : game.Boards.Max(b => b.Width);
        int maxHeight = game.Boards.Count == 0 ? BoardGrid.MaxSize : game.Boards.Max(b => b.Height);
        if (request.Width < 1 || request.Height < 1 || request.Width > maxWidth || request.Height > maxHeight)
        {
            throw new BadRequestException(
                $"The board of {game.Name} must be 1 to {maxWidth} squares wide and 1 to {maxHeight} high, not {request.Width} x {request.Height}.");
        }

        if (!BoardGrid.TryParse(request.Width, request.Height, request.Board, out var board, out var boardError))
        {
            throw new BadRequestException(boardError);
        }

        if (!Rack.TryParse(request.Rack, game.RackSize, out var rack, out var rackError))
        {
            throw new BadRequestException(rackError);
        }

        if (rack.TileCount == 0)
        {
            return new BoardSolverAnswer(new BoardSolverData([], null), "");
        }

        var gaddag = GraphOf(game);
        BoardSolution solution;
        try
        {
            solution = new Words.Board.BoardSolver(gaddag, ScoringRules.For(game)) { MaxGeneratedPlays = MaxGeneratedPlays }
                .Solve(board, rack, MaxPlays, cancel);
        }
        catch (TooManyPlaysException)
        {
            throw new BadRequestException("This board allows too many plays to list. Please try it with fewer blank tiles.");
        }

        var items = solution.Plays.Select(p => ToAnswer(p.Play)).ToList();
        RecommendedPlayAnswer? best = null;
        if (solution.Best is { } b)
        {
            var item = items[solution.BestIndex];
            best = new RecommendedPlayAnswer(item.Word, item.X, item.Y, item.Direction, item.Score, item.Def, item.Mod,
                MathF.Round(b.Valuation, 1), solution.Reasons.Select(r => new PlayReasonAnswer(r.Id, r.Message)).ToList(),
                solution.BestIndex, 0);
        }

        return new BoardSolverAnswer(new BoardSolverData(items, best), "");
    }

    private BoardWordAnswer ToAnswer(Play play) =>
        new(play.Word, play.X, play.Y, play.Direction == Direction.Across ? "H" : "V", play.Score,
            hasDefinition(play.Word.ToLowerInvariant()), play.Mod);

    private Gaddag GraphOf(TileGame game)
    {
        var list = listOf(game.Dictionary)
            ?? throw new InvalidOperationException($"The word list \"{game.Dictionary}\" of game {game.Id} is missing.");
        return graphs.GetOrAdd(list, l => new Lazy<Gaddag>(() =>
        {
            var graph = Build(l);
            MoveGenerator.Prepare(graph); // the search's own tables, so that they too are ready before a solve's time budget starts
            return graph;
        })).Value;
    }

    private Gaddag Build(object list)
    {
        Gaddag BuildNow() => Gaddag.Build(wordsOf(list));
        return cache is null
            ? BuildNow()
            : cache.GetOrBuild(CacheKind, sourcesOf!(list), BuildNow, GaddagFormat.Write, GaddagFormat.Read);
    }

    private static string Shorten(string text) => text.Length > 20 ? text[..20] + "…" : text;
}
