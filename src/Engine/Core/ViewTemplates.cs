namespace Tilequarry.Engine.Core;

/// <summary>
/// View templates by resource path ("ViewTemplates/Popups/Popup3"). A template is a builder
/// that fills a fresh root object (named after the last part of the path) with children and
/// components. Creation callbacks of everything built run after the builder returns, so the
/// builder can wire references freely. A builder registered in the resource store
/// (<c>Runtime.Resources.Register(path, (Action&lt;SceneObject&gt;)build)</c>) is found as well.
/// </summary>
public sealed class ViewTemplates
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<SceneObject>> _builders = new(StringComparer.Ordinal);

    internal ViewTemplates(Runtime runtime) => _runtime = runtime;

    public IReadOnlyCollection<string> Paths => _builders.Keys;

    public void Register(string path, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        _builders[Normalize(path)] = build;
    }

    public bool Contains(string path) =>
        _builders.ContainsKey(Normalize(path)) || _runtime.Resources.GetRegistered<Action<SceneObject>>(path) is not null;

    /// <summary>Builds the template under <paramref name="parent"/> (local layout kept), or returns null when unknown.</summary>
    public SceneObject? TryInstantiate(string path, SceneObject? parent = null)
    {
        if (!_builders.TryGetValue(Normalize(path), out var build))
        {
            // a builder registered as an asset of the resource store counts too
            build = _runtime.Resources.GetRegistered<Action<SceneObject>>(path);
            if (build is null)
            {
                return null;
            }
        }
        var slash = path.LastIndexOf('/');
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        SceneObject? root = null;
        _runtime.Build(() =>
        {
            root = new SceneObject(_runtime, name, parent);
            build(root);
        });
        return root;
    }

    /// <summary>Builds the template; throws when no template has this path.</summary>
    public SceneObject Instantiate(string path, SceneObject? parent = null) =>
        TryInstantiate(path, parent) ?? throw new KeyNotFoundException($"No view template at \"{path}\".");

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
