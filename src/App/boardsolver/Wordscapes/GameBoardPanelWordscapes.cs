/*
 * Shows one Wordscapes level as a grid of pooled squares and reveals them singly or all together.
 * ShowBoard and OnResultsChanged feed the shared model to LoadBoard, which clears the old squares,
 * then picks the error message, the daily puzzle or a numbered level, and lets LoadTiles build the
 * grid for the last two. currentLevel is set before LoadTiles, as the revealed colour and the
 * button searches derive from it. A tap is only counted, while RevealBoard also stores the level
 * in the session's list and runs the timed celebration. LevelBoardView assigns the views, most of
 * which may be null here.
 */
using System.Collections;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The Wordscapes level on the results' board tab: the level's crossword with every letter hidden as "?"
/// until its square is tapped or the reveal button shows them all with a short celebration; previous and
/// next buttons search the neighbouring levels. The daily puzzle is drawn revealed, with its date.
/// </summary>
public class GameBoardPanelWordscapes : GameBoardPanel, IResultsBoardHost, IStateDumpSection
{
    /// <summary>
    /// The key squares are spawned by; LevelBoardView.Build registers a template under it before
    /// any board loads.
    /// </summary>
    public const string TileTemplate = "ViewTemplates/Board/BoardTileWordscapes";
    public const string LevelPrefix = "LEVEL ";

    public RichTextLabel? levelText;
    public RichTextLabel? lettersText;
    public Button? revealButton;
    public SceneObject? buttonIcon;
    public SceneObject? boardError;
    public Func<SceneObject, BoardParticleEffect>? boardParticleEffectsTemplate;
    public SceneObject? hintTextGO;
    public Image? hintTextBG;
    public Button? previousLevelButton;
    public Button? nextLevelButton;
    /// <summary>
    /// Asked again at each press of the previous or next button; the default yields null, which
    /// makes those buttons do nothing.
    /// </summary>
    public Func<SearchAction?> searchAction = () => null;
    public Color unrevealedTileBgColor = new(0.62f, 0.66f, 0.72f, 1);
    public List<Color> tileBgColors = [];
    public CanvasGroup? fullscreenBlockingOverlayCanvas;
    public Canvas? boardCanvas;
    public LayoutRect? boardRT;
    public readonly List<BoardTileWordscapes> boardTiles = [];
    public int currentLevel;
    /// <summary>
    /// Counts taps on the present grid only: LoadTiles sets it back to 0.
    /// </summary>
    public int numberOfRevealedTilesByTap;
    /// <summary>
    /// Set only between the start and the end of a celebration, which destroys the effect's object
    /// and clears this.
    /// </summary>
    public BoardParticleEffect? boardParticleEffectsView;

    /// <summary>The model the board shows (the results' shared model unless told otherwise).</summary>
    public Func<WordsClientModel> clientModel = () => WordsResultsLogic.clientModel;

    /// <summary>The levels revealed whole during this run of the app; a restart hides them again.</summary>
    public static List<int> revealedLevels => CrossSceneInfo.Instance.sessionInfo.revealedWordscapesLevels;

    /// <summary>
    /// Follows ShowBoard and HideBoard rather than the object's active state, since LoadBoard can
    /// activate the object too.
    /// </summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// True from the first step of ShowRevealBoard to its last; the state dump reports it as
    /// "celebrating".
    /// </summary>
    public bool IsRevealing { get; private set; }

    public string StateDumpKey => "levelBoard";

    /// <summary>
    /// The gap of 6 and the largest square of 180 go into WordscapesBoardLayout.Fit each time a
    /// grid is built.
    /// </summary>
    public GameBoardPanelWordscapes()
    {
        gameId = Game.GameId.SCAPE;
        padding = 6;
        maxTileLength = 180;
    }

    // ------------------------------------------------------------ tab host

    public void ShowBoard()
    {
        IsShown = true;
        Object.SetActive(true);
        LoadBoard(clientModel(), "");
    }

    public void HideBoard()
    {
        IsShown = false;
        Object.SetActive(false);
    }

    /// <summary>A new answer while the board tab shows: the board follows it.</summary>
    public void OnResultsChanged()
    {
        // A hidden board can skip the new answer because ShowBoard loads the current model
        // whenever the tab opens.
        if (IsShown)
        {
            LoadBoard(clientModel(), "");
        }
    }

    // -------------------------------------------------------------- loading

