using Tilequarry.Engine.Core;
using Tilequarry.Engine.Threading;

namespace Tilequarry.Engine.Hosting;

/// <summary>What a host decides when it creates the engine.</summary>
public sealed record EngineOptions
{
    /// <summary>The one clock of the engine (a <see cref="ManualClock"/> in tests).</summary>
    public IClock Clock { get; init; } = new SystemClock();

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Folder for preferences, caches and other files the app writes.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "tilequarry-engine");

    /// <summary>Folder that resource paths are resolved against.</summary>
    public string ResourceRoot { get; init; } = "";

    /// <summary>Folder with the font files (*.ttf, *.otf); empty means system fonts only.</summary>
    public string FontDirectory { get; init; } = "";

    /// <summary>Seed of the runtime's random numbers; null for a random seed.</summary>
    public int? RandomSeed { get; init; }

    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Two-letter language code the app sees; null takes the system's.</summary>
    public string? SystemLanguage { get; init; }

    public HostServices? Services { get; init; }

    /// <summary>Work posted from other threads; run at the start of every frame.</summary>
    public MainThreadQueue? MainThread { get; init; } = new MainThreadQueue();
}
