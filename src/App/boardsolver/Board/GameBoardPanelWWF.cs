/*
 * Shows a word-game board with its rack, best plays and editing keyboard, and lets the user
 * correct what was read. Input goes to the model, which reports a change by marking the panel
 * dirty; the late frame then redraws everything once. Between changes only the size of the board
 * is watched, so the squares follow a resized window. Views for squares, rack tiles and plays are
 * created on demand, reused by index and hidden when surplus. Editing ends in a new search through
 * the scan controller, with a snapshot kept in case that search fails, or in a reload of the
 * loaded board.
 */
using System.Numerics;
using Quillbrook;
using Action = System.Action;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The square-grid board panel: draws <see cref="model"/> (board, rack, best plays, edit mode) into its views at
/// any size, passes taps and keys to the model, and sends edited boards through the scan controller.
/// </summary>
public partial class GameBoardPanelWWF : GameBoardPanel, IKeyboardListener
{
    public readonly BoardPanelModel model = new();

    // ---- views, wired by BoardPanelViews ----
    public SceneObject? topButtonsBackground;
    public Button? selectImageButton;
    public Button? jumpToGameButton;
    public SceneObject? editButtonGO;
    public Button? editButton;
    public SceneObject? tileStatsButtonGO;
    public Button? tileStatsButton;
    public Button? ocrHelpButton;
    public SceneObject? boardAreaGO;
    public SceneObject? boardGO;
    public SceneObject? boardError;
    public SceneObject? rackParent;
    public SceneObject? bottomElementGO;
    public SceneObject? scrollSnapContainerGO;
    public PageScroller? scrollSnap;
    public SceneObject? scrollSnapContentGO;
    public SceneObject? noresultsTextContainerGO;
    public SceneObject? tileWhizButtonGO;
    public SceneObject? keyboardContainer;
    public InputNoKeyboard? hiddenInputfield;
    public SceneObject? editHintPanel;
    public RichTextLabel? editHintText;
    public SceneObject? fullscreenBlockingOverlay;

    /// <summary>How the views build one entry of the scroller; the entry's tap and options button are wired here.</summary>
    public Func<SceneObject, BestPlayWordView>? createBestPlayView;
    /// <summary>
    /// Called at most once with success: the view it returns is kept and reused for later boards.
    /// </summary>
    public Func<SceneObject, RecommendedPlayWordView>? createRecommendedView;

    /// <summary>The bottom block's heights: with the best plays, and in edit mode with the keyboard.</summary>
    public float bottomHeight = 420;
    /// <summary>
    /// Also lifts the lower edge of the board area, so the board shrinks while the keyboard is
    /// open.
    /// </summary>
    public float bottomHeightEditing = 880;

    // ---- collaborators ----
    public OCRController? ocrController;
    public ModalController? modalController;

    /// <summary>The selected game's id text for the edit request.</summary>
    public Func<string> selectedGameId = () => GameSelector.Instance?.SelectedGame.GetId() ?? "WWF";

    /// <summary>The tap on a play's options: the word-options sheet attaches here.</summary>
    public Action<BoardWord>? onShowWordOptions;

    /// <summary>The dialog shown when edit mode closes with changes (title, message, accept, neutral, decline, answer).</summary>
    public Action<string, string, string, string, string, Action<DialogAnswer>>? openDialog;

    /// <summary>Analytics of the recommended play.</summary>
    public Action? sendTileWhizAvailable;
    public Action<RecommendedPlayWord>? sendTileWhizUsage;

    /// <summary>
    /// Negative has no case in OnCloseEditDialog, so that answer leaves the edit as it is.
    /// </summary>
    public enum DialogAnswer
    {
        Positive = 0,
        Neutral = 1,
        Negative = 2,
    }

    /// <summary>
    /// Views in the order of the model's tiles. The list only grows; a smaller board hides the
    /// rest.
    /// </summary>
    private readonly List<BoardTileWwf> _squares = [];
    private readonly List<RackTile> _rack = [];
    private readonly List<BestPlayWordView> _entries = [];
    private RecommendedPlayWordView? _recommendedView;
    private Vector2 _laidOutSize;
    /// <summary>
    /// Starts at -1, which no tile count equals, so the first layout is not skipped.
    /// </summary>
    private int _laidOutCount = -1;
    /// <summary>
    /// True from the start, so the first late frame draws the panel even if nothing has changed.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// The input that was active when the editing keyboard took over, to be given back when it
    /// hides. The public field below is the fallback when none was active.
    /// </summary>
    private InputNoKeyboard? _previousInput;

