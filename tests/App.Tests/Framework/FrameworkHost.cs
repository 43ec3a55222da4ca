using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests.Framework;

/// <summary>
/// A headless engine for framework tests: a manual clock, a fresh in-memory preference store, the
/// app's resources, a recording platform bridge unless told otherwise, and a log recorder.
/// </summary>
internal sealed class FrameworkHost : IDisposable
{
    private readonly List<(Log.Level Level, string Message)> _log = [];
    private readonly IPlatformBridge _previousPlatform;

    public FrameworkHost(string? resourceRoot = null, int width = 540, int height = 960)
    {
        Store = PreferenceStore.InMemory();
        Preferences.Use(Store);
        Host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            ResourceRoot = resourceRoot ?? Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            RandomSeed = 7,
            DataDirectory = Path.Combine(Path.GetTempPath(), "tq-fw-" + Guid.NewGuid().ToString("N")),
        });
        _previousPlatform = Utils.Platform;
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IPreferenceStore Store { get; }

    public IReadOnlyList<(Log.Level Level, string Message)> LogLines => _log;

    public int Count(Log.Level level, string contains) =>
        _log.Count(l => l.Level == level && l.Message.Contains(contains, StringComparison.Ordinal));

    public SceneObject Object(string name, SceneObject? parent = null) => Runtime.CreateObject(name, parent);

    public void Dispose()
    {
        Log.Written -= Record;
        Utils.Platform = _previousPlatform;
        Host.Dispose();
    }

    private void Record(Log.Level level, string message)
    {
        lock (_log)
        {
            _log.Add((level, message));
        }
    }
}

/// <summary>Framework tests share static state (singletons, the bus, the store): they run one after another.</summary>
[CollectionDefinition("Quillbrook", DisableParallelization = true)]
public sealed class QuillbrookCollection;
