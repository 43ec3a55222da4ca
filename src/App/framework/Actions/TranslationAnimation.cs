/*
 * Tweens the origin to the position the destination has when Execute runs. On completion it runs
 * the base completion, optionally reparents an object, and, when looping, rewinds the origin and
 * calls Execute again.
 */
using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Moves the origin rectangle's object to the destination's place on screen.</summary>
public class TranslationAnimation : AnimationAction
{
    public LayoutRect? origin;
    public LayoutRect? destination;
    public SceneObject? parentTarget;
    public SceneObject? parentDestination;
    public bool loopingAnimation;
    public Vector2 initPosition;

    public void SetAnimationParams(float newDuration, LayoutRect newOrigin, LayoutRect newDestination)
    {
        duration = newDuration;
        origin = newOrigin;
        destination = newDestination;
    }

    public override void Execute()
    {
        if (origin is null || destination is null || !origin.Object.ActiveInHierarchy)
        {
            return;
        }
        initPosition = origin.Position;
        origin.TweenPosition(destination.Position, duration).SetEase(easeType).OnComplete(OnCompleteAnimation);
    }

    public override void OnCompleteAnimation()
    {
        base.OnCompleteAnimation();
        if (parentTarget is not null)
        {
            // Reparenting comes before the rewind and the next pass, and asks for the world layout
            // to be kept.
            parentTarget.SetParent(parentDestination, keepWorldLayout: true);
        }
        if (loopingAnimation && origin is not null)
        {
            // Rewinding must come first, because Execute records the current position as the next
            // start.
            origin.Position = initPosition;
            Execute();
        }
    }
}
