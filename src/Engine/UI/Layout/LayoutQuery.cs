using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Layout;

/// <summary>
/// The minimum, preferred and flexible sizes of an object as layout sees them: a
/// <see cref="LayoutElement"/> overrides what the content (<see cref="ILayoutSource"/>
/// components, plain labels, images with a sprite) asks for.
/// </summary>
public static class LayoutQuery
{
    public static bool TakesPart(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.ActiveSelf && o.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };
    }

    public static float Min(SceneObject o, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(o);
        var e = Element(o);
        var v = axis == Axis.Horizontal ? e?.MinWidth ?? -1 : e?.MinHeight ?? -1;
        return v >= 0 ? v : 0f;
    }

    public static float Flexible(SceneObject o, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(o);
        var e = Element(o);
        var v = axis == Axis.Horizontal ? e?.FlexibleWidth ?? -1 : e?.FlexibleHeight ?? -1;
        return v >= 0 ? v : 0f;
    }

    /// <summary>Preferred width; preferred height for <paramref name="width"/> (the object's own width when null).</summary>
    public static float Preferred(SceneObject o, Axis axis, float? width = null)
    {
        ArgumentNullException.ThrowIfNull(o);
        var e = Element(o);
        var over = axis == Axis.Horizontal ? e?.PreferredWidth ?? -1 : e?.PreferredHeight ?? -1;
        if (over >= 0)
        {
            return Math.Max(over, Min(o, axis));
        }
        var content = 0f;
        foreach (var c in o.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }
            var w = width ?? o.Rect.Width;
            var v = c switch
            {
                ILayoutSource s => axis == Axis.Horizontal ? s.GetPreferredWidth() : s.GetPreferredHeight(w),
                Label l => axis == Axis.Horizontal ? l.GetPreferredSize().X : l.GetPreferredSize(l.Wrap ? w : null).Y,
                Image { Sprite: not null } i => axis == Axis.Horizontal ? i.NativeSize.X : i.NativeSize.Y,
                _ => 0f,
            };
            content = Math.Max(content, v);
        }
        return Math.Max(content, Min(o, axis));
    }

    private static LayoutElement? Element(SceneObject o) => o.GetComponent<LayoutElement>() is { Enabled: true } e ? e : null;
}
