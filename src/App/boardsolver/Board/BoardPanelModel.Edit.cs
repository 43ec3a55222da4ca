/*
 * Runs the edit mode of the board panel: it tracks which rack tile or square is selected, applies
 * typed keys to it and works out whether the result differs from the loaded board. StartEditMode
 * prepares tiles and keyboard, the selection methods move editState between rack and board, and
 * OnKeyTapped and OnBackspaceTapped act on whatever that state says is selected. Each edit ends in
 * MustEnableSearch, whose result switches the search key. Setting EditState to NotEditing leaves
 * the mode. A snapshot taken before a search lets RestoreEdit bring the user's edits back if it
 * fails.
 */
using Quillbrook;
using Tilequarry.Engine.Json;
using Action = System.Action;
/// <summary>States of the board editor.</summary>
public enum BoardEditState
{
    NotEditing = 0,
    /// <summary>
    /// Editing is on but nothing is selected yet: the keyboard is hidden, and a key that arrives
    /// anyway is logged and dropped.
    /// </summary>
    Idle = 1,
    RackTileSelected = 2,
    BoardTileSelected = 3,
}

/// <summary>
/// Edit mode: the user selects a rack tile or a square, types a letter or "?" (a blank), removes with backspace,
/// adds rack tiles up to seven with "+", and solves the edited board again.
/// </summary>
public sealed partial class BoardPanelModel
{
    public const string HintSelect = "Select a rack or board tile";
    public const string HintRack = "Edit the rack tile selected";
    public const string HintBoard = "Edit the board tile selected";
    public const string HintSolve = "Tap on Solve to see playable words";

    /// <summary>The state of the edit keyboard as the panel shows it.</summary>
    public sealed class EditKeyboard
    {
        public bool shown;
        public bool lettersEnabled = true;
        public bool wildcardEnabled = true;
        public bool searchEnabled;
        /// <summary>
        /// Holds key names, an upper-case letter or "?", not cell codes or rack letters; KeyOf and
        /// HighlightSquareKeys do the conversion. A blank on the board lights two keys, its letter
        /// and "?".
        /// </summary>
        public readonly SortedSet<string> highlighted = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// The selection methods write this field directly, since they have just shown the keyboard
    /// themselves; the side effects of entering Idle or NotEditing live in the EditState setter.
    /// </summary>
    private BoardEditState editState;

    /// <summary>
    /// The last result of MustEnableSearch. While it is true the selection methods leave the hint
    /// alone, so the advice to tap Solve stays visible as the user moves between tiles.
    /// </summary>
    public bool isEditSearchEnabled;
    public bool editHintShown;
    public string editHintText = "";
    public readonly EditKeyboard keyboard = new();

    /// <summary>Told when edit mode starts (true) or ends (false): the panel swaps its header and buttons.</summary>
    public Action<bool>? onEditModeChanged;

    public BoardEditState EditState
    {
        get => editState;
        // The new value is stored before EndEditMode runs, so code called back from there already
        // sees IsEditing() as false. Setting NotEditing twice ends the mode once. The two selected
        // states have no side effects here.
        set
        {
            var was = editState;
            editState = value;
            if (value == BoardEditState.NotEditing && was != BoardEditState.NotEditing)
            {
                EndEditMode();
            }
            else if (value == BoardEditState.Idle)
            {
                scrollerVisible = false;
                keyboard.shown = false;
            }
        }
    }

    public bool IsEditing() => editState != BoardEditState.NotEditing;

