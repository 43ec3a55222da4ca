using System.Collections;

namespace Tilequarry.Engine.Core;

/// <summary>A running routine. Stop it singly, through its owner, or by destroying the owner.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component? owner) => Owner = owner;

    /// <summary>The component whose destruction or deactivation stops the routine; null for free routines.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal RoutineScheduler? Scheduler { get; set; }

    // what the routine waits for, and from when
    internal object? Waiting { get; set; }
    internal long WaitFrame { get; set; }
    internal double WaitUntilTime { get; set; }
    internal bool AtEndOfFrame { get; set; }

    /// <summary>Raised once when the routine ends, by finishing or by being stopped.</summary>
    public event Action<Routine>? Ended;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        End();
    }

    internal void End()
    {
        IsRunning = false;
        foreach (var e in Stack)
        {
            (e as IDisposable)?.Dispose();
        }
        Stack.Clear();
        Waiting = null;
        var handlers = Ended;
        Ended = null;
        handlers?.Invoke(this);
    }
}