    /// <summary>The screen's own input, whose keyboard gives way while the board is edited.</summary>
    public InputNoKeyboard? previousInput;

    /// <summary>The last edited board sent, brought back when its search fails.</summary>
    public BoardPanelModel.EditSnapshot? pendingEdit;

    /// <summary>Drawing frames since the last change (tests and benchmarks).</summary>
    public int RedrawCount { get; private set; }

    /// <summary>
    /// Connects the model's callbacks before anything is loaded. The analytics delegate is looked
    /// up at the time of the call, so it may be assigned later.
    /// </summary>
    protected override void OnCreated()
    {
        // Only marks the panel: several changes within one frame cost a single redraw.
        model.changed = () => _dirty = true;
        model.onTileWhizAvailable = () => sendTileWhizAvailable?.Invoke();
        model.onEditModeChanged = OnEditModeChanged;
        // the scan controller is wired after creation; it is asked when a board is drawn
        model.getEmptyBoard = force => BoardCells.Flatten((ocrController ??= Runtime.FindFirst<OCRController>())?.GetEmptyBoard(force));
        // Falls back to 15 by 15 while no scan controller can be found.
        model.regularBoardDimensions = () => (ocrController ??= Runtime.FindFirst<OCRController>())?.GetBoardDimensions(false) ?? (15, 15);
        scrollSnap?.PageChanged.AddListener(OnScrollSnapChangeEnd);
        editButton?.Clicked.AddListener(StartEditMode);
    }

    /// <summary>
    /// An empty board still waiting for the end of its frame is dropped when the panel is disabled.
    /// </summary>
    protected override void OnDisabled() => StopAllRoutines();

    // ---- GameBoardPanel ----

    public override void LoadBoard(WordsClientModel model, string inputLetters)
    {
        // The parameter hides the field of the same name, hence the explicit this.
        this.model.LoadBoard(model, inputLetters);
        isLoaded = this.model.isLoaded;
        GoToPageAtOnce(0);
    }

    public override void LoadEmptyBoard(bool async)
    {
        // Repeated requests, for example before and during a scan, cost nothing once the empty
        // board is there.
        if (model.isEmptyBoardLoaded)
        {
            return;
        }
        if (async)
        {
            // isLoaded keeps its value until the coroutine has replaced the board.
            StartRoutine(LoadEmptyBoardAfterFrame());
            return;
        }
        model.LoadEmptyBoard();
        isLoaded = false;
    }

    private System.Collections.IEnumerator LoadEmptyBoardAfterFrame()
    {
        yield return Wait.EndOfFrame;
        model.LoadEmptyBoard();
        isLoaded = false;
    }

    public override void ClearBoard()
    {
        // The popup shows a play of the board that is about to go, so it is dismissed with it.
        PopupController.Instance?.DismissPopupWithID(PopupController.PopupID.RecommendedWord, false);
        model.ClearBoard();
        isLoaded = false;
    }

    public override bool IsEditing() => model.IsEditing();

    /// <summary>
    /// Loads the board again with the given rack and returns to the first page; leaving edit mode
    /// without a search uses it to drop the changes.
    /// </summary>
    public void ReloadBoard(string rack)
    {
        model.ReloadBoard(rack);
        GoToPageAtOnce(0);
    }

    // ---- best plays ----

    public void OnScrollSnapChangeEnd(int page)
    {
        // A page that the model already has selected is ignored, so a jump made by the panel
        // itself does not select the play a second time.
        if (page != model.selectedScrollIndex)
        {
            model.ShowSelectedPlayOnBoard(page);
        }
    }

    public void OnBestPlaySelected(int scrollIndex)
    {
        // Only scrolls. The selection follows when the scroller reports its new page to
        // OnScrollSnapChangeEnd.
        if (scrollIndex != model.selectedScrollIndex)
        {
            scrollSnap?.GoToPage(scrollIndex);
        }
    }

