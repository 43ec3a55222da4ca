using Tilequarry.Engine.Input;

namespace Quillbrook;

/// <summary>
/// Reports one swipe per touch once the finger has gone 20 pixels, while it still moves. The sideways
/// test comes first; <see cref="SwipeDirection.Right"/> means the finger went left (the content advances),
/// while up and down follow the finger.
/// </summary>
public class SwipeDetector : GestureDetector
{
    public const float SwipeThreshold = 20;

#pragma warning disable CA1711 // the handler shape callers write against
    public delegate void Swipe(SwipeDirection direction);
#pragma warning restore CA1711

    private Swipe? onSwipe;

    public void RegisterHandler(Swipe handler)
    {
        onSwipe = handler;
        Reset();
    }

    public void UnregisterHandler()
    {
        onSwipe = null;
        Reset();
    }

    protected override void OnDestroyed() => UnregisterHandler();

    protected override void OnTouchMoved(Touch touch)
    {
        float dx = startingFingerPosition.X - touch.Position.X;
        float dy = startingFingerPosition.Y - touch.Position.Y;
        SwipeDirection direction;
        if (Math.Abs(dx) >= SwipeThreshold)
        {
            direction = dx > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        }
        else if (Math.Abs(dy) >= SwipeThreshold)
        {
            direction = dy > 0 ? SwipeDirection.Down : SwipeDirection.Up;
        }
        else
        {
            return;
        }
        gestureDetected = true;
        onSwipe?.Invoke(direction);
    }
}
