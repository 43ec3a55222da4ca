/*
 * Tests a registry that holds one service per type, made on demand by a factory or set directly.
 * Two tests use a bare registry; the third checks how a new runtime starts from the services its
 * flow had set and then keeps its changes to itself.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace Engine.Tests.Core;

public class ServiceRegistryTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void A_registered_factory_runs_once_on_first_use_and_set_replaces_it()
    {
        var registry = new ServiceRegistry();
        int made = 0;
        registry.Register(() => new Counter { Value = ++made });
        Assert.Equal(0, made);
        Assert.True(registry.Has<Counter>());
        // Require runs the registered factory and keeps the result, so Get returns that instance
        // and ignores its own fallback.
        Assert.Same(registry.Require<Counter>(), registry.Get(() => new Counter { Value = 99 }));
        Assert.Equal(1, made);

        var replacement = new Counter { Value = 7 };
        registry.Set(replacement);
        Assert.Same(replacement, registry.Find<Counter>());
        // Setting null clears the service altogether: the earlier factory does not come back to
        // make a new one.
        registry.Set<Counter>(null);
        Assert.False(registry.Has<Counter>());
        Assert.Null(registry.Find<Counter>());
        Assert.Throws<InvalidOperationException>(() => registry.Require<Counter>());
    }

    [Fact]
    public void Each_runtime_has_its_own_services_and_sees_what_its_flow_set_before_it_was_made()
    {
        var before = new Counter { Value = 1 };
        ServiceRegistry.Current.Set(before);
        var first = new Runtime(new EngineOptions());
        Assert.Same(before, ServiceRegistry.Current.Find<Counter>());

        var own = new Counter { Value = 2 };
        first.Services.Set(own);
        var second = new Runtime(new EngineOptions());
        // The second runtime starts with the flow's service, not with the one set on the first
        // runtime.
        Assert.Same(before, second.Services.Find<Counter>());
        Assert.Same(own, first.Services.Find<Counter>());

        // Removing an inherited service here leaves the first runtime untouched.
        second.Services.Set<Counter>(null);
        Assert.Null(second.Services.Find<Counter>());
        Assert.Same(own, first.Services.Find<Counter>());
    }

    [Fact]
    public void A_factory_that_fails_is_tried_again_next_time()
    {
        var registry = new ServiceRegistry();
        bool fail = true;
        registry.Register(() => fail ? throw new IOException("not yet") : new Counter());
        Assert.Throws<IOException>(() => registry.Find<Counter>());
        // The lambda reads the captured variable, so the same factory now succeeds; the earlier
        // failure was not remembered as a result.
        fail = false;
        Assert.NotNull(registry.Find<Counter>());
    }
}
