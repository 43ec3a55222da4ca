/// <summary>The data of a board-solver answer: the plays in the order sent and the recommended play.</summary>
public sealed class BoardSolverDataServerModel
{
    public BoardWord[]? _items;
    public RecommendedPlayWord? _best;

    /// <summary>
    /// The board of the request body with the answer's plays. Plays that would run off the board are dropped,
    /// since drawing them would wrap into the next row or fall outside the board. Null when the body cannot
    /// be read as a full board.
    /// </summary>
    public BoardModel? ConvertToBoardModel(string bodyText)
    {
        var board = OCRRequestBody.Parse(bodyText)?.ConvertToBoardModel();
        if (board is null)
        {
            return null;
        }
        board.bestPlays = ValidPlays(board.width, board.height);
        return board;
    }

    /// <summary>
    /// The search answer model of the board-solver answer: the board of the request body with the plays that fit
    /// on it, the recommended play, and one total-points group holding those plays in the order sent. Null when
    /// the body cannot be read as a full board.
    /// </summary>
    public WordsServerModel? ConvertToWordsServerModelTotalPoints(string bodyText)
    {
        var board = ConvertToBoardModel(bodyText);
        if (board is null)
        {
            return null;
        }
        var plays = board.bestPlays ?? [];
        var items = plays.Select(p => new WordsModel
        {
            word = p.word,
            scores = [p.score, p.def ? 1 : 0],
            mod = p.mod ?? "",
            highlightRow = false,
        }).ToArray();
        return new WordsServerModel
        {
            _board = board,
            recommendedPlay = _best is not null && (string.IsNullOrEmpty(_best.word) || _best.FitsOnBoard(board.width, board.height)) ? _best : null,
            _meta = new MetaModel
            {
                group_by = "total_points",
                order_by = "score",
                total = items.Length,
                word_length = 0,
                dictionaries = "WWF",
                limit = 0,
                offset = 0,
                letters = "",
            },
            _groups =
            [
                new GroupsModel
                {
                    word_length = 0,
                    _meta = new GroupsMetaModel { total = items.Length },
                    _items = items,
                },
            ],
        };
    }

    /// <summary>The plays that lie entirely on a board of the given size, in the order sent.</summary>
    public BoardWord[] ValidPlays(int width, int height) =>
        (_items ?? []).Where(p => p is not null && p.FitsOnBoard(width, height)).ToArray();
}
