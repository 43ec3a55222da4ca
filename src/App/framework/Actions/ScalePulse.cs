using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;

namespace Quillbrook;

/// <summary>A short scale pulse of its object (up to <see cref="peak"/> and back).</summary>
public class ScalePulse : Component
{
    public float peak = 1.15f;
    public float duration = 0.2f;
    private Tween? _tween;

    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        _tween?.Cancel();
        Rect.LocalScale = System.Numerics.Vector3.One;
        _tween = Rect.TweenScale(peak, duration / 2).SetEase(Ease.OutSine).SetLoops(2, LoopKind.Yoyo);
    }
}
