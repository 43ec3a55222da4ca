/*
 * Checks that the current runtime and the static Time values belong to the asynchronous flow that
 * made or stepped a host. One test runs two hosts in separate flows and compares what each sees;
 * the other reads Time.Now in a flow that has no runtime.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace Engine.Tests.Core;

public class AmbientRuntimeTests
{
    [Fact]
    public async Task Each_flow_sees_the_runtime_it_made_or_stepped()
    {
        using var a = new HeadlessHost(new EngineOptions { WindowWidth = 10, WindowHeight = 10 });
        a.FrameSeconds = 0.25;
        a.Step(3);
        Assert.Same(a.Runtime, Runtime.Current);

        var other = await Task.Run(() =>
        {
            using var b = new HeadlessHost(new EngineOptions { WindowWidth = 10, WindowHeight = 10 });
            b.Step();
            return (Same: Runtime.Current == b.Runtime, Time.FrameCount, Time.Now);
        });
        Assert.True(other.Same);
        Assert.Equal(1, other.FrameCount);
        Assert.Equal(0, other.Now);

        // the other flow's runtime did not leak into this one
        Assert.Same(a.Runtime, Runtime.Current);
        Assert.Equal(3, Time.FrameCount);
        // The first frame carries no elapsed time, so three steps of 0.25 s give 2 × 0.25 = 0.5.
        Assert.Equal(0.5, Time.Now, 6);
        var made = new SceneObject("ambient");
        Assert.Same(a.Runtime, made.Runtime);
    }

    [Fact]
    public async Task Without_a_runtime_static_access_fails_clearly()
    {
        var message = await Task.Run(() =>
        {
            // a fresh flow that never saw a runtime
            using (ExecutionContext.SuppressFlow())
            {
                // Task.Run normally captures the caller's execution context; with flow suppressed,
                // this inner task starts without any ambient value that the test's flow may hold.
                return Task.Run(() =>
                {
                    try
                    {
                        _ = Time.Now;
                        return "no error";
                    }
                    catch (InvalidOperationException e)
                    {
                        return e.Message;
                    }
                });
            }
        });
        Assert.Contains("No engine runtime is current", message, StringComparison.Ordinal);
    }
}
