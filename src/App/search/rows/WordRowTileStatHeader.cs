/// <summary>The header of the tile statistics.</summary>
public sealed class WordRowTileStatHeader : WordRowData
{
}
