using System.Collections.Concurrent;

namespace Tilequarry.Engine.Threading;

/// <summary>
/// Hands work from any thread to the main thread. Any thread may <see cref="Post"/>;
/// the frame loop calls <see cref="RunPending"/> once at the start of each frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>
    /// Raised on the main thread when a posted action throws. With no handler the
    /// failure is written to standard error. The remaining actions still run.
    /// </summary>
    public event Action<Exception>? ActionFailed;

    /// <summary>Number of actions waiting for the next <see cref="RunPending"/>.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues an action to run on the main thread at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions that were queued before this call, in posting order. Actions
    /// posted while it runs (also by the actions themselves) wait for the next call,
    /// so a self-reposting action cannot stall a frame. Returns how many actions ran.
    /// </summary>
    public int RunPending()
    {
        var count = _pending.Count;
        var ran = 0;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            ran++;
            try
            {
                action();
            }
#pragma warning disable CA1031 // one failing action must not stop the others
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(ex);
            }
        }
        return ran;
    }

    private void Report(Exception ex)
    {
        var handler = ActionFailed;
        if (handler is null)
        {
            Console.Error.WriteLine($"Main thread action failed: {ex}");
            return;
        }
        try
        {
            handler(ex);
        }
#pragma warning disable CA1031 // a faulty reporter must not take the frame loop down
        catch (Exception reportFailure)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"Main thread action failed: {ex}\nReporter failed too: {reportFailure}");
        }
    }
}
