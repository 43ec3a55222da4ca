/// <summary>A bonus-square kind of a game.</summary>
public class BonusTile
{
    public int multiplier;
}
