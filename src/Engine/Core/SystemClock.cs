/*
 * Counts monotonic seconds from this instance's construction using Stopwatch, so adjusting the
 * system clock does not move them, unlike UtcNow.
 */
using System.Diagnostics;

namespace Tilequarry.Engine.Core;

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double MonotonicSeconds => Stopwatch.GetElapsedTime(_origin).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeSpan LocalUtcOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}
