/// <summary>The data of a word-list answer (Wordle, crossword).</summary>
public sealed class WordListDataServerModel
{
    public WordListMeta? _meta;
    public string[] _items = [];

    /// <summary>Parallel to <see cref="_items"/>: 1 when the word has a definition.</summary>
    public int[] _has_definition = [];

    /// <summary>
    /// One group of the words. A definition flag that the answer leaves out (a shorter or missing
    /// parallel array) counts as "has a definition".
    /// </summary>
    public WordsServerModel ConvertToWordsServerModel(string? modPattern)
    {
        var meta = _meta ?? new WordListMeta();
        int length = meta.word_length;
        string mod = modPattern is { Length: > 0 } && modPattern.Length == length
            ? string.Create(length, modPattern, (span, p) =>
            {
                for (int i = 0; i < span.Length; i++)
                {
                    span[i] = p[i] == '_' ? 'r' : 'c';
                }
            })
            : new string('r', Math.Max(0, length));
        var items = _items ?? [];
        var flags = _has_definition ?? [];
        var words = new WordsModel[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            words[i] = new WordsModel
            {
                word = items[i] ?? "",
                scores = [0, i < flags.Length ? flags[i] : 1],
                bonus = [0],
                mod = mod,
            };
        }
        return new WordsServerModel
        {
            _groups = [new GroupsModel { word_length = length, _items = words, _meta = new GroupsMetaModel { total = meta.total } }],
            _meta = new MetaModel
            {
                group_by = meta.group_by ?? "",
                order_by = meta.order_by ?? "",
                dictionaries = meta.dictionary ?? "",
                limit = meta.limit,
                offset = meta.offset,
                total = meta.total,
                word_length = length,
                letters = modPattern ?? "",
            },
        };
    }
}
