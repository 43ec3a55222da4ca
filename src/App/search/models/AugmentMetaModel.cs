/// <summary>The metadata of the extended results.</summary>
public sealed class AugmentMetaModel
{
    public int total;
    public int augment_wildcards;

    /// <summary>The letters with the extra wildcard; sent as "tiles" when more extended words are fetched.</summary>
    public string augment_tiles = "";
}