    /// <summary>
    /// Does nothing when editing is already on, when no board is loaded or when the empty board is
    /// shown. EditState and the callback come last, so that a listener finds tiles, keyboard and
    /// hint ready.
    /// </summary>
    public void StartEditMode()
    {
        if (IsEditing() || boardModel is null || isEmptyBoardLoaded)
        {
            return;
        }
        isEditSearchEnabled = false;
        // The selected play is hidden before the loop below turns its squares back into layout
        // squares.
        HideSelectedPlayOnBoard(false);
        // The squares of the play just hidden still hold its letters; they are free squares again, so that a
        // letter typed there is the user's, also when it equals the play's.
        foreach (var square in boardTiles)
        {
            if (square.data.isAnswer)
            {
                square.SetData(new BoardTileWwf.Data(square.data.index, GetEmptyBoardCode(square.data.index), false, false), false);
            }
            square.isInteractable = true;
        }
        foreach (var tile in rackTiles)
        {
            tile.isInteractable = true;
            // Index and letter are kept while the third value is emptied, the same form that typed
            // and added rack tiles get.
            tile.data = new RackTile.Data(tile.data.index, tile.data.letter, "");
            tile.isSelected = false;
        }
        AddRackTileAddition();
        keyboard.highlighted.Clear();
        keyboard.lettersEnabled = true;
        keyboard.wildcardEnabled = true;
        keyboard.searchEnabled = false;
        editHintShown = true;
        editHintText = HintSelect;
        EditState = BoardEditState.Idle;
        onEditModeChanged?.Invoke(true);
        Changed();
    }

    /// <summary>
    /// Reached through the EditState setter, which has already changed the state; calling it
    /// directly would leave editState in an editing value. It drops the "+" tile and every
    /// selection, but leaves the edited letters in the rack and on the board.
    /// </summary>
    private void EndEditMode()
    {
        RemoveRackTileAddition();
        foreach (var tile in rackTiles)
        {
            tile.isInteractable = false;
            tile.isSelected = false;
        }
        foreach (var square in boardTiles)
        {
            square.isInteractable = false;
            square.SetSelectedState(false);
        }
        keyboard.highlighted.Clear();
        keyboard.lettersEnabled = true;
        keyboard.wildcardEnabled = true;
        keyboard.shown = false;
        editHintShown = false;
        scrollerVisible = true;
        onEditModeChanged?.Invoke(false);
        Changed();
    }

    /// <summary>
    /// Appends the "+" tile unless the rack is full or already ends with one, so it can be called
    /// after any change. It occupies a rack slot: with a limit of seven, six letters and "+" fill
    /// the rack, and tapping "+" turns that slot into a blank with no new "+" after it.
    /// </summary>
    public void AddRackTileAddition()
    {
        if (rackTiles.Count >= maxRackTiles || (rackTiles.Count > 0 && rackTiles[^1].IsAddition))
        {
            return;
        }
        AddRackTile(new RackTile.Data(rackTiles.Count, RackTile.additionLetter, ""), true);
    }

    public void RemoveRackTileAddition()
    {
        if (rackTiles.Count > 0 && rackTiles[^1].IsAddition)
        {
            rackTiles.RemoveAt(rackTiles.Count - 1);
        }
    }

    /// <summary>
    /// Takes a tile's data.index. An ordinary tile becomes the selected one and its key lights up;
    /// the "+" tile is first replaced by a blank, which is then selected by a second call to this
    /// method.
    /// </summary>
    public void OnRackTileSelected(int selectedIndex)
    {
        if (!IsEditing())
        {
            return;
        }
        if (editState == BoardEditState.BoardTileSelected)
        {
            EnableKeysKeepingSearch();
            foreach (var square in boardTiles)
            {
                square.SetSelectedState(false);
            }
        }
        if (!isEditSearchEnabled)
        {
            editHintText = HintRack;
        }
        keyboard.wildcardEnabled = true;
        string remembered = "";
        var additionTapped = false;
        foreach (var tile in rackTiles)
        {
            if (tile.data.index != selectedIndex)
            {
                tile.isSelected = false;
            }
            else if (tile.IsAddition)
            {
                // The tap is just noted here, because changing rackTiles inside its own foreach
                // would throw.
                additionTapped = true;
            }
            else
            {
                tile.isSelected = true;
                remembered = tile.data.letter;
            }
        }
        if (additionTapped)
        {
            RemoveRackTileAddition();
            AddRackTile(new RackTile.Data(rackTiles.Count, RackTile.wilcardLetter, ""), true);
            // Evaluated before the nested call, so that call already knows whether the Solve hint
            // must stay.
            keyboard.searchEnabled = MustEnableSearch();
            // The blank has to be selected before the "+" tile is put back, while it is still the
            // last tile; afterwards Count - 1 could be the "+" tile, and selecting that would add
            // yet another blank.
            OnRackTileSelected(rackTiles.Count - 1);
            AddRackTileAddition();
            Changed();
            return;
        }
        keyboard.shown = true;
        editState = BoardEditState.RackTileSelected;
        keyboard.highlighted.Clear();
        if (remembered.Length > 0)
        {
            keyboard.highlighted.Add(KeyOf(remembered));
        }
        Changed();
    }