    /// <summary>
    /// The recommended entry is kept as the first child of the scroller, which makes it page 0.
    /// </summary>
    public void OnRecommendedPlaySelected() => scrollSnap?.GoToPage(0);

    public void ShowSelectedPlayOnBoard(int page) => model.ShowSelectedPlayOnBoard(page);

    public void HideSelectedPlayOnBoard(bool resetScrollerState) => model.HideSelectedPlayOnBoard(resetScrollerState);

    /// <summary>
    /// The redraw comes first because the target page may belong to an entry that has no view yet.
    /// </summary>
    private void GoToPageAtOnce(int page)
    {
        Redraw();
        scrollSnap?.GoToPage(page, animated: false);
    }

    // ---- edit mode ----

    public void StartEditMode()
    {
        model.StartEditMode();
        // Asked again after the call, so the close button appears only if the model really went
        // into edit mode.
        if (model.IsEditing() && modalController is not null)
        {
            // Removing before adding keeps the handler registered once, however often editing
            // starts.
            modalController.onCloseButtonTapped -= OnModalCloseTapped;
            modalController.onCloseButtonTapped += OnModalCloseTapped;
            modalController.ShowCloseButton(true);
        }
    }

    public void OnRackTileSelected(int index) => model.OnRackTileSelected(index);

    public void OnBoardTileSelected(int index) => model.OnBoardTileSelected(index);

    public void OnKeyTapped(string key) => model.OnKeyTapped(key);

    public void OnBackspaceTapped() => model.OnBackspaceTapped();

    /// <summary>The search key: the edited board is solved again when something changed.</summary>
    public void OnSearchTapped()
    {
        if (!model.IsEditing() || !model.isEditSearchEnabled)
        {
            return;
        }
        // Without a request the method leaves here and editing goes on with nothing lost.
        var json = model.BuildEditRequest(selectedGameId());
        if (json is null)
        {
            return;
        }
        // The snapshot and the rack are taken before the edit state is left, while they still
        // describe the edited board.
        pendingEdit = model.TakeEditSnapshot();
        var rack = model.GetCurrentRack();
        model.EditState = BoardEditState.NotEditing;
        modalController?.SetCrownsCounterActive(false);
        ocrController?.OCRBoardEditSearch(json, rack);
    }

    /// <summary>The edit search failed: the edited board and rack come back to be solved again.</summary>
    public void RestoreFailedEdit()
    {
        if (pendingEdit is not { } snapshot)
        {
            return;
        }
        // Cleared first, so one failed search restores the edit once.
        pendingEdit = null;
        model.RestoreEdit(snapshot);
        // Leaving edit mode has hidden the close button and removed its handler; the restored edit
        // needs both again.
        StartEditModeChrome();
    }

    /// <summary>An edit search was answered: its snapshot is not needed any more.</summary>
    public void ForgetPendingEdit() => pendingEdit = null;

    /// <summary>
    /// While editing, the close button leaves edit mode and not the modal. An open dialog is
    /// answered first, then changes lead to the dialog, and otherwise editing just ends.
    /// </summary>
    public void OnModalCloseTapped(ModalController.Category category)
    {
        if (category != ModalController.Category.AutoScan || !model.IsEditing())
        {
            return;
        }
        if (Object.GetComponentInChildren<ThreeButtonDialog>() is { } open)
        {
            // the back key over the dialog answers it as its cancel button would
            open.Answer(DialogAnswer.Negative);
            return;
        }
        if (model.isEditSearchEnabled && openDialog is not null)
        {
            openDialog("Solve", "The changes you made will be applied", "Apply Changes", "Discard & Close Editing Mode", "Cancel", OnCloseEditDialog);
            return;
        }
        // Reached when nothing can be searched or no dialog is wired. In the second case the
        // changes are dropped by the reload below.
        model.EditState = BoardEditState.NotEditing;
        if (model.recommendedPlay is not null || model.isEditSearchEnabled)
        {
            ReloadBoard(model.loadedRack);
        }
    }

