/// <summary>The data of a total-points answer: all words in one list.</summary>
public sealed class WordsServerModelTotalPoints
{
    public WordsModel[] _items = [];
    public MetaModel? _meta;

    /// <summary>One group of every word, with the meta word length and total; no words give no groups.</summary>
    public WordsServerModel CreateGroupTotalPoints()
    {
        var model = new WordsServerModel { _meta = _meta };
        if (_items is { Length: > 0 })
        {
            model._groups =
            [
                new GroupsModel
                {
                    word_length = _meta?.word_length ?? 0,
                    _items = _items,
                    _meta = new GroupsMetaModel { total = _meta?.total ?? _items.Length },
                },
            ];
        }
        return model;
    }
}
