using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

namespace Quillbrook;

/// <summary>
/// Follows one finger inside <see cref="detectionArea"/> (the whole screen when empty) and hands its
/// begin, move and end to the subclass. A second finger is ignored until the first lifts; a cancelled
/// touch resets the detector without ending a gesture.
/// </summary>
public class GestureDetector : Component
{
    public Rect detectionArea;
    protected bool gestureDetected;
    protected int fingerId = -1;
    protected Vector2 startingFingerPosition;

    public int FingerId => fingerId;

    public void Reset()
    {
        gestureDetected = false;
        fingerId = -1;
        startingFingerPosition = Vector2.Zero;
    }

    protected virtual void OnTouchBegan(Touch touch)
    {
    }

    protected virtual void OnTouchMoved(Touch touch)
    {
    }

    protected virtual void OnTouchEnded(Touch touch)
    {
    }

    protected virtual void OnStarted()
    {
        if (detectionArea.Width <= 0 || detectionArea.Height <= 0)
        {
            detectionArea = new Rect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height);
        }
    }

    protected override void OnStart() => OnStarted();

    protected override void OnFrame()
    {
        foreach (var touch in Runtime.Input.Touches)
        {
            Process(touch);
        }
    }

    /// <summary>Handles one touch of the frame (the per-frame callback feeds every current touch).</summary>
    public void Process(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
                if (touch.FingerId == fingerId)
                {
                    OnTouchEnded(touch);
                    fingerId = -1;
                    gestureDetected = false;
                }
                break;
            case TouchPhase.Canceled:
                // the system took the finger away: no gesture ends, and the next touch starts afresh
                if (touch.FingerId == fingerId)
                {
                    Reset();
                }
                break;
            case TouchPhase.Moved:
                if (!gestureDetected && touch.FingerId == fingerId && detectionArea.Contains(touch.Position))
                {
                    OnTouchMoved(touch);
                }
                break;
            case TouchPhase.Began:
                if (fingerId == -1 && detectionArea.Contains(touch.Position))
                {
                    gestureDetected = false;
                    fingerId = touch.FingerId;
                    startingFingerPosition = touch.Position;
                    OnTouchBegan(touch);
                }
                break;
        }
    }
}
