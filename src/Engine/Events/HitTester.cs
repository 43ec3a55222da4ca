/*
 * Walks the runtime's draw order from last to first and keeps the graphics that pass every test,
 * so callers can take index 0 as topmost.
 */
using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Events;

/// <summary>Finds the graphics under a window point, front to back.</summary>
internal static class HitTester
{
    public static List<RaycastHit> RaycastAll(Runtime runtime, Vector2 screenPoint)
    {
        var hits = new List<RaycastHit>();
        var items = runtime.DrawOrder.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i];
            if (!g.HitTarget || !g.IsActiveAndEnabled)
            {
                continue;
            }
            var o = g.Object;
            // ScreenToLocal must run first, since it fills the local point tested here and stored
            // in the hit.
            if (!o.Rect.ScreenToLocal(screenPoint, out var local) || !g.ContainsLocalPoint(local))
            {
                continue;
            }
            if (!CanvasGroup.AllowsHits(o) || !ClipMask.PassesMasks(o, screenPoint))
            {
                continue;
            }
            // Depth counts skipped graphics too: with 5 items, i = 3 gives 1 even if item 4
            // missed.
            hits.Add(new RaycastHit(g, local, items.Count - 1 - i));
        }
        return hits;
    }
}