    public void OnCloseEditDialog(DialogAnswer answer)
    {
        switch (answer)
        {
            // Discards the changes: the board comes back as loaded, with the rack it was loaded
            // with.
            case DialogAnswer.Neutral:
                model.EditState = BoardEditState.NotEditing;
                ReloadBoard(model.loadedRack);
                break;
            case DialogAnswer.Positive:
                // Takes the same path as the search key, including its checks and the snapshot.
                OnSearchTapped();
                break;
        }
    }

    /// <summary>
    /// The part of StartEditMode that concerns the modal, for an edit that the model has already
    /// restored.
    /// </summary>
    private void StartEditModeChrome()
    {
        if (modalController is not null)
        {
            modalController.onCloseButtonTapped -= OnModalCloseTapped;
            modalController.onCloseButtonTapped += OnModalCloseTapped;
            modalController.ShowCloseButton(true);
        }
    }

    /// <summary>
    /// Called by the model on both changes of the mode. The keyboard is hidden even on entering,
    /// because the next draw shows it once the model asks for it.
    /// </summary>
    private void OnEditModeChanged(bool editing)
    {
        if (!editing && modalController is not null)
        {
            modalController.HideCloseButton(true);
            modalController.onCloseButtonTapped -= OnModalCloseTapped;
        }
        modalController?.SetCrownsCounterActive(false);
        SetKeyboardShown(false);
    }

    /// <summary>
    /// Can be called with the same value on each redraw. A set keyboardListener marks that this
    /// panel has the keyboard, so hiding does nothing when it was not shown.
    /// </summary>
    private void SetKeyboardShown(bool shown)
    {
        if (hiddenInputfield is null)
        {
            return;
        }
        if (shown)
        {
            // On a later redraw the active input is already this field; noting it then would
            // overwrite the input to return to.
            if (!ReferenceEquals(VirtualKey.inputKeyboard, hiddenInputfield))
            {
                _previousInput = VirtualKey.inputKeyboard ?? previousInput;
            }
            // one keyboard at a time takes the computer's keys
            previousInput?.SetVirtualKeyboardVisible(false, false);
            hiddenInputfield.keyboardListener = this;
            VirtualKey.SetInput(hiddenInputfield);
            hiddenInputfield.Keyboard = InputNoKeyboard.KeyboardType.Wildcard;
            hiddenInputfield.SetVirtualKeyboardVisible(true, false);
        }
        else if (hiddenInputfield.keyboardListener is not null)
        {
            hiddenInputfield.SetVirtualKeyboardVisible(false, false);
            hiddenInputfield.keyboardListener = null;
            // The earlier input may have been destroyed while the board was edited, and is given
            // back only if it still exists.
            if (_previousInput is { IsDestroyed: false })
            {
                VirtualKey.SetInput(_previousInput);
            }
        }
    }

    // ---- drawing ----

    /// <summary>Draws the model now (otherwise at the end of the frame in which it changed).</summary>
    public void Redraw()
    {
        // Cleared before drawing, so a change raised during the drawing is picked up by the next
        // late frame.
        _dirty = false;
        RedrawCount++;
        DrawButtons();
        DrawRack();
        DrawPlays();
        DrawKeyboard();
        // Comes last, as DrawButtons may have changed the height of the board area. Forced,
        // because the tiles' contents can change while size and count stay equal.
        LayoutBoard(force: true);
    }

    protected override void OnLateFrame()
    {
        if (_dirty)
        {
            Redraw();
        }
        else
        {
            // Nothing changed in the model, but the window may have been resized; the call returns
            // at once if it was not.
            LayoutBoard(force: false);
        }
    }

    private void DrawButtons()
    {
        var editing = model.IsEditing();
        editButtonGO?.SetActive(!editing && model.editButtonShown);
        if (editButton is not null)
        {
            editButton.Interactable = model.editButtonInteractable;
        }
        tileStatsButtonGO?.SetActive(!editing && model.tileStatsButtonShown);
        selectImageButton?.Object.SetActive(!editing);
        jumpToGameButton?.Object.SetActive(!editing);
        boardError?.SetActive(model.boardErrorShown);
        editHintPanel?.SetActive(model.editHintShown);
        if (editHintText is not null)
        {
            editHintText.Text = model.editHintText;
        }
        if (bottomElementGO is not null)
        {
            // One height serves as the top of the bottom block and the bottom of the board area,
            // so the two meet without a gap.
            var height = editing ? bottomHeightEditing : bottomHeight;
            bottomElementGO.Rect.OffsetMax = new Vector2(bottomElementGO.Rect.OffsetMax.X, height);
            if (boardAreaGO is not null)
            {
                boardAreaGO.Rect.OffsetMin = new Vector2(boardAreaGO.Rect.OffsetMin.X, height);
            }
        }
    }

