/// <summary>One letter of the tile statistics: how many are left and the chance to draw one.</summary>
public sealed class WordRowTileStat : WordRowData
{
    public string letter = "";
    public int remaining;

    /// <summary>Chance to draw the letter next, 0 to 1.</summary>
    public float chance;
}
