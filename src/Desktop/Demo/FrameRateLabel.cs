using System.Globalization;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Tilequarry.Desktop.Demo;

/// <summary>Shows the measured frame rate in a label on the same object.</summary>
public sealed class FrameRateLabel : Component
{
    private readonly FrameRateMeter _meter = new();

    protected override void OnFrame()
    {
        if (!_meter.Frame(Runtime.Time.Monotonic)) return;
        if (GetComponent<Label>() is { } label)
        {
            label.Text = string.Create(CultureInfo.InvariantCulture, $"{_meter.FramesPerSecond:0} frames per second");
        }
    }
}