    public override void LoadBoard(WordsClientModel model, string inputLetters)
    {
        // Runs before any check, so squares of the previous answer go even when the new one has no
        // board. The inputLetters argument plays no part here; the letters come from the model's
        // metadata.
        ClearBoard();
        if (model?.board is not { } board)
        {
            return;
        }
        var meta = model.meta;
        // An answer without metadata, without rows or with board_display off gets the error
        // message. The branch returns before LoadTiles, so isLoaded stays false.
        if (meta is null || board.rows is not { Length: > 0 } || !meta.board_display)
        {
            revealButton?.Object.SetActive(false);
            boardError?.SetActive(true);
            Object.SetActive(true);
            levelText?.Object.SetActive(false);
            previousLevelButton?.Object.SetActive(false);
            nextLevelButton?.Object.SetActive(false);
            ShowHintBar(true, CustomColor.hintBarBackground);
            SetLetters("");
            return;
        }
        SetLetters(meta.letters);
        if (model.isWSDailyPuzzle)
        {
            // A daily puzzle has no level number; 0 makes RevealedColour take the first colour.
            currentLevel = 0;
            if (levelText is not null)
            {
                // Adding the local offset to UTC before taking the date gives the player's own
                // day: 23:30 UTC at +2 hours is already tomorrow.
                levelText.Text = Utils.GetDateAsString(Runtime.Time.UtcNow.Add(Runtime.Time.LocalUtcOffset).Date);
                levelText.Object.SetActive(true);
            }
            previousLevelButton?.Object.SetActive(false);
            nextLevelButton?.Object.SetActive(false);
            revealButton?.Object.SetActive(false);
            buttonIcon?.SetActive(false);
            ShowHintBar(false, Color.White);
            boardError?.SetActive(false);
            // Both flags are needed: the first creates the squares revealed and without tap
            // callbacks, the second keeps LoadTiles from showing the reveal button again.
            LoadTiles(board, true, true);
            return;
        }
        // A level of 0 or less counts as unnumbered: the label hides, and the 0 kept here also
        // hides the previous button below.
        if (meta.level <= 0)
        {
            currentLevel = 0;
            levelText?.Object.SetActive(false);
        }
        else
        {
            currentLevel = meta.level;
            if (levelText is not null)
            {
                levelText.Text = LevelPrefix + currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
                levelText.Object.SetActive(true);
            }
        }
        // Previous needs a level above 1 and next a level below meta.limit. With a limit of 500,
        // level 1 offers only next and level 500 only previous.
        previousLevelButton?.Object.SetActive(currentLevel > 1);
        nextLevelButton?.Object.SetActive(currentLevel < meta.limit);
        buttonIcon?.SetActive(false);
        boardError?.SetActive(false);
        ShowHintBar(true, CustomColor.hintBarBackground);
        // A level already revealed whole in this session opens revealed, with the reveal button
        // visible but disabled.
        LoadTiles(board, revealedLevels.Contains(currentLevel), false);
    }

    /// <summary>The revealed colour of the current level; a scene without colours uses the hint bar's.</summary>
    public Color RevealedColour()
    {
        // With four colours, level 2345 gives index 2 and level 4000 wraps round to 0; an empty
        // list gives -1, hence the fallback.
        int index = WordscapesBoardLayout.ColourIndex(currentLevel, tileBgColors.Count);
        return index < 0 ? CustomColor.wordscapesHeaderAnswers : tileBgColors[index];
    }

