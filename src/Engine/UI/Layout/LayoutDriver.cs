using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Layout;

/// <summary>
/// Base of the layout controllers: at the end of each frame the topmost controller of a
/// subtree rebuilds it, unless nothing in the runtime changed since its last rebuild.
/// </summary>
public abstract class LayoutDriver : Component, ILayoutController
{
    private (long Layout, long Visual) _seen = (-1, -1);

    public abstract void ApplyLayout();

    /// <summary>Asks for a rebuild at the end of this frame even when nothing seems changed.</summary>
    public void MarkDirty()
    {
        _seen = (-1, -1);
        if (ObjectOrNull is not null)
        {
            Runtime.MarkLayoutChanged();
        }
    }

    protected internal override void OnEnabled() => MarkDirty();

    protected internal override void OnDisabled()
    {
        if (ObjectOrNull is not null)
        {
            Runtime.MarkLayoutChanged();
        }
    }

    protected internal override void OnLateFrame()
    {
        var now = (Runtime.LayoutVersion, Runtime.VisualVersion);
        if (now == _seen || LayoutRebuilder.HasControllerAbove(Object))
        {
            return;
        }
        LayoutRebuilder.Rebuild(Object);
        _seen = (Runtime.LayoutVersion, Runtime.VisualVersion);
    }
}
