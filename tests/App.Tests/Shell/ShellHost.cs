/*
 * Builds a headless engine for a test in one constructor call and records the log until disposal,
 * so tests can count messages by level and text. The size and random seed are fixed by default,
 * and a data folder with a new name is chosen unless the caller gives one.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests.Shell;

/// <summary>A headless engine over the app's resources with a fresh in-memory preference store and a log recorder.</summary>
internal sealed class ShellHost : IDisposable
{
    private readonly List<(Log.Level Level, string Message)> _log = [];

    public ShellHost(IPreferenceStore? store = null, int width = 540, int height = 960, string? dataDirectory = null)
    {
        Store = store ?? PreferenceStore.InMemory();
        // The store is installed before the engine is built, so code reading preferences during
        // construction already finds this one.
        Preferences.Use(Store);
        Host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            RandomSeed = 7,
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "tq-shell-" + Guid.NewGuid().ToString("N")),
        });
        // Recording starts after construction, so messages written while the engine is built are
        // not counted.
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IPreferenceStore Store { get; }

    public int Count(Log.Level level, string contains)
    {
        lock (_log)
        {
            return _log.Count(l => l.Level == level && l.Message.Contains(contains, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        // The log event is static: a recorder left attached would be kept alive and go on
        // collecting messages from later tests.
        Log.Written -= Record;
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
