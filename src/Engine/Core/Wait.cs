namespace Tilequarry.Engine.Core;

/// <summary>
/// What a routine can yield. Besides these: <c>null</c> waits one frame; an
/// <see cref="System.Collections.IEnumerator"/> runs as a nested routine and resumes the caller
/// when it ends; a <see cref="Routine"/> waits for that routine; an <see cref="IAsyncWork"/> (such as
/// an <see cref="AsyncOperation"/>), an HTTP operation or a <see cref="Task"/> waits until it is done
/// (a stopped HTTP operation counts as done).
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame { get; } = new FramesWait(1);

    /// <summary>Resume at the end of this frame, after the late-frame callbacks.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resume after <paramref name="count"/> frames (at least one).</summary>
    public static Wait Frames(int count) => new FramesWait(Math.Max(1, count));

    /// <summary>Resume once scaled time has moved on by <paramref name="seconds"/>.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Resume once the clock has moved on by <paramref name="seconds"/>, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, realtime: true);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), expected: true);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)), expected: false);
}

internal sealed class FramesWait(int frames) : Wait
{
    public int Count { get; } = frames;
}

internal sealed class EndOfFrameWait : Wait;

internal sealed class SecondsWait(double seconds, bool realtime) : Wait
{
    public double Duration { get; } = seconds;
    public bool Realtime { get; } = realtime;
}

internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
{
    public bool IsMet() => condition() == expected;
}
