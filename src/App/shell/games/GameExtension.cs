/// <summary>A per-game feature beyond the common fields of <see cref="Game"/>, attached to its entry.</summary>
public class GameExtension
{
#pragma warning disable CA1720 // the kinds' names
    public enum Type
    {
        ContextualTips = 0,
        OCR = 1,
        TabbedResults = 2,
        FAQ = 3,
    }
#pragma warning restore CA1720

    public Type type;

    /// <summary>Prepares the extension once the catalogue is loaded; nothing in the base.</summary>
    public virtual void Setup()
    {
    }
}
