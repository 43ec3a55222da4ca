using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Rendering;

/// <summary>
/// The graphics of all canvases in drawing order (back to front), rebuilt when the tree
/// changes. Canvases sort by sorting order, then by their place in the tree; inside a canvas
/// a parent draws before its children and children in sibling order.
/// </summary>
internal sealed class DrawOrder
{
    private readonly Runtime _runtime;
    private readonly List<Graphic> _items = [];
    private long _builtFor = -1;

    public DrawOrder(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<Graphic> Items
    {
        get
        {
            if (_builtFor != _runtime.StructureVersion)
            {
                Rebuild();
                _builtFor = _runtime.StructureVersion;
            }
            return _items;
        }
    }

    private void Rebuild()
    {
        _items.Clear();
        var layers = new List<Canvas>();
        foreach (var root in _runtime.Roots)
        {
            FindLayers(root, layers);
        }
        var ordered = layers.Select((c, i) => (Canvas: c, Index: i))
            .OrderBy(l => l.Canvas.SortingOrder).ThenBy(l => l.Index);
        foreach (var (canvas, _) in ordered)
        {
            Collect(canvas.Object, canvas);
        }
    }

    private static void FindLayers(SceneObject o, List<Canvas> into)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            if (!canvas.Enabled)
            {
                return;
            }
            if (canvas.IsSortingRoot)
            {
                into.Add(canvas);
            }
        }
        foreach (var child in o.Children)
        {
            FindLayers(child, into);
        }
    }

    private void Collect(SceneObject o, Canvas layer)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        if (o.GetComponent<Canvas>() is { } canvas && canvas != layer && (canvas.IsSortingRoot || !canvas.Enabled))
        {
            return; // drawn in its own layer (or hidden)
        }
        foreach (var c in o.Components)
        {
            if (c is Graphic g)
            {
                _items.Add(g);
            }
        }
        foreach (var child in o.Children)
        {
            Collect(child, layer);
        }
    }
}
