using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its object's descendants to its rectangle.</summary>
public sealed class ClipMask : Component
{
    protected internal override void OnEnabled() => Runtime.MarkVisualChanged();

    protected internal override void OnDisabled() => Runtime.MarkVisualChanged();

    /// <summary>True when the window point lies inside every enabled mask above <paramref name="o"/> (not on it).</summary>
    public static bool PassesMasks(SceneObject o, System.Numerics.Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(o);
        for (var node = o.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ClipMask>() is { Enabled: true } && !node.Rect.ContainsScreenPoint(screenPoint))
            {
                return false;
            }
        }
        return true;
    }
}