    private void DrawKeyboard()
    {
        var k = model.keyboard;
        // Both conditions count: the model may still ask for a keyboard when editing is over.
        SetKeyboardShown(k.shown && model.IsEditing());
        if (hiddenInputfield is null || !k.shown)
        {
            return;
        }
        // The search key is left out here because it has its own rule two lines below.
        hiddenInputfield.SetAllKeysEnabled(k.lettersEnabled, exceptingSearchKey: true);
        hiddenInputfield.SetWildcardKeyEnabled(k.wildcardEnabled);
        hiddenInputfield.SetSearchKeyEnabled(k.searchEnabled);
        if (k.highlighted.Count == 0)
        {
            hiddenInputfield.UnselectAllKeys();
        }
        else
        {
            hiddenInputfield.SelectKeys([.. k.highlighted]);
        }
    }

    private void DrawRack()
    {
        if (rackParent is null)
        {
            return;
        }
        // A tile's tap reports its index to the model, so views stay in the order of the model's
        // rack.
        while (_rack.Count < model.rackTiles.Count)
        {
            var tile = RackTile.Create(rackParent);
            tile.onTap = index => model.OnRackTileSelected(index);
            _rack.Add(tile);
        }
        var width = rackParent.Rect.Width;
        // Sized for a full rack, so tiles keep their size when fewer are shown, with 150 as the
        // limit. For a maximum of 7 and a width of 700, (700 - 48) / 7 gives about 93.
        var size = Math.Min(150, (width - (8 * (BoardPanelModel.maxRackTiles - 1))) / BoardPanelModel.maxRackTiles);
        var count = model.rackTiles.Count;
        // Centres the row; the added 8 takes back the gap after the last tile. With width 700,
        // size 90 and 5 tiles the start is (700 - 490 + 8) / 2 = 109, and the row of 482 leaves
        // 109 on the right too.
        var start = (width - ((size + 8) * count) + 8) / 2;
        for (var i = 0; i < _rack.Count; i++)
        {
            var view = _rack[i];
            var shown = i < count;
            view.Object.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            view.SetSize(size);
            view.Object.Rect.AnchoredPosition = new Vector2(start + ((size + 8) * i), 0);
            view.Show(model.rackTiles[i]);
        }
    }

