/// <summary>Extended results: the words that one more wildcard would give.</summary>
public sealed class AugmentModel
{
    public AugmentMetaModel? _meta;
    public GroupsModel[] _groups = [];

    /// <summary>Empties and drops the groups and drops the meta.</summary>
    public void Clear()
    {
        _groups = [];
        _meta = null;
    }
}
