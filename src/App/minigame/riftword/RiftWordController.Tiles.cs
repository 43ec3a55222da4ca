/*
 * Turns the current word into a board row and a rack row of tiles, and judges the board once it is
 * full. LoadBoardTiles and LoadRackTiles fill the two lists; drops, taps and typed letters then
 * place a tile through FillGap, which ends in CheckBoard. A full board starts one of two answer
 * routines, which lock the rack while the tiles are coloured. That lock is IsDraggingEnabled on
 * the rack tiles, and the keyboard and the check read it too. FilledGapIndex ties a rack tile to
 * an index in boardTiles, so both lists must be cleared and rebuilt together.
 */
using System.Collections;
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

/// <summary>The tiles of a puzzle: building them, dropping and tapping rack tiles onto gaps, typing letters, and the check.</summary>
public partial class RiftWordController
{
    /// <summary>Width of a tile and the room between two, in the canvas's units.</summary>
    public const float TileSize = 130f;
    public const float TileSpacing = 12f;

    /// <summary>
    /// Index i here is letter i of the answer; FilledGapIndex and the last-letter tests depend on
    /// that order.
    /// </summary>
    public List<RiftWordTileBoard> boardTiles = [];
    public List<RiftWordTileRack> rackTiles = [];

    /// <summary>Rack tiles in the order they were put on the board (backspace takes the last one back).</summary>
    private readonly List<RiftWordTileRack> _placed = [];

    /// <summary>How close to a gap, in window pixels, a dropped tile must land: the snap distance at the canvas's scale.</summary>
    public float SnapDistance => snapToGapThreshold * CanvasScale;

    /// <summary>
    /// The absolute value keeps the snap distance positive on a mirrored canvas; without a
    /// container the scale counts as 1.
    /// </summary>
    private float CanvasScale => boardTilesContainer is { } c ? Math.Abs(c.Rect.LossyScale.X) : 1f;

    public void DestroyTiles()
    {
        boardTiles.Clear();
        rackTiles.Clear();
        _placed.Clear();
        foreach (var container in new[] { boardTilesContainer, rackTilesContainer })
        {
            if (container is null)
            {
                continue;
            }
            // The loop walks a copy of the children, because destroying one may change the list
            // being enumerated.
            foreach (var child in container.Children.ToList())
            {
                child.SetActive(false);
                child.Destroy();
            }
        }
        foreach (var hole in rackHoles)
        {
            hole.SetActive(false);
        }
    }

    /// <summary>The side of a board tile for an answer of that length: the full size until the row would not fit the width.</summary>
    public static float BoardTileSize(int length) => length <= 7 ? TileSize : Math.Min(TileSize, (960f - ((length - 1) * 8f)) / length);

    public void LoadBoardTiles(bool showTileAnim)
    {
        if (currentWord is null || boardTileTemplate is null || boardTilesContainer is null)
        {
            return;
        }
        var answer = currentWord.a;
        float size = BoardTileSize(answer.Length);
        // The switch at seven letters must match the one in BoardTileSize. Eight letters give
        // tiles of 113 with 8 between them: 8 * 113 + 7 * 8 = 960, the full width.
        float spacing = answer.Length <= 7 ? TileSpacing : 8f;
        // Centre of the first tile, for a row centred on 0. Three letters: the row is 3 * 130 + 2
        // * 12 = 414 wide, so it starts at -207 and the centres are -142, 0 and 142.
        float left = -((answer.Length * size) + ((answer.Length - 1) * spacing)) / 2f + (size / 2f);
        for (int i = 0; i < answer.Length; i++)
        {
            var o = boardTileTemplate.Instantiate(boardTilesContainer);
            var tile = o.GetComponent<RiftWordTileBoard>()!;
            o.Rect.SizeDelta = new Vector2(size, size);
            o.Rect.AnchoredPosition = new Vector2(left + (i * (size + spacing)), 0);
            bool shown = currentWord.b.Contains(i);
            // Only the cached state is set here. SetCachedState applies it below when there is no
            // animation; otherwise that is left to whatever runs the animation.
            tile.cachedState = shown ? RiftWordTileBoard.State.Revealed : RiftWordTileBoard.State.Gap;
            tile.SetLetter(shown ? char.ToUpperInvariant(answer[i]).ToString() : "");
            // Marks a revealed last letter only. If the last letter is a gap, FillGap marks the
            // rack tile that lands there instead.
            tile.isAnswerLastTile = shown && i == answer.Length - 1;
            if (!showTileAnim)
            {
                tile.SetCachedState();
            }
            boardTiles.Add(tile);
        }
    }

