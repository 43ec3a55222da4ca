namespace Tilequarry.Engine.Core;

/// <summary>
/// The one source of time of a runtime. Hosts pass <see cref="SystemClock"/>; tests pass
/// <see cref="ManualClock"/> and move it by hand, so nothing depends on the machine's speed.
/// </summary>
public interface IClock
{
    /// <summary>Seconds on a monotonic time line (never goes back; the origin is arbitrary).</summary>
    double MonotonicSeconds { get; }

    /// <summary>The wall clock in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>Offset of local time from UTC at <see cref="UtcNow"/>.</summary>
    TimeSpan LocalUtcOffset { get; }
}
