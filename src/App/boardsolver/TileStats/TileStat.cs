/// <summary>One letter of a game's tile set: how many tiles it has, how many are seen, and the chance to draw it next.</summary>
public sealed class TileStat
{
    /// <summary>The letter in upper case; the blank tile is "_".</summary>
    public string letter = "";
    public int totalAmount;
    public int currentAmount;

    /// <summary>Percentage chance that the next tile drawn is this letter; NaN when no tile is left to draw.</summary>
    public float chanceToDraw;

    public int Remaining => totalAmount - currentAmount;
}
