/*
 * Keeps one runtime's timers in a list and fires the due ones from RunFramePhase. After and Every
 * both go through Add, which sets DueAt on the scaled or the realtime clock, and later checks read
 * that same clock. Cancelling a timer only clears its IsActive flag; the entry stays listed until
 * the sweep that ends RunFramePhase, while CancelAll also empties the list at once.
 */
namespace Tilequarry.Engine.Core;

/// <summary>One-shot and repeating timers, fired in the routine phase of the frame in which they fall due.</summary>
public sealed class TimerScheduler
{
    private readonly Runtime _runtime;
    private readonly List<TimerHandle> _timers = [];

    internal TimerScheduler(Runtime runtime) => _runtime = runtime;

    public int ActiveCount => _timers.Count(t => t.IsActive);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> (scaled time unless <paramref name="realtime"/>).</summary>
    public TimerHandle After(double seconds, Action action, Component? owner = null, bool realtime = false) =>
        Add(seconds, action, repeating: false, realtime, owner);

    /// <summary>Calls <paramref name="action"/> every <paramref name="seconds"/> until cancelled.</summary>
    public TimerHandle Every(double seconds, Action action, Component? owner = null, bool realtime = false)
    {
        // Written as a negation so that NaN, for which every comparison is false, is rejected
        // along with zero and negatives.
        if (!(seconds > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A repeating timer needs a positive interval.");
        }
        return Add(seconds, action, repeating: true, realtime, owner);
    }

    private TimerHandle Add(double seconds, Action action, bool repeating, bool realtime, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds));
        }
        // A negative delay counts as 0, so the timer is due at the next RunFramePhase.
        var t = new TimerHandle(action, Math.Max(0, seconds), repeating, realtime, owner);
        t.DueAt = Now(realtime) + t.Interval;
        _timers.Add(t);
        return t;
    }

    public void CancelOwnedBy(Component owner)
    {
        foreach (var t in _timers)
        {
            if (t.Owner == owner)
            {
                t.Cancel();
            }
        }
    }

    internal void CancelOwnedByObject(SceneObject o)
    {
        foreach (var t in _timers)
        {
            if (t.Owner?.ObjectOrNull == o)
            {
                t.Cancel();
            }
        }
    }

    public void CancelAll()
    {
        foreach (var t in _timers)
        {
            t.Cancel();
        }
        _timers.Clear();
    }

    internal static bool IsGoing(Component owner) =>
        owner.IsDestroyed || owner.DestroyQueued || owner.ObjectOrNull is null or { IsDestroying: true };

    private double Now(bool realtime) => realtime ? _runtime.Time.RealtimeSinceStartup : _runtime.Time.Time;

    internal void RunFramePhase()
    {
        if (_timers.Count == 0)
        {
            return;
        }
        // due order, then creation order
        var due = _timers.Where(t => t.IsActive && Now(t.Realtime) + 1e-9 >= t.DueAt).OrderBy(t => t.DueAt).ToList();
        // The due list is a snapshot, so actions may add or cancel timers while it is walked; a
        // timer added here waits for the next phase, even with no delay.
        foreach (var t in due)
        {
            if (!t.IsActive)
            {
                continue; // cancelled by an earlier timer of this frame
            }
            if (t.Owner is { } owner && IsGoing(owner))
            {
                t.Cancel(); // the owner goes at the end of this frame
                continue;
            }
            if (t.Repeating)
            {
                // Stepping from the old DueAt avoids drift: with interval 1 and due at 5.0, a run
                // at 5.3 gives 6.0. A run at 7.2 also gives 6.0, already past, so it becomes 8.2.
                t.DueAt += t.Interval;
                var now = Now(t.Realtime);
                if (t.DueAt <= now)
                {
                    t.DueAt = now + t.Interval; // fell behind: one call per frame, then the normal beat
                }
            }
            else
            {
                // Expired before the call, so the action sees IsActive as false and a throwing
                // one-shot is still swept and not retried.
                t.Expire();
            }
            try
            {
                t.Action();
            }
#pragma warning disable CA1031 // a failing timer does not stop the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _runtime.ReportError(ex, "timer");
            }
        }
        _timers.RemoveAll(t => !t.IsActive);
    }
}
