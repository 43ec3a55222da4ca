using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Turns its object while active, for loading indicators: smoothly at
/// <see cref="DegreesPerSecond"/>, or in steps of <see cref="StepDegrees"/> for segmented
/// pictures. It runs on unscaled time and stops when hidden (nothing keeps running).
/// </summary>
public sealed class Spinner : Component
{
    private double _angle;

    /// <summary>Negative turns clockwise.</summary>
    public float DegreesPerSecond { get; set; } = -360f;

    /// <summary>When above 0 the shown angle snaps to multiples of it.</summary>
    public float StepDegrees { get; set; }

    protected internal override void OnEnabled() => _angle = Rect.Rotation;

    protected internal override void OnFrame()
    {
        _angle = (_angle + (DegreesPerSecond * Runtime.Time.UnscaledDeltaTime)) % 360.0;
        var shown = (float)_angle;
        if (StepDegrees > 0)
        {
            shown = MathF.Round(shown / StepDegrees) * StepDegrees;
        }
        Rect.Rotation = shown;
    }
}
