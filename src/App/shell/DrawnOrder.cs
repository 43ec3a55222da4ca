using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>
/// Which of two scene objects shows in front: the one in the canvas of higher sorting order, else the
/// one later in the tree (a child in front of its parent, a later sibling in front of an earlier one),
/// as the screen draws them.
/// </summary>
public static class DrawnOrder
{
    /// <summary>Positive when <paramref name="a"/> shows in front of <paramref name="b"/>, negative when behind, 0 for the same object.</summary>
    public static int Compare(SceneObject a, SceneObject b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int layers = SortingOrder(a).CompareTo(SortingOrder(b));
        if (layers != 0)
        {
            return layers;
        }
        var pathA = TreePath(a);
        var pathB = TreePath(b);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i].CompareTo(pathB[i]);
            }
        }
        return pathA.Count.CompareTo(pathB.Count);
    }

    // the sorting order of the canvas layer the object draws in
    private static int SortingOrder(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Canvas>() is { IsSortingRoot: true } canvas)
            {
                return canvas.SortingOrder;
            }
        }
        return 0;
    }

    // the place among the roots, then the sibling index at each level down to the object
    private static List<int> TreePath(SceneObject o)
    {
        var path = new List<int>();
        var at = o;
        for (; at.Parent is not null; at = at.Parent)
        {
            path.Add(at.SiblingIndex);
        }
        var roots = at.Runtime.Roots;
        path.Add(IndexOf(roots, at));
        path.Reverse();
        return path;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], o))
            {
                return i;
            }
        }
        return -1;
    }
}
