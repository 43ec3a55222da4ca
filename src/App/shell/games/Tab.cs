/// <summary>One tab of the results of a game with tabbed results.</summary>
public class Tab
{
#pragma warning disable CA1720
    public enum Type
    {
        Default = 0,
        List = 1,
        Board = 2,
    }
#pragma warning restore CA1720

    public Type type;
    public string title = "";
}
