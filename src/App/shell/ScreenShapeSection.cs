using Tilequarry.Engine.Core;

/// <summary>
/// The "screen" section of the F9 state dump: the window's size and the part of it the screens are drawn in
/// (a centred column in a window wider than the screens' shape), in window pixels from the top left.
/// </summary>
public sealed class ScreenShapeSection : Component, IStateDumpSection
{
    public string StateDumpKey => "screen";

    public object? DescribeState()
    {
        var screen = Runtime.Screen;
        return new Dictionary<string, object?>
        {
            ["window"] = new[] { screen.WindowWidth, screen.WindowHeight },
            ["area"] = new[] { screen.ContentX, screen.ContentY, screen.Width, screen.Height },
            ["maxAspect"] = screen.MaxAspect,
        };
    }
}
