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

    public bool Contains(string path) => Find(path) is not null;

    /// <summary>The template at a path as a value to keep in a field, or null when unknown.</summary>
    public ViewTemplate? Get(string path)
    {
        var build = Find(path);
        return build is null ? null : new ViewTemplate(LastPart(path), build);
    }

    private Action<SceneObject>? Find(string path) =>
        _builders.TryGetValue(Normalize(path), out var build) ? build : _runtime.Resources.GetRegistered<Action<SceneObject>>(path);

    private static string LastPart(string path)
    {
        var trimmed = path.Replace('\\', '/').TrimEnd('/');
        var slash = trimmed.LastIndexOf('/');
        return slash >= 0 ? trimmed[(slash + 1)..] : trimmed;
    }

    /// <summary>Builds the template under <paramref name="parent"/> (local layout kept), or returns null when unknown.</summary>
    public SceneObject? TryInstantiate(string path, SceneObject? parent = null) => Get(path)?.Instantiate(_runtime, parent);

    /// <summary>Builds the template; throws when no template has this path.</summary>
    public SceneObject Instantiate(string path, SceneObject? parent = null) =>
        TryInstantiate(path, parent) ?? throw new KeyNotFoundException($"No view template at \"{path}\".");

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
