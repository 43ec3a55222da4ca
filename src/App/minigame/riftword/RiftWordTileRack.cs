/*
 * Keeps a rack tile's state, the board position it fills and the spot it goes back to. Setting
 * FilledGapIndex drives TileState, and TileState drives the inherited image, letter and border.
 * SetStartPosition has to run once the tile is placed, because ReturnToStartPosition moves it to
 * that recorded position. Releasing the pointer raises onTap, unless dragging is under way or
 * disabled.
 */
using System.Numerics;
using Tilequarry.Engine.Events;

/// <summary>A rack tile: dragged onto a gap or tapped to fill the first free one; it remembers its place in the rack.</summary>
public class RiftWordTileRack : RiftWordTile, IPointerDownHandler, IPointerUpHandler
{
    public enum State
    {
        Regular = 0,
        Dragging = 1,
        FillingGap = 2,
    }

    public delegate void OnTap(RiftWordTileRack tile);

    public DragAndDrop? dragAndDrop;
    public State cachedState;
    public OnTap? onTap;

    /// <summary>Its place in the rack (window pixels).</summary>
    public Vector2 startPosition;
    private State _state;
    private int _filledGapIndex = -1;

    public State TileState
    {
        get => _state;
        set
        {
            _state = value;
            if (value == State.Regular)
            {
                if (tileImage is not null)
                {
                    tileImage.Enabled = true;
                }
                if (letterText is not null)
                {
                    letterText.Enabled = true;
                }
                if (borderImage is not null)
                {
                    borderImage.Enabled = false;
                }
                isAnswerLastTile = false;
                errorBadge?.SetActive(false);
            }
            else if (borderImage is not null)
            {
                // Dragging and FillingGap both show the border and leave the image, letter and
                // badge as they were.
                borderImage.Enabled = true;
            }
        }
    }

    /// <summary>The board position the tile fills, -1 for none; setting it also sets the state.</summary>
    public int FilledGapIndex
    {
        get => _filledGapIndex;
        set
        {
            _filledGapIndex = value;
            // Position 0 is a real gap, so only -1 means none: 2 gives FillingGap, -1 gives
            // Regular.
            TileState = value == -1 ? State.Regular : State.FillingGap;
        }
    }

    public override void SetCachedState() => TileState = cachedState;

    public void SetStartPosition() => startPosition = Rect.Position;

    public void ReturnToStartPosition()
    {
        _filledGapIndex = -1;
        TileState = State.Regular;
        Rect.LocalScale = Vector3.One;
        Rect.Position = startPosition;
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        // With no dragAndDrop neither pattern matches, so the tap still goes through.
        if (dragAndDrop is { IsDragging: true } or { IsDraggingEnabled: false })
        {
            return;
        }
        onTap?.Invoke(this);
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
    }
}
