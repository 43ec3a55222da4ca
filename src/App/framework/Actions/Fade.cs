using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Fades its object's canvas group to <see cref="finalAlpha"/>.</summary>
public class Fade : AnimationAction
{
    public CanvasGroup? canvasGroup;
    public float finalAlpha = 1;

    protected override void OnCreated() => canvasGroup ??= GetComponent<CanvasGroup>();

    public void SetAnimationParams(float newDuration, float newFinalAlpha)
    {
        duration = newDuration;
        finalAlpha = newFinalAlpha;
    }

    public override void Execute()
    {
        if (canvasGroup is null)
        {
            return;
        }
        canvasGroup.TweenAlpha(finalAlpha, duration).SetEase(easeType).OnComplete(OnCompleteAnimation);
    }
}

/// <summary>A fade that runs only while the group's object is active.</summary>
public class FadeIn : Fade
{
    public override void Execute()
    {
        if (canvasGroup is { Object.ActiveInHierarchy: true })
        {
            base.Execute();
        }
    }
}
