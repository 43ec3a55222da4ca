namespace Tilequarry.Desktop.Demo;

/// <summary>Frames per second over the last completed half second, from the times the caller gives.</summary>
public sealed class FrameRateMeter
{
    private const double Window = 0.5;
    private double _windowStart = double.NaN;
    private int _frames;

    /// <summary>The latest measure; 0 until a first window completed.</summary>
    public double FramesPerSecond { get; private set; }

    /// <summary>Counts a frame at <paramref name="seconds"/> (monotonic). True when the measure changed.</summary>
    public bool Frame(double seconds)
    {
        if (double.IsNaN(_windowStart) || seconds < _windowStart)
        {
            _windowStart = seconds;
            _frames = 0;
            return false;
        }
        _frames++;
        var elapsed = seconds - _windowStart;
        if (elapsed < Window - 1e-9) return false;
        var fps = _frames / elapsed;
        _windowStart = seconds;
        _frames = 0;
        var changed = Math.Abs(fps - FramesPerSecond) >= 0.05;
        FramesPerSecond = fps;
        return changed;
    }
}
