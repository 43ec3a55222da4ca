namespace Tilequarry.Bench;

/// <summary>Folders of the repository the benchmarks read, found by walking up from the build output.</summary>
internal static class BenchPaths
{
    /// <summary>The app's fonts (src/App/resources/Fonts), else the copy next to the build output.</summary>
    public static string Fonts() =>
        FindAbove(Path.Combine("src", "App", "resources", "Fonts"))
        ?? Path.Combine(AppContext.BaseDirectory, "resources", "Fonts");

    /// <summary>The sample screenshots of the app tests (tests/App.Tests/data/screens).</summary>
    public static string Screens() =>
        FindAbove(Path.Combine("tests", "App.Tests", "data", "screens"))
        ?? throw new DirectoryNotFoundException("tests/App.Tests/data/screens not found above " + AppContext.BaseDirectory);

    /// <summary>A 540 x 960 headless engine over the app's resources with a fresh data folder named after <paramref name="tag"/>.</summary>
    public static Tilequarry.Engine.Hosting.HeadlessHost AppHost(string tag)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "resources");
        return new Tilequarry.Engine.Hosting.HeadlessHost(new Tilequarry.Engine.Hosting.EngineOptions
        {
            WindowWidth = 540,
            WindowHeight = 960,
            ResourceRoot = resources,
            FontDirectory = Path.Combine(resources, "Fonts"),
            DataDirectory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tq-bench-" + tag + "-" + Guid.NewGuid().ToString("N"))).FullName,
        });
    }

    /// <summary>The built desktop app (src/Desktop/bin/Release/net10.0/Tilequarry.Desktop.dll).</summary>
    public static string DesktopApp()
    {
        var relative = Path.Combine("src", "Desktop", "bin", "Release", "net10.0");
        var folder = FindAbove(relative) ?? throw new DirectoryNotFoundException(relative + " not found above " + AppContext.BaseDirectory + " (build the app first)");
        return Path.Combine(folder, "Tilequarry.Desktop.dll");
    }

    private static string? FindAbove(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