    /// <summary>
    /// The index is both the position in boardTiles and the square's data.index, and the code
    /// relies on the two being equal. An index outside the board is ignored.
    /// </summary>
    public void OnBoardTileSelected(int selectedIndex)
    {
        if (!IsEditing() || selectedIndex < 0 || selectedIndex >= boardTiles.Count)
        {
            return;
        }
        if (editState == BoardEditState.BoardTileSelected)
        {
            // Needed because a backspace on a square turns the letter and blank keys off;
            // selecting a square again, even the same one, turns them back on.
            EnableKeysKeepingSearch();
        }
        else if (editState == BoardEditState.RackTileSelected)
        {
            foreach (var tile in rackTiles)
            {
                tile.isSelected = false;
            }
        }
        if (!isEditSearchEnabled)
        {
            editHintText = HintBoard;
        }
        keyboard.shown = true;
        foreach (var square in boardTiles)
        {
            if (square.data.index != selectedIndex && square.isSelected)
            {
                square.SetSelectedState(false);
            }
        }
        var selected = boardTiles[selectedIndex];
        selected.SetSelectedState(true);
        keyboard.highlighted.Clear();
        if (selected.isInitiallyFilledWithLetter)
        {
            keyboard.wildcardEnabled = true;
            HighlightSquareKeys(selected);
        }
        else
        {
            // "?" turns an existing letter into a blank, so it has no meaning on a square without
            // one. It is enabled again as soon as a letter is typed.
            keyboard.wildcardEnabled = false;
        }
        editState = BoardEditState.BoardTileSelected;
        Changed();
    }

    /// <summary>A letter key or "?" of the keyboard (on screen or typed).</summary>
    public void OnKeyTapped(string key)
    {
        key = (key ?? "").ToUpperInvariant();
        switch (editState)
        {
            case BoardEditState.NotEditing:
            case BoardEditState.Idle:
                logWarning("Edit Board - Wrong state after tapping a keyboard key. Shouldn't happen!");
                return;
            case BoardEditState.BoardTileSelected:
            {
                var square = boardTiles.FirstOrDefault(s => s.isSelected);
                // Refuses anything but one ASCII letter or "?", and also a key that is switched
                // off. After a backspace both kinds are off, so the user has to select a square
                // again before typing.
                if (square is null || (key != "?" && (!BoardCells.IsLetter(key) || !keyboard.lettersEnabled)) || (key == "?" && !keyboard.wildcardEnabled))
                {
                    return;
                }
                var current = square.data;
                var currentLetter = BoardCells.IsLetter(current.letterCode) ? current.letterCode.ToUpperInvariant() : "";
                if (key == "?" && currentLetter.Length == 0)
                {
                    return;
                }
                if (key != "?" && current.letterCode == key && !current.isWildcardTile)
                {
                    return;
                }
                // "?" flips the blank flag and a letter keeps it. On a placed "A", "?" gives the
                // blank "a" and a second "?" gives "A" again; typing "E" over the blank "a" gives
                // the blank "e", and over "A" the tile "E".
                var isBlank = (key == "?") ^ current.isWildcardTile;
                var letter = key == "?" ? currentLetter : key;
                square.SetData(new BoardTileWwf.Data(current.index, isBlank ? letter.ToLowerInvariant() : letter, isBlank, false), true);
                // The next key finds its square by isSelected, so the selection is set again once
                // the data has been replaced.
                square.SetSelectedState(true);
                keyboard.searchEnabled = MustEnableSearch();
                keyboard.wildcardEnabled = true;
                keyboard.highlighted.Clear();
                HighlightSquareKeys(square);
                Changed();
                return;
            }
            case BoardEditState.RackTileSelected:
            {
                var tile = rackTiles.FirstOrDefault(t => t.isSelected);
                // The rack stores a blank as its own symbol instead of a lower-case letter. A
                // letter typed over a blank therefore replaces it with an ordinary tile, unlike on
                // the board, where the blank stays a blank.
                var stored = key == "?" ? RackTile.wilcardLetter : key;
                if (tile is null || (key != "?" && !BoardCells.IsLetter(key)) || tile.data.letter == stored)
                {
                    return;
                }
                tile.data = new RackTile.Data(tile.data.index, stored, "");
                keyboard.searchEnabled = MustEnableSearch();
                keyboard.highlighted.Clear();
                keyboard.highlighted.Add(KeyOf(stored));
                Changed();
                return;
            }
        }
    }

