using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Core;

/// <summary>
/// A node of the object tree: a name, a tag, an active flag, a layout rectangle, children and
/// components. Objects are created in the runtime that is current (or the parent's runtime)
/// and become roots of the active scene unless given a parent.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(parent?.Runtime ?? Runtime.RequireCurrent(), name, parent)
    {
    }

    internal SceneObject(Runtime runtime, string name, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        _name = name ?? "";
        Rect = new LayoutRect(this);
        Id = runtime.NextObjectId();
        if (parent is null)
        {
            Scene = runtime.Scenes.ActiveScene;
            runtime.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            if (parent.Runtime != runtime)
            {
                throw new ArgumentException("The parent belongs to another runtime.", nameof(parent));
            }
            Parent = parent;
            Scene = parent.Scene;
            parent._children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        runtime.MarkStructureChanged();
    }

    public Runtime Runtime { get; }

    /// <summary>A number unique within the runtime, in creation order.</summary>
    public long Id { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>A free label used by <see cref="Runtime.FindWithTag"/>; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    public Scene Scene { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public LayoutRect Rect { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active (and it is not destroyed).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been removed at the end of a frame (or destroyed at once).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment it is marked for destruction until it is gone.</summary>
    public bool IsDestroying { get; internal set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }
            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        Runtime.OnActiveChanged(this);
    }

    /// <summary>Adds a component; its creation and enable callbacks run at once (or after the current build).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made by the caller (for components without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (c.ObjectOrNull is not null)
        {
            throw new InvalidOperationException("This component already belongs to an object.");
        }
        c.Attach(this);
        _components.Add(c);
        Runtime.RegisterComponent(c);
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    /// <summary>The first component of type T (or derived) on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>A direct child by name, or a descendant by a path such as "Panel/Title".</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in o._children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            o = next;
        }
        return o;
    }

    /// <summary>The first descendant (depth first, inactive included) with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
            var deeper = child.FindDeep(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? Runtime.RootIndex(this) : Parent._children.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Runtime.MoveRoot(this, index);
        }
        else
        {
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        Runtime.MarkStructureChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves the object under a new parent (null makes it a root of its scene).
    /// With <paramref name="keepWorldLayout"/> its place, turn and scale on screen stay the same;
    /// otherwise its local layout values are kept. <paramref name="siblingIndex"/> places it among
    /// the new siblings (default: last).
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldLayout = true, int siblingIndex = int.MaxValue)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (parent is not null)
        {
            if (parent.Runtime != Runtime)
            {
                throw new ArgumentException("The parent belongs to another runtime.", nameof(parent));
            }
            if (parent.IsChildOf(this))
            {
                throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}'; an object cannot be its own ancestor.");
            }
        }
        var world = keepWorldLayout ? Rect.CaptureWorld() : default;
        if (Parent is null)
        {
            Runtime.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }
        Parent = parent;
        if (parent is null)
        {
            Runtime.AddRoot(this, siblingIndex);
        }
        else
        {
            parent._children.Insert(Math.Clamp(siblingIndex, 0, parent._children.Count), this);
            SetSceneRecursive(parent.Scene);
        }
        Runtime.MarkLayoutChanged();
        if (keepWorldLayout)
        {
            Rect.RestoreWorld(world);
        }
        Runtime.MarkStructureChanged();
        Runtime.OnActiveChanged(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void RemoveChildInternal(SceneObject child) => _children.Remove(child);

    internal void ClearParentInternal() => Parent = null;

    /// <summary>Recomputes the hierarchy flag; returns true when it changed.</summary>
    internal bool RefreshActiveInHierarchy()
    {
        var now = !IsDestroyed && _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return false;
        }
        ActiveInHierarchy = now;
        return true;
    }

    internal void ForceInactive() => ActiveInHierarchy = false;

    /// <summary>Marks the object for removal at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => $"{Name} (#{Id})";
}
