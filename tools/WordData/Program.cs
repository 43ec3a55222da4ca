namespace Tilequarry.Tools.WordData;

/// <summary>
/// Builds the word lists, the manifest and the definitions extract under src/Server/data from
/// the npm package word-list and the Debian packages scowl and wordnet-base.
/// Usage: dotnet run --project tools/WordData [-- --out DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = Path.Combine(FindRepoRoot(), "src", "Server", "data");
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                outDir = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine($"unknown argument: {args[i]}");
                Console.Error.WriteLine("usage: WordData [--out DIR]");
                return 2;
            }
        }

        try
        {
            new DataBuilder(outDir, Console.Out).Run();
            return 0;
        }
        catch (SourceMissingException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static string FindRepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Tilequarry.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? Directory.GetCurrentDirectory();
    }
}
