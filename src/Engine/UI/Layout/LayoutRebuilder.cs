using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Layout;

/// <summary>
/// Applies layout controllers from a root down: on each object its size fitters first, then
/// its layout groups, then the same for its children. Controllers run this by themselves at
/// the end of each frame in which something changed; call <see cref="Rebuild"/> to have sizes
/// at once (for example to measure a header right after filling it).
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(LayoutRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect.Object);
    }

    public static void Rebuild(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in root.Components)
        {
            if (c is ContentSizeFitter { Enabled: true } f)
            {
                f.ApplyLayout();
            }
        }
        foreach (var c in root.Components)
        {
            if (c is ILayoutController controller and not ContentSizeFitter && c.Enabled)
            {
                controller.ApplyLayout();
            }
        }
        foreach (var child in root.Children)
        {
            if (child.ActiveSelf)
            {
                Rebuild(child);
            }
        }
    }

    /// <summary>True when an object above has an enabled controller (which then lays this one out too).</summary>
    internal static bool HasControllerAbove(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            foreach (var c in p.Components)
            {
                if (c is ILayoutController && c.Enabled)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
