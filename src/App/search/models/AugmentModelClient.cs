/// <summary>The shown slice of the extended results.</summary>
public sealed class AugmentModelClient
{
    public AugmentMetaModel? meta;
    public List<GroupsModelClient> groups = [];
}
