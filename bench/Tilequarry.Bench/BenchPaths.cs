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
