namespace Tilequarry.Engine.Core;

/// <summary>A clock that only moves when told to; the wall clock moves along with it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? utcStart = null, TimeSpan? localUtcOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc);
        LocalUtcOffset = localUtcOffset ?? TimeSpan.Zero;
    }

    public double MonotonicSeconds { get; private set; }

    public DateTime UtcNow { get; private set; }

    public TimeSpan LocalUtcOffset { get; set; }

    /// <summary>Moves both the monotonic and the wall clock forward.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        MonotonicSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }

    /// <summary>Sets the wall clock only (the monotonic clock is unaffected, as when a user changes the date).</summary>
    public void SetUtcNow(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