    private void DrawPlays()
    {
        scrollSnapContainerGO?.SetActive(model.bestPlayAreaShown && !model.IsEditing());
        noresultsTextContainerGO?.SetActive(model.noResultsShown);
        scrollSnap?.Object.SetActive(model.scrollerVisible);
        // Compared with the present state so that the shake begins only when the button appears,
        // not on each redraw.
        if (tileWhizButtonGO is not null && tileWhizButtonGO.ActiveSelf != model.tileWhizButtonShown)
        {
            tileWhizButtonGO.SetActive(model.tileWhizButtonShown);
            // the button shakes a second after it appears, to be noticed
            if (model.tileWhizButtonShown && tileWhizButtonGO.GetComponent<ShakeAnimation>() is { } shake)
            {
                shake.Begin(1f, false);
            }
        }
        if (scrollSnapContentGO is null)
        {
            return;
        }
        var revealed = model.isRecommendedPlayRevealed && model.recommendedPlay is not null;
        // Created when first needed and only hidden afterwards, so its handlers are attached once.
        if (revealed && _recommendedView is null && createRecommendedView is not null)
        {
            _recommendedView = createRecommendedView(scrollSnapContentGO);
            _recommendedView.onWordSelected = OnRecommendedPlaySelected;
            _recommendedView.onShowOptions = play => onShowWordOptions?.Invoke(play);
            _recommendedView.onTileWhizTapped = OnTileWhizButtonTapped;
        }
        if (_recommendedView is not null)
        {
            _recommendedView.Object.SetActive(revealed);
            if (revealed)
            {
                // Repeated on each draw, since play views added later must stay behind it for page
                // 0 to remain the recommended play.
                _recommendedView.Object.SetAsFirstSibling();
                _recommendedView.SetRecommendedWord(model.recommendedPlay!, model.recommendedEntrySelected);
            }
        }
        // Without a factory the count could not grow, so the second condition also keeps the loop
        // from running forever.
        while (_entries.Count < model.bestPlayViews.Count && createBestPlayView is not null)
        {
            var view = createBestPlayView(scrollSnapContentGO);
            view.onWordSelected = OnBestPlaySelected;
            view.onShowOptions = play => onShowWordOptions?.Invoke(play);
            _entries.Add(view);
        }
        for (var i = 0; i < _entries.Count; i++)
        {
            var shown = i < model.bestPlayViews.Count;
            _entries[i].Object.SetActive(shown);
            if (shown)
            {
                var entry = model.bestPlayViews[i];
                // Both indexes are passed, as the place among the best plays and the page in the
                // scroller can differ once a recommended entry precedes them.
                _entries[i].SetBoardWord(entry.boardWord, entry.bestPlayIndex, entry.scrollIndex, entry.isSelected);
            }
        }
        if (scrollSnapContentGO.GetComponent<LinearLayoutGroup>() is not null)
        {
            // Done at once and not left to a later layout, because GoToPageAtOnce moves to a page
            // right after this drawing.
            LayoutRebuilder.Rebuild(scrollSnapContentGO.Rect);
        }
    }

    /// <summary>Places the squares from the board area's size: the tile-size rule, the grid centred.</summary>
    private void LayoutBoard(bool force)
    {
        if (boardGO is null)
        {
            return;
        }
        var size = boardGO.Rect.Size;
        var count = model.boardTiles.Count;
        // Runs each frame in which nothing changed, so an unchanged size and tile count must end
        // it cheaply.
        if (!force && size == _laidOutSize && count == _laidOutCount)
        {
            return;
        }
        _laidOutSize = size;
        _laidOutCount = count;
        var w = model.Width;
        var h = model.Height;
        var tile = BoardCells.TileSize(size.X, size.Y, w, h, padding, maxTileLength);
        // Half of what the grid leaves free, with no padding after the last column. For 15
        // columns, tile 40, padding 6 and width 700 the grid is 46 * 15 - 6 = 684, so left is 8.
        var left = (size.X - (((tile + padding) * w) - padding)) / 2;
        var top = (size.Y - (((tile + padding) * h) - padding)) / 2;
        while (_squares.Count < count)
        {
            var square = BoardTileWwf.Create(boardGO);
            square.onTap = index => model.OnBoardTileSelected(index);
            _squares.Add(square);
        }
        var editing = model.IsEditing();
        for (var i = 0; i < _squares.Count; i++)
        {
            var view = _squares[i];
            // The test of w also guards the division below against a board without columns.
            var shown = i < count && w > 0;
            view.Object.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            // Tiles are stored row by row: with 15 columns, index 17 is row 1, column 2.
            var r = i / w;
            var c = i % w;
            view.SetSize(tile);
            // Y is negative because rows go down from the top. In the example above, column 2
            // starts at 8 + 46 * 2 = 100.
            view.Object.Rect.AnchoredPosition = new Vector2(left + ((tile + padding) * c), -((tile + padding) * r) - top);
            // A square shows as interactive only in edit mode, and only if the model allows that
            // square to be changed.
            view.Show(model.boardTiles[i], editing && model.boardTiles[i].isInteractable);
        }
    }

    /// <summary>The square views (tests look at what they draw).</summary>
    public IReadOnlyList<BoardTileWwf> SquareViews => _squares;

    /// <summary>
    /// Includes hidden views kept for reuse, so its count can exceed that of the tiles shown.
    /// </summary>
    public IReadOnlyList<RackTile> RackViews => _rack;

    public IReadOnlyList<BestPlayWordView> EntryViews => _entries;
}
