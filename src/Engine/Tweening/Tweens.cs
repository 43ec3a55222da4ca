using System.Numerics;
using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.Tweening;

/// <summary>
/// Tweens of the current runtime (<see cref="Runtime.Current"/>): free value tweens, delayed
/// calls and the cancel and query operations. Tweens of rectangles, graphics and groups come
/// from <see cref="TweenExtensions"/>.
/// </summary>
public static class Tweens
{
    public static TweenEngine Engine => TweenEngine.Of(Runtime.RequireCurrent());

    /// <summary>Moves a number from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onValue"/> at each step.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Engine.Create(duration, p => onValue(Lerp(from, to, p)), null, owner, owner);
    }

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Engine.Create(duration, p => onValue(from + ((to - from) * (float)p)), null, owner, owner);
    }

    public static Tween Value(Color from, Color to, float duration, Action<Color> onValue, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Engine.Create(duration, p => onValue(LerpColor(from, to, (float)p)), null, owner, owner);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (a tween without a value).</summary>
    public static Tween Call(float seconds, Action action, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Engine.Create(0f, _ => { }, null, owner, owner).SetDelay(seconds).OnComplete(action);
    }

    public static bool Cancel(int id, bool complete = false) => Engine.Cancel(id, complete);

    public static int CancelTarget(object target, bool complete = false) => Engine.CancelTarget(target, complete);

    public static int CancelAll(bool complete = false) => Engine.CancelAll(complete);

    public static bool IsTweening(object target) => Engine.IsTweening(target);

    public static bool IsRunning(int id) => Engine.IsRunning(id);

    internal static float Lerp(float a, float b, double p) => (float)(a + ((b - a) * p));

    internal static Color LerpColor(Color a, Color b, float p) =>
        new(a.R + ((b.R - a.R) * p), a.G + ((b.G - a.G) * p), a.B + ((b.B - a.B) * p), a.A + ((b.A - a.A) * p));
}