    public void OnBackspaceTapped()
    {
        switch (editState)
        {
            case BoardEditState.NotEditing:
            case BoardEditState.Idle:
                logWarning("Edit Board - Wrong state after tapping the backspace key. Shouldn't happen!");
                return;
            case BoardEditState.BoardTileSelected:
                RemoveSelectedBoardTile();
                return;
            case BoardEditState.RackTileSelected:
                RemoveSelectedRackTile();
                return;
        }
    }

    /// <summary>
    /// Gives the square its layout code back, a bonus or "0", and keeps it selected. The letter and
    /// blank keys go off until the next selection.
    /// </summary>
    private void RemoveSelectedBoardTile()
    {
        var square = boardTiles.FirstOrDefault(s => s.isSelected);
        if (square is null)
        {
            logError("Edit Board - BoardTile not found when trying to remove it. Must not happen!");
            return;
        }
        square.SetData(new BoardTileWwf.Data(square.data.index, GetEmptyBoardCode(square.data.index), false, false), false);
        square.isSelected = true;
        keyboard.highlighted.Clear();
        keyboard.lettersEnabled = false;
        keyboard.wildcardEnabled = false;
        keyboard.searchEnabled = MustEnableSearch();
        if (!keyboard.searchEnabled)
        {
            // MustEnableSearch has just set the board hint, but with the keys off the user must
            // pick a tile first, so the hint is replaced.
            editHintText = HintSelect;
        }
        Changed();
    }

    /// <summary>
    /// Removes the tile, closes the gap and selects the tile to its left, or the new first tile
    /// when the first one was removed. That way repeated backspaces empty the rack from right to
    /// left.
    /// </summary>
    private void RemoveSelectedRackTile()
    {
        var position = rackTiles.FindIndex(t => t.isSelected);
        if (position < 0)
        {
            logError("Edit Board - RackTile not found when trying to remove it. Must not happen!");
            return;
        }
        rackTiles.RemoveAt(position);
        for (var i = position; i < rackTiles.Count; i++)
        {
            // OnRackTileSelected looks tiles up by data.index, so the index must equal the list
            // position. Removing tile 2 of five moves tiles 3 and 4 to 2 and 3; a "+" tile at the
            // end is renumbered as well.
            rackTiles[i].data = rackTiles[i].data with { index = i };
        }
        keyboard.searchEnabled = MustEnableSearch();
        // A full rack had no "+" tile; the removal has just made room for one.
        AddRackTileAddition();
        var next = Math.Max(position - 1, 0);
        if (next < rackTiles.Count && rackTiles[next].IsAddition)
        {
            // the rack is empty now: selecting the addition tile would put a blank in it that nobody asked for
            keyboard.highlighted.Clear();
            if (!keyboard.searchEnabled)
            {
                editHintText = HintSelect;
            }
            Changed();
            return;
        }
        OnRackTileSelected(next);
    }

