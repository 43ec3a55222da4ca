using System.Text.Json;
using Quillbrook;

/// <summary>
/// The saved words' files in the data folder: "saved_words_new.dat" (the store) and the older
/// "saved_words.dat" (a list of words), read once, merged into the store and deleted. The store is
/// written whole to a temporary file that replaces the old one, so a crash never leaves half a file; a
/// file that cannot be read is kept aside as "saved_words_new.dat.damaged-TIME" and the store starts empty.
/// </summary>
public sealed class SavedWordsFile
{
    public const string OldFileName = "saved_words.dat";
    public const string NewFileName = "saved_words_new.dat";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public SavedWordsFile(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        OldWordsFilePath = Path.Combine(folder, OldFileName);
        NewWordsFilePath = Path.Combine(folder, NewFileName);
    }

    public string OldWordsFilePath { get; }

    public string NewWordsFilePath { get; }

    /// <summary>The store of the files, the old file's words merged in (and that file deleted once the store is written).</summary>
    public SavedWords.SavedWordsRoot Read(string timestamp)
    {
        var root = new SavedWords.SavedWordsRoot();
        if (File.Exists(NewWordsFilePath))
        {
            Log.Info("SavedWords - Loading savedWords NEW model from file");
            root = ReadNew() ?? new SavedWords.SavedWordsRoot();
        }
        if (File.Exists(OldWordsFilePath))
        {
            Log.Info("SavedWords - Loading savedWords OLD model from file");
            if (ReadJson<SavedWords.WordsRoot>(OldWordsFilePath) is { } old)
            {
                root.Populate(old, timestamp);
                Write(root);
                File.Delete(OldWordsFilePath);
            }
            else
            {
                KeepAside(OldWordsFilePath);
            }
        }
        return root;
    }

    public void Write(SavedWords.SavedWordsRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Directory.CreateDirectory(Path.GetDirectoryName(NewWordsFilePath)!);
        string temporary = NewWordsFilePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(temporary, root.AsJSON());
        File.Move(temporary, NewWordsFilePath, overwrite: true);
    }

    private SavedWords.SavedWordsRoot? ReadNew()
    {
        var root = ReadJson<SavedWords.SavedWordsRoot>(NewWordsFilePath);
        if (root is null)
        {
            KeepAside(NewWordsFilePath);
            return null;
        }
        root.wordsList ??= [];
        root.extraAttrsKeys ??= [];
        root.wordsList.RemoveAll(w => w is null || string.IsNullOrEmpty(w.word));
        foreach (var word in root.wordsList)
        {
            word.extraAttrsKeys ??= [];
            word.extraAttrsValues ??= [];
        }
        return root;
    }

    private static T? ReadJson<T>(string path) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void KeepAside(string path)
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        Log.Error("SavedWords - " + Path.GetFileName(path) + " cannot be read; it is kept as " + Path.GetFileName(aside) + ".");
        File.Move(path, aside, overwrite: true);
    }
}
