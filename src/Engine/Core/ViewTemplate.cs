namespace Tilequarry.Engine.Core;

/// <summary>
/// A builder of a view that a component can hold in a field (a row, a cell, a tile) and make
/// copies of. Registered templates are also reachable by path through <see cref="ViewTemplates"/>.
/// </summary>
public sealed class ViewTemplate
{
    public ViewTemplate(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    /// <summary>The name each copy's root gets.</summary>
    public string Name { get; }

    /// <summary>Fills a fresh root object.</summary>
    public Action<SceneObject> Build { get; }

    /// <summary>
    /// Makes a copy under <paramref name="parent"/> in the parent's runtime (or the current one);
    /// creation callbacks run once the whole copy is built.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent = null) => Instantiate(parent?.Runtime ?? Runtime.RequireCurrent(), parent);

    internal SceneObject Instantiate(Runtime runtime, SceneObject? parent)
    {
        SceneObject? root = null;
        runtime.Build(() =>
        {
            root = new SceneObject(runtime, Name, parent);
            Build(root);
        });
        return root!;
    }

    public override string ToString() => Name;
}