    /// <summary>Whether the board or rack differs from the loaded one; also sets the hint.</summary>
    public bool MustEnableSearch()
    {
        isEditSearchEnabled = false;
        // The order of the letters counts: a rack loaded as "AB" and now reading "BA" is a change.
        // The slower board comparison runs when the racks are equal.
        if (!string.Equals(loadedRack, GetCurrentRack(), StringComparison.Ordinal))
        {
            isEditSearchEnabled = true;
        }
        else
        {
            var current = GetCurrentBoardRows();
            var loaded = boardModel?.rows;
            if (current is null || loaded is null || current.Length != loaded.Length)
            {
                // Rows that cannot be compared are logged and count as no change, so the search
                // stays off.
                logError("Edit Board - currentBoardRows.Length doesn't match boardModel.rows.Length. Shouldn't happen!");
            }
            else
            {
                for (var i = 0; i < current.Length; i++)
                {
                    // The loaded row is normalized first, because a code the board cannot draw is
                    // shown as empty; compared raw, it would look like an edit the user never
                    // made.
                    if (!string.Equals(current[i], NormalizedRow(loaded[i]), StringComparison.Ordinal))
                    {
                        isEditSearchEnabled = true;
                        break;
                    }
                }
            }
        }
        if (isEditSearchEnabled)
        {
            editHintText = HintSolve;
        }
        else if (editState == BoardEditState.BoardTileSelected)
        {
            editHintText = HintBoard;
        }
        else if (editState == BoardEditState.RackTileSelected)
        {
            editHintText = HintRack;
        }
        return isEditSearchEnabled;
    }

    /// <summary>The rack tiles' letters in order without the addition tile ("_" for blanks).</summary>
    public string GetCurrentRack() => string.Concat(rackTiles.Where(t => !t.IsAddition).Select(t => t.data.letter));