    public void LoadRackTiles(bool showTileAnim)
    {
        if (currentWord is null || rackTileTemplate is null || rackTilesContainer is null)
        {
            return;
        }
        var rack = currentWord.r;
        // Rack letters beyond the number of holes get no tile, so a puzzle's rack must not need
        // more holes than the scene has.
        int count = Math.Min(rack.Length, rackHoles.Length);
        for (int i = 0; i < count; i++)
        {
            // the slots in use sit centred under the board
            rackHoles[i].Rect.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * (TileSize + TileSpacing), 0);
        }
        // The holes are all positioned before this loop, since each tile copies the position of
        // its hole. With four tiles the centres are -213, -71, 71 and 213.
        for (int i = 0; i < count; i++)
        {
            var o = rackTileTemplate.Instantiate(rackTilesContainer);
            var tile = o.GetComponent<RiftWordTileRack>()!;
            o.Rect.SizeDelta = new Vector2(TileSize, TileSize);
            o.Rect.AnchoredPosition = rackHoles[i].Rect.AnchoredPosition;
            tile.cachedState = RiftWordTileRack.State.Regular;
            if (tile.letterText is not null)
            {
                tile.letterText.Text = char.ToUpperInvariant(rack[i]).ToString();
            }
            tile.onTap = OnRackTileTap;
            if (tile.dragAndDrop is not null)
            {
                tile.dragAndDrop.onEndDragging = OnRackTileEndDragging;
                tile.dragAndDrop.onBeginDragging = OnRackTileBeginDragging;
            }
            if (!showTileAnim)
            {
                tile.SetCachedState();
            }
            tile.SetStartPosition();
            rackTiles.Add(tile);
            rackHoles[i].SetActive(true);
        }
        // Holes left over from a longer rack are hidden. When the rack has at least as many
        // letters as there are holes, the loop does not run.
        for (int i = rack.Length; i < rackHoles.Length; i++)
        {
            rackHoles[i].SetActive(false);
        }
        StartRoutine(SetRackTilesStartPosition());
    }

    /// <summary>Once layout has placed the tiles, each remembers its place in the rack.</summary>
    public IEnumerator SetRackTilesStartPosition()
    {
        yield return Wait.EndOfFrame;
        foreach (var tile in rackTiles)
        {
            // A tile that is being dragged or fills a gap is away from its slot, so recording its
            // position now would make it return to the wrong place.
            if (tile.TileState == RiftWordTileRack.State.Regular && tile.dragAndDrop is not { IsDragging: true })
            {
                tile.SetStartPosition();
            }
        }
    }

    private bool IsAnyTileDragging => rackTiles.Any(t => t.dragAndDrop is { IsDragging: true });

    public void OnRackTileBeginDragging(DragAndDrop drag)
    {
        ArgumentNullException.ThrowIfNull(drag);
        var tile = drag.Object.GetComponent<RiftWordTileRack>();
        if (tile is null)
        {
            return;
        }
        // one pointer at a time: a second drag while one is held is refused
        if (rackTiles.Any(t => t != tile && t.dragAndDrop is { IsDragging: true }))
        {
            drag.CancelDrag();
            return;
        }
        tile.TileState = RiftWordTileRack.State.Dragging;
        tile.Object.SetAsLastSibling();
    }

    public void OnRackTileEndDragging(Vector3 endPosition, DragAndDrop drag)
    {
        ArgumentNullException.ThrowIfNull(drag);
        var tile = drag.Object.GetComponent<RiftWordTileRack>();
        if (tile is null)
        {
            return;
        }
        // The search runs while the tile's old gap is still marked as filled, so that gap is no
        // candidate: a tile dropped back on it takes the path to the rack below.
        int k = FindGapNear(new Vector2(endPosition.X, endPosition.Y));
        if (k >= 0)
        {
            FillGap(tile, k);
            return;
        }
        // A tile dragged out of a gap and dropped elsewhere must reopen that gap, or the board
        // would still count its letter.
        if (tile.FilledGapIndex != -1)
        {
            boardTiles[tile.FilledGapIndex].TileState = RiftWordTileBoard.State.Gap;
        }
        _placed.Remove(tile);
        tile.ReturnToStartPosition();
    }

    /// <summary>The first free gap, in board order, within the snap distance of the point (window pixels) in x and in y; -1 for none.</summary>
    public int FindGapNear(Vector2 point)
    {
        float limit = SnapDistance;
        // Board order decides, not distance. At full size the centres are 142 apart and the
        // 140-wide snap windows do not meet; with eight letters the centres are 121 apart, the
        // windows overlap by 19, and the left gap wins there.
        for (int i = 0; i < boardTiles.Count; i++)
        {
            var b = boardTiles[i];
            if (b.TileState != RiftWordTileBoard.State.Gap)
            {
                continue;
            }
            var p = b.Rect.Position;
            if (Math.Abs(point.X - p.X) < limit && Math.Abs(point.Y - p.Y) < limit)
            {
                return i;
            }
        }
        return -1;
    }

    private void FillGap(RiftWordTileRack tile, int k)
    {
        // Moving straight from one gap to another: the old gap is reopened before the index is
        // overwritten, as nothing else remembers it.
        if (tile.FilledGapIndex != -1)
        {
            boardTiles[tile.FilledGapIndex].TileState = RiftWordTileBoard.State.Gap;
        }
        tile.FilledGapIndex = k;
        tile.isAnswerLastTile = k == boardTiles.Count - 1;
        var board = boardTiles[k];
        // Shrinks the rack tile to the board tile's size, for example 113 / 130, about 0.87, for
        // eight letters. The lower bound of 1 avoids dividing by a zero width.
        float scale = board.Rect.Size.X / Math.Max(1f, tile.Rect.Size.X);
        tile.Rect.LocalScale = new Vector3(scale, scale, 1);
        tile.Rect.Position = board.Rect.Position;
        // The letter and the state must be set before CheckBoard runs, since it reads the board
        // tiles and not the rack.
        board.SetLetter(tile.Letter);
        board.TileState = RiftWordTileBoard.State.FilledGap;
        // Removing first keeps a moved tile in the list once, and at the end, so backspace takes
        // it back next.
        _placed.Remove(tile);
        _placed.Add(tile);
        CheckBoard();
    }

    public void OnRackTileTap(RiftWordTileRack tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (IsAnyTileDragging)
        {
            return;
        }
        // A tap toggles: a placed tile goes back to the rack and a rack tile goes to the leftmost
        // gap. Other states, or a full board, leave the tile alone.
        switch (tile.TileState)
        {
            case RiftWordTileRack.State.FillingGap:
                boardTiles[tile.FilledGapIndex].TileState = RiftWordTileBoard.State.Gap;
                _placed.Remove(tile);
                tile.ReturnToStartPosition();
                break;
            case RiftWordTileRack.State.Regular:
                int gap = boardTiles.FindIndex(b => b.TileState == RiftWordTileBoard.State.Gap);
                if (gap >= 0)
                {
                    FillGap(tile, gap);
                }
                break;
        }
    }

    /// <summary>The keyboard: a letter fills the leftmost gap with a rack tile of that letter, backspace takes the last placed tile back.</summary>
    private void HandleKeyboard()
    {
        if (rackTiles.Count == 0 || rackTiles.Any(t => t.dragAndDrop is { IsDraggingEnabled: false }))
        {
            return;
        }
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Backspace) && _placed.Count > 0)
        {
            // A placed tile is in the FillingGap state, so tapping it reopens its gap and also
            // removes it from _placed.
            OnRackTileTap(_placed[^1]);
        }
        foreach (char c in input.TypedText)
        {
            if (!char.IsLetter(c))
            {
                continue;
            }
            TypeLetter(c);
            // Several letters can arrive in one frame. Once one of them completes the board and
            // the rack is locked, the rest are dropped rather than typed into the next puzzle.
            if (rackTiles.Any(t => t.dragAndDrop is { IsDraggingEnabled: false }))
            {
                break;
            }
        }
    }

    /// <summary>Puts the first free rack tile with that letter into the leftmost gap; false when there is none.</summary>
    public bool TypeLetter(char letter)
    {
        string wanted = char.ToUpperInvariant(letter).ToString();
        // With the same letter twice in the rack, the first tile still in the rack is used, so
        // typing it again picks the second.
        var tile = rackTiles.FirstOrDefault(t => t.TileState == RiftWordTileRack.State.Regular && t.Letter == wanted);
        if (tile is null || !boardTiles.Any(b => b.TileState == RiftWordTileBoard.State.Gap))
        {
            return false;
        }
        OnRackTileTap(tile);
        return true;
    }

    /// <summary>With no gap left, the letters are compared with the answer: right counts the word, wrong sends the tiles back.</summary>
    public void CheckBoard()
    {
        // during an answer's sequence the board is already judged
        if (currentWord is null || rackTiles.Any(t => t.dragAndDrop is { IsDraggingEnabled: false }))
        {
            return;
        }
        var letters = new System.Text.StringBuilder();
        // Reading stops at the first gap, so a shorter result means the board is not full: "st_ne"
        // gives 2 letters against 5 and nothing is judged.
        foreach (var tile in boardTiles)
        {
            if (tile.TileState == RiftWordTileBoard.State.Gap)
            {
                break;
            }
            letters.Append(tile.Letter.ToLowerInvariant());
        }
        if (letters.Length < currentWord.a.Length)
        {
            return;
        }
        // The comparison is exact and the tile letters were lowered, so currentWord.a has to be
        // stored in lower case.
        if (letters.ToString() == currentWord.a)
        {
            OnWordSolved();
            StartRoutine(RightAnswerAnimation());
        }
        else
        {
            StartRoutine(WrongAnswerAnimation());
        }
    }

    public IEnumerator RightAnswerAnimation()
    {
        SetDraggingEnabled(false);
        yield return Wait.EndOfFrame;
        SetRackTilesColorAnim(true);
        yield return Wait.Seconds(0.5f);
        // Checked after the half-second wait. With 2 seconds or less left, the three-star score
        // reached or the round over, no new puzzle is loaded and the rack stays locked.
        if (SecondsLeft > 2 && wordsScore < GetMaximumStarsWordsScore() && !isRoundOver)
        {
            LoadWordTiles(false);
            // Comes after loading because it only reaches the tiles that are in rackTiles at that
            // moment.
            SetDraggingEnabled(true);
        }
        else
        {
            isWordLoadSkipped = true;
        }
    }

    public IEnumerator WrongAnswerAnimation()
    {
        SetDraggingEnabled(false);
        yield return Wait.EndOfFrame;
        SetRackTilesColorAnim(false);
        yield return Wait.Seconds(0.5f);
        // The tiles go back even if the round ended during the wait; only unlocking them depends
        // on isRoundOver.
        ReturnTilesToRack();
        if (!isRoundOver)
        {
            SetDraggingEnabled(true);
        }
    }

    public void SetRackTilesColorAnim(bool isSuccess)
    {
        string name = isSuccess ? "TileGreen" : "TileRed";
        foreach (var tile in rackTiles)
        {
            tile.Play(tile.isAnswerLastTile ? name + "WithBadge" : name);
        }
        // Filled gaps are left out, because the rack tile lying over each one has been coloured
        // above.
        foreach (var tile in boardTiles.Where(b => b.TileState == RiftWordTileBoard.State.Revealed))
        {
            tile.Play(tile.isAnswerLastTile ? name + "WithBadge" : name);
        }
    }

    public void ReturnTilesToRack()
    {
        _placed.Clear();
        foreach (var tile in rackTiles)
        {
            tile.ReturnToStartPosition();
            tile.SetVisible();
        }
        foreach (var tile in boardTiles)
        {
            // Only filled gaps reopen; revealed letters belong to the puzzle and stay.
            if (tile.TileState == RiftWordTileBoard.State.FilledGap)
            {
                tile.TileState = RiftWordTileBoard.State.Gap;
            }
            else if (tile.isAnswerLastTile)
            {
                tile.errorBadge?.SetActive(false);
            }
            if (tile.TileState == RiftWordTileBoard.State.Revealed)
            {
                tile.SetVisible();
            }
        }
    }

    /// <summary>Turns dragging and taps of every rack tile on or off; turning them off also ends a drag in progress, putting that tile back where it belongs.</summary>
    public void SetDraggingEnabled(bool enabled)
    {
        foreach (var tile in rackTiles)
        {
            if (tile.dragAndDrop is not { } drag)
            {
                continue;
            }
            // CancelDrag is called only when turning off, and its true result marks the tile that
            // was being held.
            if (!enabled && drag.CancelDrag())
            {
                // A held tile that came from a gap still has its index, and that gap is still
                // marked as filled, so the tile is laid over it again instead of going to the
                // rack.
                if (tile.FilledGapIndex >= 0)
                {
                    tile.TileState = RiftWordTileRack.State.FillingGap;
                    tile.Rect.Position = boardTiles[tile.FilledGapIndex].Rect.Position;
                }
                else
                {
                    tile.ReturnToStartPosition();
                }
            }
            drag.IsDraggingEnabled = enabled;
        }
    }
}
