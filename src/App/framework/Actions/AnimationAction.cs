using Tilequarry.Engine.Tweening;

namespace Quillbrook;

/// <summary>An action that runs one tween and raises its channel when the tween ends.</summary>
public class AnimationAction : Action
{
    public Ease easeType = Ease.Linear;
    public float duration = 0.3f;
    public GameEvent? animationCompleted;

    public override void Execute()
    {
    }

    /// <summary>True while a tween runs on this object.</summary>
    public virtual bool IsAnimating() => TweenEngine.Of(Runtime).IsTweening(Object);

    public virtual void OnCompleteAnimation() => animationCompleted?.Raise();
}
