using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Scrolling;

/// <summary>
/// Base of the cells of a <see cref="RecyclingList"/>. A cell is made from a
/// <see cref="CellTemplate"/>, shown for one row at a time, and parked in its template's
/// pool when its row scrolls out of view.
/// </summary>
public abstract class ListCell : Component
{
    /// <summary>The template it was made from.</summary>
    public CellTemplate? Template { get; internal set; }

    /// <summary>The row it shows, or -1 while parked.</summary>
    public int Row { get; internal set; } = -1;

    /// <summary>Called when the list asks its shown cells to redraw (<see cref="RecyclingList.RefreshActiveCells"/>).</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>Called when the cell is parked in its pool.</summary>
    protected internal virtual void OnRecycled()
    {
    }
}

/// <summary>How to make cells of one kind; the list keeps one pool per template.</summary>
public sealed class CellTemplate
{
    private readonly Func<SceneObject, ListCell> _build;

    /// <summary>A template built in code: <paramref name="build"/> makes the cell's object under the given parent.</summary>
    public CellTemplate(string name, Func<SceneObject, ListCell> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name ?? "";
        _build = build;
    }

    public string Name { get; }

    /// <summary>A template from the view templates registered under <paramref name="path"/>; its root must carry a <see cref="ListCell"/>.</summary>
    public static CellTemplate FromViewTemplate(string path) => new(path, parent =>
    {
        var root = parent.Runtime.Templates.Instantiate(path, parent);
        return root.GetComponent<ListCell>() ?? throw new InvalidOperationException($"The view template \"{path}\" has no list cell on its root.");
    });

    internal ListCell Build(SceneObject parent) => _build(parent);

    public override string ToString() => Name;
}

/// <summary>What a recycling list asks of its owner.</summary>
public interface IRecyclingListSource
{
    int GetRowCount(RecyclingList list);

    /// <summary>The row's height (vertical lists) or width (horizontal ones), without building its cell.</summary>
    float GetRowSize(RecyclingList list, int row);

    /// <summary>The cell for a row: take one with <see cref="RecyclingList.GetCell(CellTemplate)"/> and fill it.</summary>
    ListCell GetCell(RecyclingList list, int row);
}
