using Quillbrook;
using Tilequarry.Engine.Json;
using Action = System.Action;
/// <summary>The best plays under the board, the play drawn on it and the recommended play.</summary>
public sealed partial class BoardPanelModel
{
    public const int MaxBestPlays = 100;

    /// <summary>One entry of the scroller.</summary>
    public sealed class BestPlayEntry
    {
        public BoardWord boardWord = new();
        public int bestPlayIndex;
        public int scrollIndex;
        public bool isSelected;
    }

    public readonly List<BestPlayEntry> bestPlayViews = [];

    /// <summary>The plays in page order, the revealed recommended play first.</summary>
    public readonly List<BoardWord> bestPlayWords = [];

    public RecommendedPlayWord? recommendedPlay;
    public bool isRecommendedPlayRevealed;
    public bool recommendedEntrySelected;
    public bool tileWhizButtonShown;
    public bool isTileWhizButtonAlreadyTapped;
    public bool recommendedPlayAnimShown;
    public int selectedScrollIndex = -1;
    public bool bestPlayAreaShown = true;
    public bool scrollerVisible = true;
    public bool noResultsShown;

    /// <summary>Told when the recommended play becomes available ("tilewhiz_available").</summary>
    public Action? onTileWhizAvailable;

    /// <summary>Takes the answer's recommended play when it is one of the best plays; otherwise there is none.</summary>
    public void SetRecommendedPlay(RecommendedPlayWord? recommended)
    {
        recommendedPlay = null;
        if (recommended is null || string.IsNullOrEmpty(recommended.word) || boardModel?.bestPlays is not { } plays)
        {
            return;
        }
        for (var i = 0; i < plays.Length; i++)
        {
            var p = plays[i];
            if (p is not null && p.word == recommended.word && p.x == recommended.x && p.y == recommended.y && p.direction == recommended.direction
                && p.FitsOnBoard(Width, Height))
            {
                recommendedPlay = Json.DeepCopy(recommended)!;
                recommendedPlay.state = RecommendedPlayWord.State.PendingToReveal;
                recommendedPlay.bestPlayIndex = i;
                return;
            }
        }
    }

    private void ClearPlays()
    {
        bestPlayViews.Clear();
        bestPlayWords.Clear();
        recommendedPlay = null;
        isRecommendedPlayRevealed = false;
        recommendedEntrySelected = false;
        tileWhizButtonShown = false;
    }

    /// <summary>Builds the scroller's entries: at most 100, the revealed recommended play at their head; then draws page 0.</summary>
    public void LoadScrollSnap()
    {
        bestPlayViews.Clear();
        bestPlayWords.Clear();
        tileWhizButtonShown = false;
        isRecommendedPlayRevealed = false;
        var plays = boardModel?.bestPlays ?? [];
        if (plays.Length == 0)
        {
            bestPlayAreaShown = false;
            noResultsShown = true;
            isLoaded = true;
            return;
        }
        noResultsShown = false;
        bestPlayAreaShown = true;
        var revealedIndex = -1;
        if (recommendedPlay is { state: RecommendedPlayWord.State.Revealed } revealed)
        {
            isRecommendedPlayRevealed = true;
            revealedIndex = revealed.bestPlayIndex;
            bestPlayWords.Add(plays[revealedIndex]);
        }
        var count = Math.Min(plays.Length, MaxBestPlays);
        for (var i = 0; i < count; i++)
        {
            if (i == revealedIndex)
            {
                continue;
            }
            // a play that would leave the board is never listed nor drawn
            if (plays[i] is not { } play || !play.FitsOnBoard(Width, Height))
            {
                continue;
            }
            bestPlayViews.Add(new BestPlayEntry { boardWord = play, bestPlayIndex = i, scrollIndex = bestPlayWords.Count, isSelected = bestPlayWords.Count == 0 });
            bestPlayWords.Add(play);
        }
        if (recommendedPlay is { state: RecommendedPlayWord.State.PendingToReveal })
        {
            tileWhizButtonShown = true;
            onTileWhizAvailable?.Invoke();
        }
        isLoaded = true;
        ShowSelectedPlayOnBoard(0);
        selectedScrollIndex = 0;
    }

    /// <summary>The number of pages of the scroller.</summary>
    public int PageCount => bestPlayViews.Count + (isRecommendedPlayRevealed ? 1 : 0);

    /// <summary>The index in the board's best plays of the play on a page; -1 outside the pages.</summary>
    public int GetBoardWordIndex(int page)
    {
        if (isRecommendedPlayRevealed && page == 0)
        {
            return recommendedPlay?.bestPlayIndex ?? -1;
        }
        var entry = GetBestPlayViewIndex(page);
        return entry >= 0 && entry < bestPlayViews.Count ? bestPlayViews[entry].bestPlayIndex : -1;
    }

    public int GetBestPlayViewIndex(int page) => page - (isRecommendedPlayRevealed ? 1 : 0);

