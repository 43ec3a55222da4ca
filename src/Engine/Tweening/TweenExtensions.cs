using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Tweening;

/// <summary>
/// Tweens on layout rectangles (move in world, local or anchored space, per axis; scale;
/// rotate), graphics (fade, colour), canvas groups (fade) and images (sprite frames). Each
/// starts from the value the target has when its delay ends.
/// </summary>
public static class TweenExtensions
{
    // ------------------------------------------------------------ moves

    /// <summary>Moves the pivot to a world position (window pixels, origin bottom left).</summary>
    public static Tween TweenPosition(this LayoutRect rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Vector(rect, duration, to, () => rect.Position, v => rect.Position = v);
    }

    public static Tween TweenPositionX(this LayoutRect rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, to, () => rect.Position.X, v => rect.Position = rect.Position with { X = v });
    }

    public static Tween TweenPositionY(this LayoutRect rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, to, () => rect.Position.Y, v => rect.Position = rect.Position with { Y = v });
    }

    /// <summary>Moves the pivot in the parent's space.</summary>
    public static Tween TweenLocalPosition(this LayoutRect rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Vector(rect, duration, to, () => rect.LocalPosition, v => rect.LocalPosition = v);
    }

    public static Tween TweenLocalX(this LayoutRect rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, to, () => rect.LocalPosition.X, v => rect.LocalPosition = rect.LocalPosition with { X = v });
    }

    public static Tween TweenLocalY(this LayoutRect rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, to, () => rect.LocalPosition.Y, v => rect.LocalPosition = rect.LocalPosition with { Y = v });
    }

    public static Tween TweenAnchored(this LayoutRect rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Vector(rect, duration, to, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v);
    }

    public static Tween TweenAnchoredX(this LayoutRect rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, to, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v });
    }

    public static Tween TweenAnchoredY(this LayoutRect rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, to, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v });
    }

    /// <summary>Tweens the size beyond the anchors (the plain size when the anchors coincide).</summary>
    public static Tween TweenSizeDelta(this LayoutRect rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Vector(rect, duration, to, () => rect.SizeDelta, v => rect.SizeDelta = v);
    }

    /// <summary>
    /// Moves the pivot along a smooth curve through world points at <paramref name="speed"/> units
    /// per second (the duration follows from the curve's length); the object does not turn.
    /// </summary>
    public static Tween TweenPath(this LayoutRect rect, IReadOnlyList<Vector2> worldPoints, float speed)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var path = new SplinePath(worldPoints);
        var duration = speed > 0 ? path.Length / speed : 0f;
        return Make(rect, duration, () => rect.Position = path.At(0), p => rect.Position = path.At((float)p)).SetEase(Ease.Linear);
    }

    // ------------------------------------------------------------ scale and turn

    /// <summary>Scales up to <paramref name="factor"/> times its scale and back within <paramref name="duration"/>.</summary>
    public static Tween TweenPulse(this LayoutRect rect, float factor, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var from = Vector3.One;
        return Make(rect, duration, () => from = rect.LocalScale, p =>
        {
            var up = 1f - Math.Abs((2f * (float)p) - 1f);
            rect.LocalScale = from * (1f + ((factor - 1f) * up));
        }).SetEase(Ease.Linear);
    }

    public static Tween TweenScale(this LayoutRect rect, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var from = Vector3.One;
        return Make(rect, duration, () => from = rect.LocalScale, p => rect.LocalScale = from + ((to - from) * (float)p));
    }

    public static Tween TweenScale(this LayoutRect rect, float to, float duration) => rect.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>Turns to <paramref name="toDegrees"/> (counter-clockwise).</summary>
    public static Tween TweenRotation(this LayoutRect rect, float toDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Float(rect, duration, toDegrees, () => rect.Rotation, v => rect.Rotation = v);
    }

    /// <summary>Turns by <paramref name="degrees"/> from where it stands; with incremental loops it keeps turning.</summary>
    public static Tween TweenRotateBy(this LayoutRect rect, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var from = 0f;
        return Make(rect, duration, () => from = rect.Rotation, p => rect.Rotation = Wrap(from + (float)(degrees * p)));
    }

    // ------------------------------------------------------------ colour and alpha

    public static Tween TweenAlpha(this Graphic graphic, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Float(graphic, duration, to, () => graphic.Alpha, v => graphic.Alpha = v);
    }

    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var from = Color.White;
        return TweenEngine.Of(graphic.Runtime).Create(duration, p => graphic.Color = Tweens.LerpColor(from, to, (float)p),
            () => from = graphic.Color, graphic, graphic.Object);
    }

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Float(group, duration, to, () => group.Alpha, v => group.Alpha = v);
    }

    // ------------------------------------------------------------ sprite frames

    /// <summary>Shows the frames one after another over <paramref name="duration"/> (linear unless eased otherwise).</summary>
    public static Tween TweenFrames(this Image image, IReadOnlyList<Sprite> frames, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(frames);
        var count = frames.Count;
        return TweenEngine.Of(image.Runtime).Create(duration, p =>
        {
            if (count == 0)
            {
                return;
            }
            var whole = Math.Floor(p * count);
            var index = (int)(((whole % count) + count) % count);
            if (p >= 1.0 && p == Math.Floor(p))
            {
                index = count - 1; // the end of a round shows the last frame
            }
            image.Sprite = frames[index];
        }, null, image, image.Object).SetEase(Ease.Linear);
    }

    private static Tween Make(LayoutRect rect, float duration, Action begin, Action<double> apply) =>
        TweenEngine.Of(rect.Object.Runtime).Create(duration, apply, begin, rect, rect.Object);

    // from the value read when the delay ends to the target, straight; the ease shapes p
    private static Tween Vector(LayoutRect rect, float duration, Vector2 to, Func<Vector2> get, Action<Vector2> set)
    {
        var from = Vector2.Zero;
        return Make(rect, duration, () => from = get(), p => set(from + ((to - from) * (float)p)));
    }

    private static Tween Float(LayoutRect rect, float duration, float to, Func<float> get, Action<float> set)
    {
        var from = 0f;
        return Make(rect, duration, () => from = get(), p => set(Tweens.Lerp(from, to, p)));
    }

    private static Tween Float(Component target, float duration, float to, Func<float> get, Action<float> set)
    {
        var from = 0f;
        return TweenEngine.Of(target.Runtime).Create(duration, p => set(Tweens.Lerp(from, to, p)), () => from = get(), target, target.Object);
    }

    private static float Wrap(float degrees) => degrees % 360f;
}
