namespace Tilequarry.Engine.Core;

/// <summary>A loaded scene: a name and the roots that belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name, int handle, bool keepsAcrossLoads = false)
    {
        Name = name;
        Handle = handle;
        KeepsAcrossLoads = keepsAcrossLoads;
    }

    public string Name { get; }

    /// <summary>Increases with every load, so two loads of one name differ.</summary>
    public int Handle { get; }

    /// <summary>True for the holder of objects kept across loads.</summary>
    public bool KeepsAcrossLoads { get; }

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
