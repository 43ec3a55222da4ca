using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

/// <summary>The splash logo: fades in while it rises and grows a little, holds, then reports its end.</summary>
public class LogoAnimation : Component
{
    public const float FadeSeconds = 0.6f;
    public const float HoldSeconds = 0.9f;

    public float rise = 60;

    /// <summary>The game's background behind the logo; it fades in with it.</summary>
    public CanvasGroup? background;
    public System.Action? onCompleted;

    public void Play()
    {
        var group = Object.GetComponent<CanvasGroup>();
        var start = Object.Rect.AnchoredPosition;
        Object.Rect.LocalScale = new Vector3(0.9f, 0.9f, 1);
        group?.TweenAlpha(1, FadeSeconds).SetEase(Ease.OutSine);
        background?.TweenAlpha(1, FadeSeconds).SetEase(Ease.OutSine);
        Object.Rect.TweenScale(Vector3.One, FadeSeconds).SetEase(Ease.OutSine);
        Object.Rect.TweenAnchored(start + new Vector2(0, rise), FadeSeconds).SetEase(Ease.OutSine);
        After(FadeSeconds + HoldSeconds, () => onCompleted?.Invoke());
    }
}
