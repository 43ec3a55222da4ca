/*
 * Reads SCOWL's word files, one per category and size, and merges those asked for into a single
 * set of plain words. The constructor checks that the folder exists, so Words can treat a missing
 * file as a combination that SCOWL does not have.
 */
namespace Tilequarry.Tools.WordData;

/// <summary>Reads the SCOWL lists that Debian's scowl package installs.</summary>
public sealed class Scowl
{
    public const string Folder = "/usr/share/dict/scowl";
    public const string CopyrightFile = "/usr/share/doc/scowl/copyright";

    /// <summary>
    /// The size suffixes that are tried; a file with another suffix is not read.
    /// </summary>
    private static readonly int[] Sizes = [10, 20, 35, 40, 50, 55, 60, 70, 80, 95];

    public Scowl()
    {
        if (!Directory.Exists(Folder))
        {
            throw new SourceMissingException("SCOWL is not installed: sudo apt-get install scowl");
        }
    }

    /// <summary>Words of the given categories ("english", "american", "british") up to a size, a to z only.</summary>
    public HashSet<string> Words(int maxSize, params string[] categories)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (string category in categories)
        {
            // Sizes are cumulative: a maximum of 35 reads the files ending in .10, .20 and .35.
            foreach (int size in Sizes.Where(s => s <= maxSize))
            {
                string file = Path.Combine(Folder, $"{category}-words.{size}");
                if (!File.Exists(file))
                {
                    continue;
                }
                foreach (string line in File.ReadLines(file, System.Text.Encoding.UTF8))
                {
                    string w = line.Trim();
                    // Drops capitalised names, possessives and accented words whole instead of
                    // converting them.
                    if (WordFilter.IsPlainWord(w))
                    {
                        set.Add(w);
                    }
                }
            }
        }
        return set;
    }

    /// <summary>
    /// Without the file the result is empty, and the notice then holds only its source line.
    /// </summary>
    public static string Copyright() => File.Exists(CopyrightFile) ? File.ReadAllText(CopyrightFile) : "";
}
