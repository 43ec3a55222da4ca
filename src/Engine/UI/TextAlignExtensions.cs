namespace Tilequarry.Engine.UI;

public static class TextAlignExtensions
{
    /// <summary>
    /// Where the alignment puts content in spare room, per axis: 0 at the left or top edge,
    /// 0.5 centred, 1 at the right or bottom edge.
    /// </summary>
    public static (float X, float Y) Factors(this TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.Top => (0.5f, 0),
        TextAlign.TopRight => (1, 0),
        TextAlign.Left => (0, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1, 0.5f),
        TextAlign.BottomLeft => (0, 1),
        TextAlign.Bottom => (0.5f, 1),
        _ => (1, 1),
    };
}
