using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI;

/// <summary>
/// Fades a subtree (<see cref="Alpha"/> multiplies down the tree), switches its widgets off
/// (<see cref="Interactable"/>) and lets pointer hits pass through it (<see cref="BlocksHits"/> false).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (_alpha != v)
            {
                _alpha = v;
                RuntimeOrNull?.MarkVisualChanged();
            }
        }
    }

    /// <summary>When false, widgets below ignore input (they read <see cref="IsInteractable"/>).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below take no pointer hits.</summary>
    public bool BlocksHits { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float EffectiveAlpha(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var alpha = 1f;
        for (var node = o; node is not null; node = node.Parent)
        {
            foreach (var c in node.Components)
            {
                if (c is CanvasGroup { Enabled: true } g)
                {
                    alpha *= g._alpha;
                    if (g.IgnoreParentGroups)
                    {
                        return alpha;
                    }
                }
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on the object or above lets hits through.</summary>
    public static bool AllowsHits(SceneObject o) => AllGroups(o, g => g.BlocksHits);

    /// <summary>False when an enabled group on the object or above is not interactable.</summary>
    public static bool IsInteractable(SceneObject o) => AllGroups(o, g => g.Interactable);

    private static bool AllGroups(SceneObject o, Func<CanvasGroup, bool> test)
    {
        ArgumentNullException.ThrowIfNull(o);
        for (var node = o; node is not null; node = node.Parent)
        {
            foreach (var c in node.Components)
            {
                if (c is CanvasGroup { Enabled: true } g)
                {
                    if (!test(g))
                    {
                        return false;
                    }
                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }
}
