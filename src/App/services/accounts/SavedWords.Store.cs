using System.Text.Json;

public sealed partial class SavedWords
{
    /// <summary>What a store was at the moment an upload was sent: the entries it carried, with their state and time.</summary>
    public sealed record SentEntry(SavedWord Word, SavedWord.ServerState State, string Timestamp);
}

/// <summary>The operations of the saved words store (the words' list and the account table's column names).</summary>
public static class SavedWordsRootOps
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };

    public static void Clear(this SavedWords.SavedWordsRoot root)
    {
        root.wordsList.Clear();
        root.extraAttrsKeys.Clear();
    }

    /// <summary>Number of entries, those waiting for removal included.</summary>
    public static int Count(this SavedWords.SavedWordsRoot root) => root.wordsList.Count;

    public static bool Exists(this SavedWords.SavedWordsRoot root, string word, out SavedWords.SavedWord? item)
    {
        item = root.wordsList.Find(w => string.Equals(w.word, word, StringComparison.OrdinalIgnoreCase));
        return item is not null;
    }

    /// <summary>Saves a word in lower case (a removal waiting is taken back with a new time); an existing word changes nothing.</summary>
    public static void Add(this SavedWords.SavedWordsRoot root, string word, string timestamp)
    {
        if (root.Exists(word, out var item))
        {
            if (item!.serverState == SavedWords.SavedWord.ServerState.RemovePending)
            {
                item.serverState = SavedWords.SavedWord.ServerState.Updated;
                item.saveTimestamp = timestamp;
            }
            return;
        }
        root.wordsList.Add(new SavedWords.SavedWord
        {
            word = word.ToLowerInvariant(),
            saveTimestamp = timestamp,
            serverState = SavedWords.SavedWord.ServerState.AddPending,
            extraAttrsKeys = [.. root.extraAttrsKeys],
            extraAttrsValues = root.extraAttrsKeys.Select(_ => "").ToList(),
        });
    }

    /// <summary>Removes a word: a synced one waits for the account, one never uploaded goes at once. True when the store changed.</summary>
    public static bool Remove(this SavedWords.SavedWordsRoot root, string word)
    {
        if (!root.Exists(word, out var item))
        {
            return false;
        }
        switch (item!.serverState)
        {
            case SavedWords.SavedWord.ServerState.Updated:
                item.serverState = SavedWords.SavedWord.ServerState.RemovePending;
                return true;
            case SavedWords.SavedWord.ServerState.AddPending:
                root.wordsList.Remove(item);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Adds the old file's words (each lower-cased, waiting for upload, stamped now).</summary>
    public static void Populate(this SavedWords.SavedWordsRoot root, SavedWords.WordsRoot oldModel, string timestamp)
    {
        foreach (var old in oldModel.list)
        {
            if (!string.IsNullOrEmpty(old.word))
            {
                root.Add(old.word, timestamp);
            }
        }
    }

    public static bool HasEqualExtraAttrsKeys(this SavedWords.SavedWordsRoot root, SavedWords.SavedWordsRoot other) =>
        root.extraAttrsKeys.SequenceEqual(other.extraAttrsKeys, StringComparer.Ordinal);

    /// <summary>
    /// Merges the account's table into the store: pending additions the account lacks stay (and ask for
    /// an upload), pending removals the account still has are dropped from it (upload), every other local
    /// entry gives way to the account's copy. Writes the store when it changed. Returns whether an upload is needed.
    /// </summary>
    public static bool Merge(this SavedWords.SavedWordsRoot root, SavedWords.SavedWordsRoot wordsToMerge, Action save)
    {
        ArgumentNullException.ThrowIfNull(wordsToMerge);
        ArgumentNullException.ThrowIfNull(save);
        bool keysChanged = !root.HasEqualExtraAttrsKeys(wordsToMerge);
        if (keysChanged)
        {
            root.extraAttrsKeys = [.. wordsToMerge.extraAttrsKeys];
        }
        bool mustSave = keysChanged;
        bool needsUpload = false;
        var merged = new List<SavedWords.SavedWord>();
        foreach (var local in root.wordsList)
        {
            bool onAccount = wordsToMerge.Exists(local.word, out var remote);
            if (local.serverState == SavedWords.SavedWord.ServerState.AddPending && !onAccount)
            {
                if (keysChanged)
                {
                    local.UpdateExtraAttrs(root.extraAttrsKeys);
                    mustSave = true;
                }
                merged.Add(local);
                needsUpload = true;
            }
            else if (local.serverState == SavedWords.SavedWord.ServerState.RemovePending && onAccount)
            {
                wordsToMerge.wordsList.Remove(remote!);
                needsUpload = true;
                mustSave = true;
            }
        }
        var old = root.wordsList;
        foreach (var remote in wordsToMerge.wordsList)
        {
            if (remote.word.Length == 0 || merged.Exists(m => m.word == remote.word))
            {
                continue;
            }
            merged.Add(remote);
            if (!mustSave)
            {
                var before = old.Find(o => o.word == remote.word);
                mustSave = before is null || (before.serverState == SavedWords.SavedWord.ServerState.Updated && !before.HasEqualExtraAttrs(remote));
            }
        }
        root.wordsList = merged;
        if (mustSave)
        {
            save();
        }
        return needsUpload;
    }

    /// <summary>
    /// The table to upload: columns "d", "w" and the extra names; one row per word that is to stay on the
    /// account (removals waiting are left out, so the upload removes them), rows sorted by the word.
    /// </summary>
    public static SavedWords.SavedWordsServerModel ConvertToServerModel(this SavedWords.SavedWordsRoot root)
    {
        var attrs = new List<string> { "d", "w" };
        attrs.AddRange(root.extraAttrsKeys);
        var rows = root.wordsList
            .Where(w => w.serverState != SavedWords.SavedWord.ServerState.RemovePending)
            .OrderBy(w => w.word, StringComparer.Ordinal)
            .Select(w => new[] { w.saveTimestamp, w.word }.Concat(root.extraAttrsKeys.Select(w.ExtraValue)).ToArray())
            .ToArray();
        return new SavedWords.SavedWordsServerModel { Attrs = [.. attrs], Values = rows };
    }

    public static string GetPutBodyJSON(this SavedWords.SavedWordsRoot root) =>
        "{\"words\":" + JsonSerializer.Serialize(root.ConvertToServerModel()) + "}";

    /// <summary>The store as the file keeps it.</summary>
    public static string AsJSON(this SavedWords.SavedWordsRoot root) => JsonSerializer.Serialize(root, Compact);

    /// <summary>The entries an upload carries, as they are now.</summary>
    public static List<SavedWords.SentEntry> Snapshot(this SavedWords.SavedWordsRoot root) =>
        root.wordsList.Select(w => new SavedWords.SentEntry(w, w.serverState, w.saveTimestamp)).ToList();

    /// <summary>
    /// After a successful upload: the entries it carried and that did not change since are in step with
    /// the account (additions become <c>Updated</c>, removals go); anything changed meanwhile keeps its state.
    /// </summary>
    public static void Settle(this SavedWords.SavedWordsRoot root, IReadOnlyList<SavedWords.SentEntry> sent)
    {
        foreach (var entry in sent)
        {
            if (!root.wordsList.Contains(entry.Word) || entry.Word.serverState != entry.State || entry.Word.saveTimestamp != entry.Timestamp)
            {
                continue;
            }
            if (entry.State == SavedWords.SavedWord.ServerState.RemovePending)
            {
                root.wordsList.Remove(entry.Word);
            }
            else
            {
                entry.Word.serverState = SavedWords.SavedWord.ServerState.Updated;
            }
        }
    }
}
