/// <summary>A contextual tip shown among the results.</summary>
public sealed class RowContextualTip : WordRowData
{
    /// <summary>The tip as the game's tips extension returned it.</summary>
    public object? tip;

    public int tipType;
}
