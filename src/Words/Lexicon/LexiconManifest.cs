using System.Text.Json;

namespace Tilequarry.Words.Lexicon;

/// <summary>
/// Reads the lexicon manifest of a content folder: lexicons/manifest.json maps every dictionary
/// name ("dictionaries") to the word-list files whose union it is ("lists", file names relative to
/// the lexicons folder).
/// </summary>
public static class LexiconManifest
{
    /// <summary>Folder of the word lists and the manifest inside the content folder.</summary>
    public const string FolderName = "lexicons";

    /// <summary>File name of the manifest.</summary>
    public const string FileName = "manifest.json";

    /// <summary>Reads the catalogue of a content folder; a folder without a manifest gives an empty catalogue.</summary>
    public static LexiconCatalog Load(string contentDirectory)
    {
        string folder = Path.Combine(contentDirectory, FolderName);
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return new LexiconCatalog(new Dictionary<string, IReadOnlyList<string>>());
        }
        return Parse(File.ReadAllText(path), folder);
    }

    /// <summary>Parses a manifest; file names resolve against <paramref name="folder"/>.</summary>
    public static LexiconCatalog Parse(string json, string folder)
    {
        using var doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("dictionaries", out JsonElement inner))
        {
            root = inner;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("The lexicon manifest must map dictionary names to word lists.");
        }
        var lists = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (JsonProperty entry in root.EnumerateObject())
        {
            var files = new List<string>();
            switch (entry.Value.ValueKind)
            {
                case JsonValueKind.String:
                    files.Add(Resolve(folder, entry.Value.GetString()!));
                    break;
                case JsonValueKind.Array:
                    foreach (JsonElement file in entry.Value.EnumerateArray())
                    {
                        files.Add(Resolve(folder, file.GetString() ?? throw new InvalidDataException($"The lexicon manifest entry \"{entry.Name}\" holds a non-text file name.")));
                    }
                    break;
                case JsonValueKind.Object when (entry.Value.TryGetProperty("lists", out JsonElement named) || entry.Value.TryGetProperty("files", out named))
                                                && named.ValueKind == JsonValueKind.Array:
                    foreach (JsonElement file in named.EnumerateArray())
                    {
                        files.Add(Resolve(folder, file.GetString() ?? throw new InvalidDataException($"The lexicon manifest entry \"{entry.Name}\" holds a non-text file name.")));
                    }
                    break;
                default:
                    throw new InvalidDataException($"The lexicon manifest entry \"{entry.Name}\" names no word list.");
            }
            lists[entry.Name] = files;
        }
        return new LexiconCatalog(lists);
    }

    private static string Resolve(string folder, string file)
    {
        string full = Path.GetFullPath(Path.Combine(folder, file));
        string root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"The lexicon manifest names a file outside its folder: {file}");
        }
        return full;
    }
}
