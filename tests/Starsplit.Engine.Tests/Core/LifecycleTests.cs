/*
 * Checks when a component's hooks fire as its object is created, stepped, switched off and
 * destroyed. A test creates a host, attaches HookRecorder components that write to a shared list,
 * drives frames with host.Step and reads the list back. Where only later hooks matter, the list is
 * cleared after the setup.
 */
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_first_tick_runs_once_before_any_tick()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        new SceneObject("a").AddComponent<HookRecorder>(r => { r.Log = log; r.Id = "a"; });
        new SceneObject("b").AddComponent<HookRecorder>(r => { r.Log = log; r.Id = "b"; });

        host.Step(2);

        // Creation and activation happen inside AddComponent, so a's pair is complete before b
        // exists. The first step then runs both first ticks, and in both frames the physics ticks
        // of a and b come before either frame tick.
        Assert.Equal(
            new[]
            {
                "a:created", "a:activated", "b:created", "b:activated",
                "a:first", "b:first", "a:physics", "b:physics", "a:frame", "b:frame",
                "a:physics", "b:physics", "a:frame", "b:frame",
            },
            log);
    }

    [Fact]
    public void Configuration_runs_before_the_creation_hook()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var r = new SceneObject("a").AddComponent<HookRecorder>(c => { c.Log = log; c.Id = "configured"; });
        Assert.Equal("configured:created", log[0]);
        Assert.Equal("configured", r.Id);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_subtree_and_stops_its_ticks()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent<HookRecorder>(r => { r.Log = log; r.Id = "c"; });
        host.Step();
        log.Clear();

        parent.SetActive(false);
        host.Step(3);

        // Three steps passed without a tick entry, so the inherited inactive state alone is enough
        // to stop the child.
        Assert.Equal(new[] { "c:deactivated" }, log);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched, which is why reactivating the parent brings it back
        // without a call on the child.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Step();
        // There is no second c:first, because the first tick was used up in the step before the
        // log was cleared.
        Assert.Equal(new[] { "c:deactivated", "c:activated", "c:physics", "c:frame" }, log);
    }

    [Fact]
    public void A_component_created_inactive_starts_only_when_activated()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.AddComponent<HookRecorder>(r => { r.Log = log; r.Id = "a"; });
        host.Step(2);
        // Creation does not wait for activity, but activation and the first tick do, however many
        // frames pass.
        Assert.Equal(new[] { "a:created" }, log);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a:created", "a:activated", "a:first", "a:physics", "a:frame" }, log);
    }

    [Fact]
    public void Destroy_runs_deactivation_then_destruction_and_detaches()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent<HookRecorder>(r => { r.Log = log; r.Id = "c"; });
        // Drops the created and activated entries. No step has run yet, so the object is destroyed
        // without having had a first tick.
        log.Clear();

        child.Destroy();
        host.Step();

        Assert.Equal(new[] { "c:deactivated", "c:destroyed" }, log);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_throwing_hook_is_counted_and_the_others_still_run()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<HookRecorder>(r => { r.Log = log; r.Id = "g"; });

        host.Step(3);

        // One fault per step shows that the thrower keeps ticking after a failure, and that its
        // exception does not escape host.Step.
        Assert.Equal(3, host.Faults.Count);
        Assert.Equal(3, log.Count(l => l == "g:physics"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void PhysicsTick() => throw new InvalidOperationException("boom");
    }
}
