/// <summary>The data of a Wordscapes level or daily-puzzle answer.</summary>
public sealed class WordscapesDataServerModel
{
    public WordscapesItemsModel? _items;
    public WordscapesInfoModel? _info;
    public WordscapesMetaModel? _meta;

    /// <summary>The answer as two groups (bonus words, level words); see <see cref="WordscapesItemsModel"/>.</summary>
    public WordsServerModel ConvertToWordsServerModel() =>
        (_items ?? new WordscapesItemsModel()).ConvertToWordsServerModel(_meta, _info);
}
