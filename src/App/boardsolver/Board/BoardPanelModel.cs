using Quillbrook;
using Tilequarry.Engine.Json;
using Action = System.Action;
/// <summary>
/// What the square-grid board panel shows, apart from its views: the private copy of the solved board, the
/// squares and rack tiles, the best plays with the play drawn on the board, the recommended play and edit mode.
/// The panel component draws this model and forwards taps and keys to it; tests drive it directly.
/// </summary>
public sealed partial class BoardPanelModel
{
    public const int maxRackTiles = 7;
    public const string EmptyBoardRack = "_______";

    /// <summary>The empty-board layout (the regular board's when forced, else the board configured last).</summary>
    public Func<bool, IReadOnlyList<string>> getEmptyBoard = _ => [];

    /// <summary>The regular board's width and height.</summary>
    public Func<(int Columns, int Rows)> regularBoardDimensions = () => (15, 15);

    /// <summary>The selected game's tile statistics, counted from every drawn board.</summary>
    public TileStatsConfiguration? tileStatsConfig;

    public Action<string> logError = message => Log.Error(message);
    public Action<string> logWarning = message => Log.Warning(message);

    /// <summary>The unedited board as drawn: always a private copy of the answer's board.</summary>
    public BoardModel? boardModel;

    /// <summary>The rack as drawn, "?" as "_".</summary>
    public string loadedRack = "";

    public bool isEmptyBoardLoaded;
    public bool isLoaded;
    public bool boardErrorShown;
    public bool editButtonInteractable;
    public bool editButtonShown;
    public bool tileStatsButtonShown;

    public readonly List<BoardSquare> boardTiles = [];
    public readonly List<RackSlot> rackTiles = [];

    /// <summary>Raised after every change the views must draw.</summary>
    public Action? changed;

    public int Width => boardModel?.width ?? 0;

    public int Height => boardModel?.height ?? 0;

    /// <summary>Draws the board of <paramref name="model"/> with the rack letters.</summary>
    public void LoadBoard(WordsClientModel? model, string? inputLetters)
    {
        isEmptyBoardLoaded = false;
        ClearBoard();
        boardModel?.Clear();
        boardModel = model?.board is { } board ? Json.DeepCopy(board) : null;
        if (boardModel is null)
        {
            Changed();
            return;
        }
        if (boardModel.rows is not { Length: > 0 })
        {
            boardErrorShown = true;
            bestPlayAreaShown = false;
            noResultsShown = false;
            Changed();
            return;
        }
        boardErrorShown = false;
        SetRecommendedPlay(model!.recommendedPlay);
        LoadRack(inputLetters, false);
        LoadBoardTiles(false);
        tileStatsConfig?.UpdateChance();
        tileStatsButtonShown = true;
        editButtonInteractable = true;
        bestPlayAreaShown = true;
        scrollerVisible = true;
        LoadScrollSnap();
        Changed();
    }

    /// <summary>The game's empty board with seven empty blank rack tiles (before and during a scan).</summary>
    public void LoadEmptyBoard()
    {
        if (isEmptyBoardLoaded)
        {
            return;
        }
        ClearBoard();
        isEmptyBoardLoaded = true;
        var (columns, rows) = regularBoardDimensions();
        boardModel = new BoardModel { width = columns, height = rows };
        LoadBoardTiles(true);
        LoadRack(EmptyBoardRack, true);
        editButtonInteractable = false;
        Changed();
    }

    /// <summary>Redraws the unchanged board with a rack, keeping the recommended play and its state (after an abandoned edit).</summary>
    public void ReloadBoard(string? rack)
    {
        if (boardModel is null)
        {
            return;
        }
        var kept = recommendedPlay is null ? null : Json.DeepCopy(recommendedPlay);
        var shown = recommendedPlayAnimShown;
        var tapped = isTileWhizButtonAlreadyTapped;
        ClearBoard();
        recommendedPlay = kept;
        recommendedPlayAnimShown = shown;
        isTileWhizButtonAlreadyTapped = tapped;
        LoadRack(rack, false);
        LoadBoardTiles(false);
        tileStatsConfig?.UpdateChance();
        bestPlayAreaShown = true;
        LoadScrollSnap();
        Changed();
    }

    public void ClearBoard()
    {
        boardTiles.Clear();
        rackTiles.Clear();
        ClearPlays();
        noResultsShown = false;
        bestPlayAreaShown = true;
        tileStatsConfig?.Clear();
        isTileWhizButtonAlreadyTapped = false;
        recommendedPlayAnimShown = false;
        selectedScrollIndex = -1;
        isLoaded = false;
        editState = BoardEditState.NotEditing;
        Changed();
    }

    public void LoadRack(string? rackLetters, bool isEmptyBoard)
    {
        loadedRack = (rackLetters ?? "").Replace('?', '_');
        if (loadedRack.Length == 0)
        {
            return;
        }
        for (var i = 0; i < loadedRack.Length; i++)
        {
            var letter = loadedRack[i].ToString();
            AddRackTile(new RackTile.Data(i, letter, ""), false);
            if (!isEmptyBoard)
            {
                tileStatsConfig?.AddLetter(letter);
            }
        }
        editButtonShown = true;
    }

    private RackSlot AddRackTile(RackTile.Data data, bool isInteractable)
    {
        var slot = new RackSlot { data = RackTile.Data.Normalize(data), isInteractable = isInteractable };
        rackTiles.Add(slot);
        return slot;
    }

    public void LoadBoardTiles(bool isEmptyBoard)
    {
        var w = Width;
        var h = Height;
        _layout = null;
        var layout = isEmptyBoard ? Layout : null;
        for (var r = 0; r < h; r++)
        {
            var cells = isEmptyBoard ? null : (r < boardModel!.rows!.Length ? boardModel.rows[r] : "").Split(',');
            for (var c = 0; c < w; c++)
            {
                var index = (r * w) + c;
                string code;
                if (isEmptyBoard)
                {
                    code = BoardCells.GetEmptyBoardCode(layout, index, h, logError);
                }
                else
                {
                    code = c < cells!.Length ? cells[c] : BoardCells.Empty;
                    tileStatsConfig?.AddLetter(BoardCells.Normalize(code));
                }
                code = BoardCells.Normalize(code);
                var square = new BoardSquare();
                // what the square shows under a letter: the layout's bonus
                square.SetData(new BoardTileWwf.Data(index, GetEmptyBoardCode(index), false, false), true);
                square.SetData(new BoardTileWwf.Data(index, code, !isEmptyBoard && BoardCells.IsBlank(code), false), true);
                boardTiles.Add(square);
            }
        }
    }

    /// <summary>The empty-board code of a square from the current board's layout.</summary>
    public string GetEmptyBoardCode(int index) => BoardCells.GetEmptyBoardCode(Layout, index, Height, logError);

    // the layout of the board configured last, read once per drawn board
    private IReadOnlyList<string>? _layout;

    private IReadOnlyList<string> Layout => _layout ??= getEmptyBoard(false);

    private void Changed() => changed?.Invoke();
}