    /// <summary>The play drawn on the board now, or null.</summary>
    public BoardWord? SelectedPlay
    {
        get
        {
            var index = GetBoardWordIndex(selectedScrollIndex);
            return index >= 0 && boardModel?.bestPlays is { } plays && index < plays.Length ? plays[index] : null;
        }
    }

    /// <summary>Draws the play of a page on the free squares it covers and selects the rack tiles it uses.</summary>
    public void ShowSelectedPlayOnBoard(int page)
    {
        var playIndex = GetBoardWordIndex(page);
        if (playIndex < 0 || boardModel?.bestPlays is not { } plays || playIndex >= plays.Length)
        {
            return;
        }
        HideSelectedPlayOnBoard(true);
        if (page == 0 && isRecommendedPlayRevealed)
        {
            recommendedEntrySelected = true;
        }
        else
        {
            var entry = GetBestPlayViewIndex(page);
            if (entry < 0 || entry >= bestPlayViews.Count)
            {
                return;
            }
            bestPlayViews[entry].isSelected = true;
        }
        selectedScrollIndex = page;
        foreach (var tile in rackTiles)
        {
            tile.isSelected = false;
        }
        var play = plays[playIndex];
        if (!play.FitsOnBoard(Width, Height))
        {
            return;
        }
        var step = play.IsHorizontal ? 1 : Width;
        var square = play.x + (Width * play.y);
        var mod = play.mod ?? "";
        for (var i = 0; i < play.word.Length; i++, square += step)
        {
            if (square < 0 || square >= boardTiles.Count)
            {
                break;
            }
            var isBlank = i < mod.Length && mod[i] == 'w';
            var tile = boardTiles[square];
            if (tile.isInitiallyFilledWithLetter)
            {
                continue;
            }
            var letter = play.word[i].ToString();
            tile.SetData(new BoardTileWwf.Data(square, isBlank ? letter.ToLowerInvariant() : letter.ToUpperInvariant(), isBlank, true), false);
            var rack = rackTiles.FirstOrDefault(t => !t.isSelected && (isBlank ? t.IsWildcard : string.Equals(t.data.letter, letter, StringComparison.OrdinalIgnoreCase)));
            if (rack is null)
            {
                logError("Cannot find the rack tile to be selected. Can only happen when solving an edited rack.");
                continue;
            }
            if (rack.IsWildcard)
            {
                rack.data = rack.data with { wildcardReplacementLetter = letter };
            }
            rack.isSelected = true;
        }
        foreach (var tile in rackTiles)
        {
            if (tile.IsWildcard && !tile.isSelected)
            {
                tile.data = tile.data with { wildcardReplacementLetter = "" };
            }
        }
        Changed();
    }

    /// <summary>Takes the shown play's letters off the board; with <paramref name="reset"/> its entry is deselected too.</summary>
    public void HideSelectedPlayOnBoard(bool reset)
    {
        var index = GetBoardWordIndex(selectedScrollIndex);
        if (selectedScrollIndex < 0 || boardModel?.bestPlays is not { } plays || index < 0 || index >= plays.Length)
        {
            return;
        }
        if (reset)
        {
            if (selectedScrollIndex == 0 && isRecommendedPlayRevealed)
            {
                recommendedEntrySelected = false;
            }
            else
            {
                var entry = GetBestPlayViewIndex(selectedScrollIndex);
                if (entry >= 0 && entry < bestPlayViews.Count)
                {
                    bestPlayViews[entry].isSelected = false;
                }
            }
            selectedScrollIndex = -1;
        }
        var play = plays[index];
        if (play.FitsOnBoard(Width, Height))
        {
            var step = play.IsHorizontal ? 1 : Width;
            var square = play.x + (Width * play.y);
            for (var i = 0; i < play.word.Length && square < boardTiles.Count; i++, square += step)
            {
                if (!boardTiles[square].isInitiallyFilledWithLetter)
                {
                    boardTiles[square].HideLetter();
                }
            }
        }
        Changed();
    }

    /// <summary>The popup of the recommended play was opened: true the first time for this board (the usage event goes then).</summary>
    public bool MarkTileWhizTapped()
    {
        if (isTileWhizButtonAlreadyTapped)
        {
            return false;
        }
        isTileWhizButtonAlreadyTapped = true;
        return true;
    }

    /// <summary>The popup was confirmed: true when the reveal must play (only once per board).</summary>
    public bool BeginReveal()
    {
        if (recommendedPlayAnimShown || recommendedPlay is null)
        {
            return false;
        }
        recommendedPlayAnimShown = true;
        return true;
    }

    /// <summary>The end of the reveal: the recommended play heads the scroller and is drawn on the board.</summary>
    public void CompleteReveal()
    {
        if (recommendedPlay is null)
        {
            return;
        }
        recommendedPlay.state = RecommendedPlayWord.State.Revealed;
        HideSelectedPlayOnBoard(true);
        LoadScrollSnap();
        Changed();
    }
}
