/*
 * Keeps a list of routines and steps each one until it yields something unfinished. Start calls
 * Advance at once; Advance records the wait on the routine, and a later RunFramePhase asks IsReady
 * whether to call Advance again. End-of-frame waits carry a flag that keeps them out of that phase
 * and leaves them to RunEndOfFramePhase. Stopping a routine only marks it as ended, so the phases
 * and the stop methods remove ended ones from the list afterwards.
 */
using System.Collections;
using Tilequarry.Engine.Net;

namespace Tilequarry.Engine.Core;

/// <summary>
/// Runs routines: enumerators that yield what they wait for (see <see cref="Wait"/>).
/// A started routine runs at once to its first wait. Waiting routines resume in the routine
/// phase of a later frame (after the per-frame callbacks), or at the end of the frame for
/// <see cref="Wait.EndOfFrame"/>.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Set while the end-of-frame phase runs, so that Advance can put a repeated end-of-frame wait
    /// off to the next frame.
    /// </summary>
    private bool _inEndOfFrame;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Routines that have not ended.</summary>
    public int RunningCount
    {
        get
        {
            // Counts instead of using the list's length, because a routine that has ended stays
            // listed until the next Prune.
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// Starts a routine. With an owner, the routine stops when the owner is destroyed or its
    /// object becomes inactive; an owner that is inactive or destroyed cannot start one (an
    /// error is reported and the returned routine has already ended).
    /// </summary>
    public Routine Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(owner) { Scheduler = this };
        // Tests the object, not the component's Enabled flag, so a disabled component on an active
        // object can still start routines.
        if (owner is not null && (owner.IsDestroyed || owner.ObjectOrNull is not { ActiveInHierarchy: true }))
        {
            _runtime.ReportError(new InvalidOperationException(
                $"A routine cannot start on {owner}: its object is inactive or destroyed."), "routine start");
            r.End();
            return r;
        }
        r.Stack.Push(routine);
        // Listed before its first step, so that a stop by owner made from inside that step finds
        // it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void StopOwnedBy(Component owner)
    {
        foreach (var r in _routines.ToArray())
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
        Prune();
    }

    internal void StopOwnedByObject(SceneObject o)
    {
        foreach (var r in _routines.ToArray())
        {
            // A routine without an owner gives null here and is left running.
            if (r.Owner?.ObjectOrNull == o)
            {
                r.Stop();
            }
        }
        Prune();
    }

    public void StopAll()
    {
        foreach (var r in _routines.ToArray())
        {
            r.Stop();
        }
        _routines.Clear();
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void RunFramePhase()
    {
        // Walks a copy, because a step may start or stop routines and so change the list. Routines
        // started meanwhile have already run to their first wait and are not in the copy.
        foreach (var r in _routines.ToArray())
        {
            if (r.IsRunning && r.Owner is { } owner && TimerScheduler.IsGoing(owner))
            {
                r.Stop(); // the owner goes at the end of this frame
                continue;
            }
            if (r.IsRunning && !r.AtEndOfFrame && IsReady(r))
            {
                Advance(r);
            }
        }
        Prune();
    }

    /// <summary>The end-of-frame phase.</summary>
    internal void RunEndOfFramePhase()
    {
        _inEndOfFrame = true;
        try
        {
            var frame = _runtime.Time.FrameCount;
            foreach (var r in _routines.ToArray())
            {
                if (r.IsRunning && r.AtEndOfFrame && frame >= r.WaitFrame)
                {
                    // Cleared before the step, so that a different wait yielded next is served by
                    // the frame phase.
                    r.AtEndOfFrame = false;
                    Advance(r);
                }
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
        Prune();
    }

    private void Prune() => _routines.RemoveAll(r => !r.IsRunning);

    private bool IsReady(Routine r)
    {
        var time = _runtime.Time;
        // Even a wait that is already met lasts until a later frame: a routine that yields null in
        // frame 7 resumes in frame 8 at the earliest.
        if (time.FrameCount <= r.WaitFrame)
        {
            return false;
        }
        switch (r.Waiting)
        {
            case null:
                return true;
            case FramesWait f:
                // A count of 3 yielded in frame 10 resumes in frame 13; 0 and 1 both mean frame
                // 11, because of the check above.
                return time.FrameCount >= r.WaitFrame + f.Count;
            case SecondsWait s:
                return (s.Realtime ? time.RealtimeSinceStartup : time.Time) >= r.WaitUntilTime;
            case ConditionWait c:
                try
                {
                    return c.IsMet();
                }
#pragma warning disable CA1031 // a faulty condition ends its routine, not the frame
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    _runtime.ReportError(ex, "routine wait condition");
                    r.End();
                    return false;
                }
            case Routine other:
                return !other.IsRunning;
            case HttpOperation http:
                // A stopped request ends the wait too, so the routine must check the outcome
                // itself.
                return http.IsDone || http.IsStopped;
            case IAsyncWork work:
                return work.IsDone;
            case Task t:
                // Also true for a failed or cancelled task; its exception is not rethrown here.
                return t.IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>
    /// Steps the innermost enumerator in a loop until it yields something unfinished, fails, is
    /// stopped or the stack runs empty. Waits that are already over do not cost a frame.
    /// </summary>
    private void Advance(Routine r)
    {
        var time = _runtime.Time;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
#pragma warning disable CA1031 // a failing routine ends; the frame goes on
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _runtime.ReportError(ex, "routine");
                r.End();
                return;
            }
            // Checked before the stack is touched: End has emptied it, so the Pop below would
            // throw.
            if (!r.IsRunning)
            {
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                r.Stack.Pop();
                (top as IDisposable)?.Dispose();
                // Goes on with the enumerator that yielded this one, in the same frame.
                continue;
            }
            var yielded = top.Current;
            r.Waiting = yielded;
            r.WaitFrame = time.FrameCount;
            switch (yielded)
            {
                case IEnumerator nested:
                    // A nested enumerator is run, not waited for; its own yields set the wait from
                    // here on.
                    r.Waiting = null;
                    r.Stack.Push(nested);
                    continue;
                case EndOfFrameWait:
                    r.AtEndOfFrame = true;
                    // Yielded in frame 5 before the end-of-frame phase, it resumes at the end of
                    // frame 5; yielded during that phase, at the end of frame 6.
                    r.WaitFrame = _inEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                    return;
                case SecondsWait s:
                    // Fixes the deadline on the clock that IsReady will read: 1.5 seconds yielded
                    // at time 4 are over at 5.5. Scaled waits stand still while the time scale is
                    // 0.
                    r.WaitUntilTime = (s.Realtime ? time.RealtimeSinceStartup : time.Time) + s.Duration;
                    return;
                case Routine other when !other.IsRunning:
                    continue;
                case IAsyncWork { IsDone: true }:
                    continue;
                case HttpOperation http when http.IsDone || http.IsStopped:
                    continue;
                case Task { IsCompleted: true }:
                    continue;
                // Unfinished work, null, frame counts, conditions and unknown objects leave the
                // loop here; IsReady treats null and unknown objects as a wait for the next frame.
                default:
                    return;
            }
        }
        // The stack ran empty, so the routine finished by itself; End raises its Ended event.
        if (r.IsRunning)
        {
            r.End();
        }
    }
}
