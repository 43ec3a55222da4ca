/*
 * The base class feeds one finger's touches here; a flag cleared at its start and set by a
 * sideways move decides at its lift whether the single handler runs.
 */
using Tilequarry.Engine.Input;

namespace Quillbrook;

/// <summary>Reports a tap when the finger lifts, unless a sideways move cancelled it.</summary>
public class TapDetector : GestureDetector
{
#pragma warning disable CA1711 // the handler shape callers write against
    public delegate void Tap();
#pragma warning restore CA1711

    private Tap? onTap;
    public bool discardOnSwipe;
    private bool discardTap;

    public void RegisterHandler(Tap handler) => onTap = handler;

    public void UnregisterHandler() => onTap = null;

    protected override void OnDestroyed() => onTap = null;

    protected override void OnTouchBegan(Touch touch) => discardTap = false;

    protected override void OnTouchMoved(Touch touch)
    {
        // Only X counts: from 100 to 80 discards the tap, a vertical drag doesn't, and moving back
        // never restores it.
        if (discardOnSwipe && Math.Abs(startingFingerPosition.X - touch.Position.X) >= SwipeDetector.SwipeThreshold)
        {
            discardTap = true;
        }
    }

    protected override void OnTouchEnded(Touch touch)
    {
        if (!discardTap)
        {
            onTap?.Invoke();
        }
    }
}