    /// <summary>One text per row, cells joined by ","; the shown play's letters give their layout code. Null when a square is missing.</summary>
    public string[]? GetCurrentBoardRows()
    {
        var w = Width;
        var h = Height;
        var rows = new string[h];
        var cells = new string[w];
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                // Squares are stored row by row: on a board 11 wide, row 2 and column 3 is index
                // 25.
                var index = (r * w) + c;
                if (index >= boardTiles.Count)
                {
                    logError("Edit Board - Trying to reach boardTiles element out of bounds. Shouldn't happen!");
                    return null;
                }
                var data = boardTiles[index].data;
                // Case carries the blank flag in the text: a blank is written as "e", a placed
                // tile as "E". Digits pass through unchanged. A shown play is written as its
                // layout codes, so showing it does not count as an edit.
                cells[c] = data.isAnswer ? GetEmptyBoardCode(index)
                    : data.isWildcardTile ? data.letterCode.ToLowerInvariant() : data.letterCode.ToUpperInvariant();
            }
            // Join copies the cells into a new string, which is why one array can be reused for
            // all rows.
            rows[r] = string.Join(",", cells);
        }
        return rows;
    }

    /// <summary>
    /// The body of the edited board's request, or null (logged) when the board cannot be read whole: such a body
    /// could not be solved, so it is never sent.
    /// </summary>
    public string? BuildEditRequest(string gameId)
    {
        var rows = GetCurrentBoardRows();
        if (rows is null || rows.Length == 0 || rows.Length != Height)
        {
            logError("Edit Board - the edited board cannot be read; nothing is sent");
            return null;
        }
        var body = new OCRController.BoardJson
        {
            game = gameId,
            w = Width,
            h = Height,
            board = string.Join(";", rows.Select(r => r.Replace(',', ';'))),
            rack = GetCurrentRack(),
        };
        return body.ToJson();
    }

    /// <summary>What an edit search sent, to bring back when it fails.</summary>
    public sealed record EditSnapshot(BoardModel Board, RecommendedPlayWord? Recommended, string LoadedRack, string[] Rows, string Rack);

    /// <summary>
    /// Returns null without a loaded board or when a square is missing. Both the loaded board and
    /// the edited cells are kept, since RestoreEdit needs the first as a base and the second to lay
    /// over it. Deep copies keep later changes to the model out of the snapshot.
    /// </summary>
    public EditSnapshot? TakeEditSnapshot()
    {
        var rows = GetCurrentBoardRows();
        return boardModel is null || rows is null ? null
            : new EditSnapshot(Json.DeepCopy(boardModel)!, recommendedPlay is null ? null : Json.DeepCopy(recommendedPlay), loadedRack, rows, GetCurrentRack());
    }

    /// <summary>A failed edit search: the board and rack come back as the user edited them, still in edit mode.</summary>
    public void RestoreEdit(EditSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        // Has to be cleared before StartEditMode, which returns at once while the empty board
        // counts as loaded.
        isEmptyBoardLoaded = false;
        ClearBoard();
        // Copied once more, so the snapshot itself stays as it was taken.
        boardModel = Json.DeepCopy(snapshot.Board);
        boardErrorShown = false;
        recommendedPlay = snapshot.Recommended is null ? null : Json.DeepCopy(snapshot.Recommended);
        LoadRack(snapshot.LoadedRack, false);
        LoadBoardTiles(false);
        tileStatsConfig?.UpdateChance();
        tileStatsButtonShown = true;
        editButtonInteractable = true;
        LoadScrollSnap();
        // Comes after loading and before the user's cells: it resets the squares of a shown play
        // and switches the search key off, so the edits and the final MustEnableSearch have to
        // follow it.
        StartEditMode();
        // the user's cells and rack over the loaded board
        for (var r = 0; r < snapshot.Rows.Length && r < Height; r++)
        {
            var cells = snapshot.Rows[r].Split(',');
            for (var c = 0; c < cells.Length && c < Width; c++)
            {
                var index = (r * Width) + c;
                var code = BoardCells.Normalize(cells[c]);
                // Squares that already match are left alone. A cell "e" is written as a blank with
                // a letter, while "3" is written as a bonus square without one.
                if (code != boardTiles[index].data.letterCode || BoardCells.IsBlank(code) != boardTiles[index].data.isWildcardTile)
                {
                    boardTiles[index].SetData(new BoardTileWwf.Data(index, code, BoardCells.IsBlank(code), false), BoardCells.IsLetter(code));
                }
            }
        }
        RemoveRackTileAddition();
        // StartEditMode prepared the loaded rack, which is now replaced by the user's. Each
        // character becomes one tile: "AB_" gives A, B and a blank at 0, 1 and 2, and the "+" tile
        // follows at 3.
        rackTiles.Clear();
        for (var i = 0; i < snapshot.Rack.Length; i++)
        {
            AddRackTile(new RackTile.Data(i, snapshot.Rack[i].ToString(), ""), true);
        }
        AddRackTileAddition();
        keyboard.searchEnabled = MustEnableSearch();
        Changed();
    }

    /// <summary>
    /// Leaves searchEnabled alone, because moving the selection does not change whether the board
    /// differs from the loaded one.
    /// </summary>
    private void EnableKeysKeepingSearch()
    {
        keyboard.lettersEnabled = true;
        keyboard.wildcardEnabled = true;
    }

    /// <summary>
    /// Adds to the set without emptying it, so callers clear the old highlights first. A square
    /// without a letter adds nothing.
    /// </summary>
    private void HighlightSquareKeys(BoardSquare square)
    {
        if (!BoardCells.IsLetter(square.data.letterCode))
        {
            return;
        }
        keyboard.highlighted.Add(square.data.letterCode.ToUpperInvariant());
        if (square.data.isWildcardTile)
        {
            keyboard.highlighted.Add("?");
        }
    }

    /// <summary>
    /// Turns a rack letter into the name of its key, the reverse of what OnKeyTapped does when it
    /// stores "?".
    /// </summary>
    private static string KeyOf(string letter) => letter == RackTile.wilcardLetter ? "?" : letter.ToUpperInvariant();

    /// <summary>
    /// Brings a loaded row into the form GetCurrentBoardRows writes: "9,A,b" becomes "0,A,b", and
    /// an empty cell also becomes "0".
    /// </summary>
    private static string NormalizedRow(string row) => string.Join(",", row.Split(',').Select(c => BoardCells.Normalize(c)));
}
