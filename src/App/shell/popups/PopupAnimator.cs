using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

/// <summary>The show and hide animation of a popup: it grows and fades in, and shrinks and fades out; each end calls back its popup.</summary>
public class PopupAnimator : Component
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.18f;

    public PopupView? popup;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays the state "Show" or "Hide".</summary>
    public void Play(string state)
    {
        var group = Object.GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        bool show = state == "Show";
        IsPlaying = true;
        Tweens.CancelTarget(Object.Rect);
        Tweens.CancelTarget(group);
        if (show)
        {
            group.Alpha = 0;
            Object.Rect.LocalScale = new Vector3(0.85f, 0.85f, 1);
        }
        group.TweenAlpha(show ? 1 : 0, show ? ShowSeconds : HideSeconds);
        Object.Rect.TweenScale(show ? Vector3.One : new Vector3(0.9f, 0.9f, 1), show ? ShowSeconds : HideSeconds)
            .SetEase(show ? Ease.OutBack : Ease.InSine)
            .OnComplete(() =>
            {
                IsPlaying = false;
                if (show)
                {
                    popup?.OnShowAnimationFinished();
                }
                else
                {
                    popup?.OnHideAnimationFinished();
                }
            });
    }
}
