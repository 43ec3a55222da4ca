namespace Tilequarry.Desktop.Demo;

/// <summary>
/// Where the demo's parts sit, as fractions of the window measured from its top left corner, so that the
/// scene builder and the window tests agree on them.
/// </summary>
public static class DemoLayout
{
    public static readonly FractionRect Title = new(0.06f, 0.03f, 0.94f, 0.09f);
    public static readonly FractionRect Field = new(0.06f, 0.12f, 0.94f, 0.18f);
    public static readonly FractionRect Button = new(0.06f, 0.21f, 0.94f, 0.27f);
    public static readonly FractionRect Response = new(0.06f, 0.31f, 0.94f, 0.86f);
    public static readonly FractionRect FrameRate = new(0.06f, 0.90f, 0.94f, 0.96f);
}

/// <summary>A rectangle in fractions of the window: left, top, right and bottom edges, top left origin.</summary>
public readonly record struct FractionRect(float Left, float Top, float Right, float Bottom)
{
    public (int X, int Y) CentreIn(int width, int height) =>
        ((int)((Left + Right) / 2 * width), (int)((Top + Bottom) / 2 * height));
}
