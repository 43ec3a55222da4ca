/*
 * Tests the queue that collects actions from other threads and runs them when RunPending is
 * called. The tests post closures that change local variables, call RunPending in place of a
 * frame, and check order, error reporting and the number of actions run.
 */
using Tilequarry.Engine.Threading;

namespace Engine.Tests.Threading;

public class MainThreadQueueTests
{
    [Fact]
    public void Posted_actions_wait_for_RunPending_and_run_in_order()
    {
        var queue = new MainThreadQueue();
        var log = new List<int>();
        queue.Post(() => log.Add(1));
        queue.Post(() => log.Add(2));
        Assert.Empty(log);

        Assert.Equal(2, queue.RunPending());
        Assert.Equal([1, 2], log);
        Assert.Equal(0, queue.RunPending());
    }

    [Fact]
    public void A_throwing_action_is_reported_and_the_rest_still_run()
    {
        var queue = new MainThreadQueue();
        var errors = new List<Exception>();
        queue.ActionFailed += errors.Add;
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add("c"));

        queue.RunPending();

        Assert.Equal(["a", "c"], ran);
        Assert.Equal("boom", Assert.Single(errors).Message);
    }

    [Fact]
    public void An_action_posted_while_running_waits_for_the_next_frame()
    {
        var queue = new MainThreadQueue();
        var count = 0;
        void Again()
        {
            // Each run posts the action again, so a RunPending that drained the queue until it was
            // empty would never return.
            count++;
            queue.Post(Again);
        }
        queue.Post(Again);

        queue.RunPending();
        Assert.Equal(1, count);
        queue.RunPending();
        Assert.Equal(2, count);
    }

    [Fact]
    public async Task Posts_from_many_threads_are_all_delivered()
    {
        var queue = new MainThreadQueue();
        var total = 0;
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // The increment is not atomic, but it executes only inside RunPending on a single
                // thread, so 8 * 1000 posts must give exactly 8000.
                queue.Post(() => total++);
            }
        })));

        queue.RunPending();
        Assert.Equal(8000, total);
    }
}
