namespace Tilequarry.Engine.Core;

/// <summary>
/// Time as the components see it during a frame: scaled and unscaled time since the first
/// frame, the frame's delta, the frame count, and the clock's wall and monotonic time.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Length of one fixed step: 50 steps per second.</summary>
    public const double FixedStep = 0.02;

    /// <summary>Longest delta a frame may report, so a stall does not make things jump.</summary>
    public const double MaximumDelta = 1.0 / 3.0;

    /// <summary>Most fixed steps run in one frame after a stall.</summary>
    public const int MaximumFixedStepsPerFrame = 8;

    private readonly IClock _clock;
    private double _startMonotonic = double.NaN;
    private double _lastMonotonic;
    private float _timeScale = 1f;
    private double _fixedAccumulator;

    internal FrameTime(IClock clock) => _clock = clock;

    public IClock Clock => _clock;

    /// <summary>Scaled seconds since the first frame.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame (the fixed step while fixed-step callbacks run).</summary>
    public double DeltaTime => InFixedStep ? FixedStep * _timeScale : ScaledDelta;

    /// <summary>Unscaled seconds since the first frame.</summary>
    public double UnscaledTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the runtime started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies <see cref="Time"/> and <see cref="DeltaTime"/>; 0 pauses scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be a finite value of 0 or more.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Seconds of the clock since the runtime was created, not tied to frames.</summary>
    public double RealtimeSinceStartup => _clock.MonotonicSeconds - StartMonotonic;

    /// <summary>The clock's monotonic seconds.</summary>
    public double Monotonic => _clock.MonotonicSeconds;

    public DateTime UtcNow => _clock.UtcNow;

    /// <summary>Milliseconds since 1970-01-01 UTC by the clock.</summary>
    public long UtcNowMilliseconds => new DateTimeOffset(_clock.UtcNow).ToUnixTimeMilliseconds();

    public TimeSpan LocalUtcOffset => _clock.LocalUtcOffset;

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    private double ScaledDelta { get; set; }

    private double StartMonotonic
    {
        get
        {
            if (double.IsNaN(_startMonotonic))
            {
                _startMonotonic = _clock.MonotonicSeconds;
                _lastMonotonic = _startMonotonic;
            }
            return _startMonotonic;
        }
    }

    internal void BeginFrame()
    {
        _ = StartMonotonic;
        var now = _clock.MonotonicSeconds;
        var raw = FrameCount == 0 ? 0 : Math.Clamp(now - _lastMonotonic, 0, MaximumDelta);
        _lastMonotonic = now;
        FrameCount++;
        UnscaledDeltaTime = raw;
        UnscaledTime += raw;
        ScaledDelta = raw * _timeScale;
        Time += ScaledDelta;
        _fixedAccumulator += ScaledDelta;
    }

    /// <summary>How many fixed steps this frame owes; the remainder carries over.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        // a small epsilon keeps 0.02 + 0.02 + ... from losing a step to rounding
        while (_fixedAccumulator + 1e-9 >= FixedStep && steps < MaximumFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedStep;
            steps++;
        }
        if (steps == MaximumFixedStepsPerFrame && _fixedAccumulator > FixedStep)
        {
            _fixedAccumulator = 0;
        }
        return steps;
    }
}
