/*
 * Walks the C# files under src, reads their top-level partial type declarations with two
 * source-generated regexes, and fails when one type is declared in more than one folder. The loop
 * first fills a dictionary from type key to folder set; the assertions then run over the finished
 * dictionary. Matching works on plain text, so nothing is compiled or loaded.
 */
using System.Text.RegularExpressions;
using App.Tests.MiniGame;

namespace App.Tests.Architecture;

/// <summary>How the source tree is laid out, checked over the files as they are checked in.</summary>
public sealed partial class SourceLayoutTests
{
    [Fact]
    public void Every_part_of_a_partial_type_sits_in_one_folder()
    {
        var folders = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        string src = Path.Combine(RepoFiles.Root, "src");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal))
            {
                continue;
            }
            string text = File.ReadAllText(file);
            // The first path segment is the project: Engine/Json/Json.cs gives Engine. This needs
            // forward slashes, which the normalising above provides on Windows too, and a file
            // that sits inside a project folder.
            string project = relative[..relative.IndexOf('/', StringComparison.Ordinal)];
            string ns = Namespace().Match(text) is { Success: true } m ? m.Groups[1].Value : "";
            foreach (Match declaration in PartialType().Matches(text))
            {
                string key = project + ":" + ns + "." + declaration.Groups[1].Value;
                if (!folders.TryGetValue(key, out var set))
                {
                    folders[key] = set = new SortedSet<string>(StringComparer.Ordinal);
                }
                set.Add(Path.GetDirectoryName(relative)!.Replace('\\', '/'));
            }
        }
        // An empty dictionary would make the check below pass without testing anything, for
        // example if the regex stopped matching.
        Assert.NotEmpty(folders);
        var scattered = folders.Where(p => p.Value.Count > 1).Select(p => p.Key + " in " + string.Join(", ", p.Value)).ToList();
        Assert.True(scattered.Count == 0, "partial types split over folders: " + string.Join("; ", scattered));
    }

    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    // top-level declarations only (no indentation): nested partial types belong to their outer type's files
    [GeneratedRegex(@"^(?:(?:public|internal|sealed|abstract|static|readonly|unsafe)\s+)*partial\s+(?:class|struct|record|interface)\s+([A-Za-z0-9_]+)", RegexOptions.Multiline)]
    private static partial Regex PartialType();
}
