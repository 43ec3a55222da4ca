using Tilequarry.Engine.Tweening;

namespace Quillbrook;

/// <summary>
/// Turns its object (a spinner) while it is active. Each activation starts one turning tween and each
/// deactivation ends it, so showing a spinner many times never piles up hidden tweens.
/// </summary>
public class RotationAnimation : AnimationAction
{
    public int repeatTimes = -1;
    public float rotationDegrees = -360;
    private Tween? _tween;

    protected override void OnEnabled() => Execute();

    protected override void OnDisabled()
    {
        _tween?.Cancel();
        _tween = null;
    }

    public override void Execute()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }
        _tween?.Cancel();
        _tween = Rect.TweenRotateBy(rotationDegrees, duration)
            .SetLoops(repeatTimes, LoopKind.Incremental)
            .SetEase(easeType)
            .OnComplete(OnCompleteAnimation);
    }
}
