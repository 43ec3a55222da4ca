/*
 * Forwards to the FrameTime of the current runtime, which is looked up again on every access, so
 * nothing is cached and values follow a change of runtime. FixedDeltaTime alone reads a static
 * member and needs no current runtime; setting TimeScale affects only the current runtime.
 */
namespace Tilequarry.Engine.Core;

/// <summary>Static access to the current runtime's <see cref="FrameTime"/>.</summary>
public static class Time
{
    private static FrameTime T => Runtime.RequireCurrent().Time;

    public static double Now => T.Time;
    public static double DeltaTime => T.DeltaTime;
    public static double UnscaledTime => T.UnscaledTime;
    public static double UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static double RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static long FrameCount => T.FrameCount;
    public static double FixedDeltaTime => FrameTime.FixedStep;
    public static DateTime UtcNow => T.UtcNow;
    public static long UtcNowMilliseconds => T.UtcNowMilliseconds;
    public static double Monotonic => T.Monotonic;
    public static TimeSpan LocalUtcOffset => T.LocalUtcOffset;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
