/*
 * Builds the level JSON from a word list and either writes it or compares it with the file on
 * disk. Main takes its default paths from FindRepoRoot, lets the arguments replace them, and hands
 * the list's lines to LevelBuilder.BuildJson, whose text serves both modes. Exit status 2 means a
 * bad argument, 1 a missing word list or a differing file, 0 success.
 */
namespace Tilequarry.Tools.RiftWordLevels;

/// <summary>
/// Writes the mini-game's level data (src/App/resources/JSON/rift_words.json) from the common word list.
/// Usage: dotnet run --project tools/RiftWordLevels [-- --words FILE] [--out FILE] [--check]
/// With --check nothing is written: the exit status is 1 when the file on disk differs from what would be written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = FindRepoRoot();
        string words = Path.Combine(root, "src", "Server", "data", "lexicons", "scape-common.txt");
        string output = Path.Combine(root, "src", "App", "resources", "JSON", "rift_words.json");
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so a trailing --words falls through to the
                // usage error. Relative paths resolve against the current directory, not the
                // repository root.
                case "--words" when i + 1 < args.Length:
                    words = Path.GetFullPath(args[++i]);
                    break;
                case "--out" when i + 1 < args.Length:
                    output = Path.GetFullPath(args[++i]);
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}");
                    Console.Error.WriteLine("usage: RiftWordLevels [--words FILE] [--out FILE] [--check]");
                    return 2;
            }
        }
        if (!File.Exists(words))
        {
            Console.Error.WriteLine($"word list not found: {words}");
            return 1;
        }
        string json = LevelBuilder.BuildJson(File.ReadAllLines(words));
        if (check)
        {
            // The comparison is exact, so even a changed line ending counts as a difference, and
            // so does a missing file.
            bool same = File.Exists(output) && File.ReadAllText(output) == json;
            Console.WriteLine(same ? "up to date" : $"{output} differs from the generated level data");
            return same ? 0 : 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, json);
        Console.WriteLine($"wrote {output}");
        return 0;
    }

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the program's own folder; above the drive's root Parent is null, and the
        // current directory is used instead.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilequarry.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
