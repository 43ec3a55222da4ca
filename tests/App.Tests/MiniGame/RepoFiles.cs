/*
 * Locates checked-in data for the tests by climbing from the folder of the running test binary
 * until a directory holds Tilequarry.sln. The paths therefore do not depend on the build output
 * folder, and a run outside the repository throws.
 */
namespace App.Tests.MiniGame;

/// <summary>Files of the repository the tests read as they are checked in.</summary>
internal static class RepoFiles
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilequarry.sln")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
        }
    }

    public static string LevelData => Path.Combine(Root, "src", "App", "resources", "JSON", "rift_words.json");

    public static string CommonWords => Path.Combine(Root, "src", "Server", "data", "lexicons", "scape-common.txt");
}
