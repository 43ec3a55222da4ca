namespace Tilequarry.Engine.Core;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one replaces the
/// current scene (objects kept across loads survive). Loads take effect at the start of the
/// next frame.
/// </summary>
public sealed class SceneDirector
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _asyncLoads = [];
    private string? _pendingLoad;
    private int _nextHandle = 1;

    internal SceneDirector(Runtime runtime)
    {
        _runtime = runtime;
        KeptScene = new Scene("KeepAcrossLoads", 0, keepsAcrossLoads: true);
        ActiveScene = new Scene("", _nextHandle++);
    }

    /// <summary>The scene new root objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holder of the objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised after a scene was built and its objects' creation callbacks ran.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the old scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    public IReadOnlyCollection<string> RegisteredNames => _builders.Keys;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        EnsureKnown(name);
        _pendingLoad = name;
    }

    /// <summary>Loads in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(string name, bool allowActivation = true)
    {
        EnsureKnown(name);
        var op = new SceneLoadOperation(name, allowActivation);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Replaces the current scene now (for hosts and tests setting up the first scene).</summary>
    public void LoadNow(string name)
    {
        EnsureKnown(name);
        _pendingLoad = null;
        Activate(name);
    }

    private void EnsureKnown(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }
    }

    /// <summary>Runs at the start of each frame: pending loads and background loads.</summary>
    internal void BeginFrame()
    {
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            Activate(name);
        }
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.Step())
            {
                _asyncLoads.RemoveAt(i);
                i--;
                Activate(op.SceneName);
                op.Complete();
            }
        }
    }

    private void Activate(string name)
    {
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        _runtime.UnloadScene(old);
        old.IsLoaded = false;
        var scene = new Scene(name, _nextHandle++);
        ActiveScene = scene;
        _runtime.Build(() => _builders[name](scene));
        SceneLoaded?.Invoke(scene);
    }
}
