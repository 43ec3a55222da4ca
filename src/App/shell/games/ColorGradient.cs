using Tilequarry.Engine;

/// <summary>A vertical colour gradient, top colour first; one colour is a flat fill.</summary>
public class ColorGradient
{
    public List<Color> colors = [];

    /// <summary>The colour at <paramref name="t"/> (0 top, 1 bottom), evenly spaced stops; white without stops.</summary>
    public Color Evaluate(float t)
    {
        if (colors.Count == 0)
        {
            return Color.White;
        }
        if (colors.Count == 1)
        {
            return colors[0];
        }
        var x = Math.Clamp(t, 0f, 1f) * (colors.Count - 1);
        var i = Math.Min((int)x, colors.Count - 2);
        return Color.Lerp(colors[i], colors[i + 1], x - i);
    }
}
