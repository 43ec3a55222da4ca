/// <summary>The metadata of one answer group.</summary>
public sealed class GroupsMetaModel
{
    /// <summary>Number of words the service holds for the group.</summary>
    public int total;
}
