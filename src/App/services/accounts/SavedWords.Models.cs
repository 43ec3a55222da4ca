using System.Text.Json.Serialization;

public sealed partial class SavedWords
{
    /// <summary>The store: the saved words in insertion order and the account table's extra column names.</summary>
    public sealed class SavedWordsRoot
    {
        public List<SavedWord> wordsList = [];
        public List<string> extraAttrsKeys = [];
    }

    /// <summary>One saved word with its sync state and the account's extra values for it.</summary>
    public sealed class SavedWord
    {
        public enum ServerState
        {
            Updated = 0,
            AddPending = 1,
            RemovePending = 2,
        }

        public string saveTimestamp = "";
        public string word = "";
        public bool hasDefinition;
        public ServerState serverState = ServerState.AddPending;
        public List<string> extraAttrsKeys = [];
        public List<string> extraAttrsValues = [];

        /// <summary>The word's value for an extra name; "" when it has none.</summary>
        public string ExtraValue(string name)
        {
            int i = extraAttrsKeys.IndexOf(name);
            return i >= 0 && i < extraAttrsValues.Count ? extraAttrsValues[i] : "";
        }

        /// <summary>Re-maps the extra values to new names: each keeps its value when the word has one, else "".</summary>
        public void UpdateExtraAttrs(List<string> newAttrsKeys)
        {
            ArgumentNullException.ThrowIfNull(newAttrsKeys);
            extraAttrsValues = newAttrsKeys.Select(ExtraValue).ToList();
            extraAttrsKeys = [.. newAttrsKeys];
        }

        /// <summary>Same extra names and values, both in order.</summary>
        public bool HasEqualExtraAttrs(SavedWord other)
        {
            ArgumentNullException.ThrowIfNull(other);
            return extraAttrsKeys.SequenceEqual(other.extraAttrsKeys, StringComparer.Ordinal)
                && extraAttrsValues.SequenceEqual(other.extraAttrsValues, StringComparer.Ordinal);
        }
    }

    /// <summary>The file of older versions: a list of words.</summary>
    public sealed class WordsRoot
    {
        public List<Words> list = [];
    }

    public sealed class Words
    {
        public string word = "";
    }

    /// <summary>The account's answer.</summary>
    public sealed class RootSavedWordsServerModel
    {
        [JsonPropertyName("data")] public DataSavedWordsServerModel? Data { get; set; }
        [JsonPropertyName("status")] public int Status { get; set; }
        [JsonPropertyName("errors")] public string? Errors { get; set; }
        [JsonPropertyName("message")] public string? Message { get; set; }
    }

    public sealed class DataSavedWordsServerModel
    {
        [JsonPropertyName("last_updated")] public ulong LastUpdated { get; set; }
        [JsonPropertyName("user_id")] public string? UserId { get; set; }
        [JsonPropertyName("words")] public SavedWordsServerModel? Words { get; set; }
    }

    /// <summary>The account's table: column names and rows of text cells.</summary>
    public sealed class SavedWordsServerModel
    {
        [JsonPropertyName("attrs")] public string[] Attrs { get; set; } = [];
        [JsonPropertyName("values")] public string[][] Values { get; set; } = [];

        /// <summary>
        /// The table as words of the store (all <c>Updated</c>), extra names sorted per word; null for a
        /// table without a "w" or a "d" column, which the app never takes as an empty account.
        /// </summary>
        public SavedWordsRoot? ConvertToLocalModel()
        {
            int w = -1, d = -1;
            var extra = new List<string>();
            var extraIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < Attrs.Length; i++)
            {
                string name = Attrs[i] ?? "";
                if (name == "w")
                {
                    w = i;
                }
                else if (name == "d")
                {
                    d = i;
                }
                else
                {
                    if (!extraIndex.ContainsKey(name))
                    {
                        extra.Add(name);
                    }
                    extraIndex[name] = i;
                }
            }
            if (w < 0 || d < 0)
            {
                return null;
            }
            var sorted = extra.OrderBy(n => n, StringComparer.Ordinal).ToList();
            var root = new SavedWordsRoot { extraAttrsKeys = extra };
            foreach (var row in Values)
            {
                root.wordsList.Add(new SavedWord
                {
                    saveTimestamp = row[d] ?? "",
                    word = row[w] ?? "",
                    serverState = SavedWord.ServerState.Updated,
                    extraAttrsKeys = [.. sorted],
                    extraAttrsValues = sorted.Select(n => row[extraIndex[n]] ?? "").ToList(),
                });
            }
            return root;
        }
    }
}
