/// <summary>The words of one Wordscapes level.</summary>
public sealed class WordscapesItemsModel
{
    public string letters = "";
    public string[] words = [];
    public int[] words_def = [];
    public string[] bonus_words = [];
    public int[] bonus_words_def = [];
    public bool board_display;
    public BoardModel? board;

    /// <summary>
    /// Two groups, both of word length 0: group 0 the bonus words, group 1 the level's words. A missing
    /// definition flag counts as "has a definition"; a missing bonus list counts as empty.
    /// </summary>
    public WordsServerModel ConvertToWordsServerModel(WordscapesMetaModel? meta, WordscapesInfoModel? info)
    {
        var bonusGroup = Group(bonus_words, bonus_words_def);
        var levelGroup = Group(words, words_def);
        return new WordsServerModel
        {
            _groups = [bonusGroup, levelGroup],
            _board = board,
            _meta = new MetaModel
            {
                group_by = "word_length",
                order_by = "server_order",
                dictionaries = "SCAPE",
                total = bonusGroup.Items.Length + levelGroup.Items.Length,
                word_length = 0,
                limit = info?.maxLevels ?? 0,
                offset = 0,
                level = meta?.level ?? 0,
                letters = letters ?? "",
                board_display = board_display,
            },
        };
    }

    private static GroupsModel Group(string[]? list, int[]? flags)
    {
        list ??= [];
        flags ??= [];
        var words = new WordsModel[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            string w = list[i] ?? "";
            words[i] = new WordsModel { word = w, scores = [0, i < flags.Length ? flags[i] : 1], bonus = [0], mod = new string('r', w.Length) };
        }
        return new GroupsModel { word_length = 0, _items = words, _meta = new GroupsMetaModel { total = words.Length } };
    }
}