    private void LoadTiles(BoardModel board, bool isLevelRevealed, bool hideRevealButton)
    {
        int w = board.width;
        int h = board.height;
        float width = boardRT?.Width ?? 0;
        float height = boardRT?.Height ?? 0;
        // The size is the smaller of what width and height allow, capped at maxTileLength. An area
        // of 960 x 900 with 6 columns, 5 rows and padding 6 allows 155 across and 175.2 down, so
        // squares are 155, the left margin 0 and the top margin 50.5.
        var (tile, left, top) = WordscapesBoardLayout.Fit(width, height, w, h, padding, maxTileLength);
        numberOfRevealedTilesByTap = 0;
        var revealed = RevealedColour();
        var rows = board.rows ?? [];
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = WordscapesBoardLayout.Cells(rows[r]);
            for (int c = 0; c < cells.Length; c++)
            {
                // A gap still uses up its column, so "C,·,T" puts squares in columns 0 and 2.
                // Skipped cells never enter boardTiles, which keeps its count equal to the taps
                // needed to open the grid.
                if (cells[c] == WordscapesBoardLayout.NoSquare || cells[c].Length == 0)
                {
                    continue;
                }
                var square = CreateTile(WordscapesBoardLayout.Position(c, r, tile, padding, left, top), tile);
                square.SetData(new BoardTileWordscapes.Data { tileLetter = cells[c], unrevealedBgColor = unrevealedTileBgColor, revealedBgColor = revealed });
                square.IsRevealed = isLevelRevealed;
                // Squares come from a pool, so both flags are written for each one instead of
                // relying on what it held before.
                square.IsUnlocked = false;
                if (!isLevelRevealed)
                {
                    // Only hidden squares report taps; on a revealed level there is nothing left
                    // to count.
                    square.onTileRevealedByTap = OnTileRevealedByTap;
                }
                boardTiles.Add(square);
            }
        }
        isLoaded = true;
        if (revealButton is not null)
        {
            revealButton.Interactable = !isLevelRevealed;
            revealButton.Object.SetActive(!hideRevealButton);
        }
        Object.SetActive(true);
    }

    private BoardTileWordscapes CreateTile(System.Numerics.Vector3 position, float tile)
    {
        // A missing boardRT spawns the square without a parent.
        var o = PoolManager.Spawn(TileTemplate, System.Numerics.Vector2.Zero, 0, boardRT?.Object);
        var rect = o.Rect;
        // Anchors and pivot all sit at the top left corner, matching the layout's positions, which
        // start there and go negative downwards. Squares are 3 units less high than wide.
        rect.AnchorMin = new System.Numerics.Vector2(0, 1);
        rect.AnchorMax = new System.Numerics.Vector2(0, 1);
        rect.Pivot = new System.Numerics.Vector2(0, 1);
        rect.SizeDelta = new System.Numerics.Vector2(tile, tile - 3);
        rect.AnchoredPosition = new System.Numerics.Vector2(position.X, position.Y);
        return o.GetComponent<BoardTileWordscapes>()!;
    }

    public void OnTileRevealedByTap()
    {
        numberOfRevealedTilesByTap++;
        // Once every square has been tapped open, nothing is left for the reveal button to do. The
        // level is not added to revealedLevels on this path.
        if (numberOfRevealedTilesByTap >= boardTiles.Count && revealButton is not null)
        {
            revealButton.Interactable = false;
        }
    }

    // --------------------------------------------------------------- buttons

    public void OnShowAllTapped() => RevealBoard(true);

    public void RevealBoard(bool mustSaveLevel)
    {
        if (revealButton is not null)
        {
            revealButton.Interactable = false;
        }
        // The check keeps the level from entering the session's list twice.
        if (mustSaveLevel && !revealedLevels.Contains(currentLevel))
        {
            revealedLevels.Add(currentLevel);
        }
        StartRoutine(ShowRevealBoard());
    }

    private IEnumerator ShowRevealBoard()
    {
        IsRevealing = true;
        if (fullscreenBlockingOverlayCanvas is not null)
        {
            fullscreenBlockingOverlayCanvas.Alpha = 1;
            fullscreenBlockingOverlayCanvas.Object.SetActive(true);
        }
        if (boardCanvas is not null)
        {
            // Lifts the board to 201, just above the overlay, which LevelBoardView places at 200,
            // so the squares stay bright while the rest of the screen dims.
            boardCanvas.OverrideSorting = true;
            boardCanvas.SortingOrder = 201;
        }
        foreach (var square in boardTiles)
        {
            // DescribeState counts unlocked squares as revealed, so its total is full from here
            // on, well before the colours change.
            square.IsUnlocked = true;
        }
        yield return Wait.EndOfFrame;
        if (boardParticleEffectsTemplate is not null && boardRT is not null)
        {
            boardParticleEffectsView = boardParticleEffectsTemplate(boardRT.Object);
            // Starts at a quarter of full size, so that ScaleIn has something to grow from.
            boardParticleEffectsView.Object.Rect.LocalScale = new System.Numerics.Vector3(0.25f, 0.25f, 1);
            boardParticleEffectsView.ScaleIn(0.3f);
        }
        yield return Wait.Seconds(0.25);
        boardParticleEffectsView?.ShowParticles();
        yield return Wait.Seconds(0.05);
        boardParticleEffectsView?.Shine(2);
        yield return Wait.Seconds(1.8);
        // The delay of 0.4 and the fade of 0.1 together fill the 0.5 second wait below, so the
        // overlay is switched off just as it becomes clear.
        fullscreenBlockingOverlayCanvas?.TweenAlpha(0, 0.1f).SetDelay(0.4f);
        foreach (var square in boardTiles)
        {
            square.TweenUnlockColors();
        }
        yield return Wait.Seconds(0.5);
        if (fullscreenBlockingOverlayCanvas is not null)
        {
            fullscreenBlockingOverlayCanvas.Object.SetActive(false);
            // Undoes the fade while the overlay is inactive, leaving it opaque for its next use.
            fullscreenBlockingOverlayCanvas.Alpha = 1;
        }
        if (boardCanvas is not null)
        {
            boardCanvas.OverrideSorting = false;
        }
        if (boardParticleEffectsView is not null)
        {
            Runtime.Destroy(boardParticleEffectsView.Object);
            boardParticleEffectsView = null;
        }
        IsRevealing = false;
    }

    public void OnNextLevelTapped() => SearchLevel(currentLevel + 1);

    public void OnPreviousLevelTapped() => SearchLevel(currentLevel - 1);

    /// <summary>
    /// Sends the level number as search text, formatted without regard to the device's culture.
    /// </summary>
    private void SearchLevel(int level) =>
        searchAction()?.DirectSearch(level.ToString(System.Globalization.CultureInfo.InvariantCulture), true);

    // ------------------------------------------------------------- clearing

    public override void ClearBoard()
    {
        foreach (var square in boardTiles)
        {
            // Cut before the square returns to the pool, so a later user of it cannot raise this
            // panel's tap count.
            square.onTileRevealedByTap = null;
            // A square whose component or object is already destroyed cannot go back to the pool
            // and is just dropped from the list.
            if (!square.IsDestroyed && !square.Object.IsDestroyed)
            {
                PoolManager.Despawn(square.Object);
            }
        }
        boardTiles.Clear();
        isLoaded = false;
    }

    public override bool IsEditing() => false;

    // The level board has no empty board and no tutorials: asking for them logs and does nothing.
    public override void LoadEmptyBoard(bool async) => Unsupported(nameof(LoadEmptyBoard));

    public override void ShowLongOCRTutorial() => Unsupported(nameof(ShowLongOCRTutorial));

    public override void ShowTileStatsTutorial() => Unsupported(nameof(ShowTileStatsTutorial));

    public override void ShowShortOCRTutorial() => Unsupported(nameof(ShowShortOCRTutorial));

    public override void CompleteShortOCRTutorial() => Unsupported(nameof(CompleteShortOCRTutorial));

    private static void Unsupported(string operation) => Log.Warning("GameBoardPanelWordscapes - " + operation + " is not available on the level board.");

    private void SetLetters(string letters)
    {
        if (lettersText is not null)
        {
            // Spaces the letters out in capitals, "abc" becoming "A B C"; null gives an empty
            // text.
            lettersText.Text = string.Join(" ", (letters ?? "").ToUpperInvariant().ToCharArray());
        }
    }

    private void ShowHintBar(bool shown, Color background)
    {
        hintTextGO?.SetActive(shown);
        if (hintTextBG is not null)
        {
            hintTextBG.Color = background;
        }
    }

    /// <summary>
    /// Reads the live views rather than the model. The level text is blank while its label is
    /// hidden, and the reveal button counts as enabled only when it is both interactable and
    /// active.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = IsShown && Object.ActiveInHierarchy,
        ["level"] = levelText is { Object.ActiveSelf: true } ? levelText.Text : "",
        ["letters"] = lettersText?.Text ?? "",
        ["squares"] = boardTiles.Select(t => t.Shown).ToArray(),
        ["revealed"] = boardTiles.Count(t => t.IsRevealed || t.IsUnlocked),
        ["revealEnabled"] = revealButton is { Interactable: true } && revealButton.Object.ActiveSelf,
        ["previousShown"] = previousLevelButton?.Object.ActiveSelf ?? false,
        ["nextShown"] = nextLevelButton?.Object.ActiveSelf ?? false,
        ["error"] = boardError?.ActiveSelf ?? false,
        ["celebrating"] = IsRevealing,
        ["revealedLevels"] = revealedLevels.ToArray(),
    };
}
