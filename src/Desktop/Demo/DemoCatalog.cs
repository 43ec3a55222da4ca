using Tilequarry.Engine.Core;

namespace Tilequarry.Desktop.Demo;

/// <summary>
/// The demo scenes that <c>--demo NAME</c> can start. Each is a scene builder; add a line here to make a new
/// demo reachable from the command line.
/// </summary>
public static class DemoCatalog
{
    /// <summary>The demo of the desktop host itself: typed text, a GET request, the frame rate.</summary>
    public const string Default = "host";

    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal)
    {
        [Default] = DemoScene.Build,
        ["widgets"] = WidgetGallery.Build,
        ["framework"] = FrameworkDemo.Build,
    };

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    public static bool Contains(string name) => Builders.ContainsKey(name);

    /// <summary>The engine scene name under which a demo is registered.</summary>
    public static string SceneName(string name) => "Demo/" + name;

    /// <summary>Registers every demo as a scene of <paramref name="runtime"/>.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var (name, build) in Builders) runtime.Scenes.Register(SceneName(name), build);
    }
}
