/*
 * Tests how a singleton component is found, created and replaced within a game host. Each test
 * gets its own host from the field initialiser, and new scene objects attach to whichever host is
 * current. CounterService lets the tests count live instances, while EventManager serves for the
 * change from one host to the next.
 */
using Starsplit.Core;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Xunit;

namespace Starsplit.Tests.Core;

public sealed class MonoSingletonTests : IDisposable
{
    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);

    public MonoSingletonTests()
    {
        host.Scenes.Register("A", _ => { });
        host.Scenes.Register("B", _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Destroyed instances may still be listed among the host's components, so they are filtered
    /// out.
    /// </summary>
    private int Count => host.Components.OfType<CounterService>().Count(c => !c.IsDestroyed);

    [Fact]
    public void The_first_request_creates_one_hidden_instance_that_survives_a_scene_change()
    {
        host.Scenes.LoadAdditive("A");
        host.Step();

        var first = CounterService.Instance;
        Assert.Same(first, CounterService.Instance);
        Assert.Equal(1, Count);
        Assert.Equal(1, first.CreatedCalls);
        Assert.Same(host.Scenes.PersistentScene, first.SceneObject.Scene);
        // The instance sits in the persistent scene, yet a scene search does not return it, which
        // is what makes it hidden.
        Assert.Null(host.Scenes.FindComponent<CounterService>());

        host.Scenes.Load("B");
        // The load is checked only after a step; by then scene A is gone but the persistent
        // scene's instance remains.
        host.Step();

        Assert.Null(host.Scenes.Get("A"));
        Assert.False(first.IsDestroyed);
        Assert.Same(first, CounterService.Instance);
        Assert.Equal(1, Count);
    }

    [Fact]
    public void An_instance_created_later_replaces_the_answer_and_the_earlier_stays_alive()
    {
        var first = CounterService.Instance;

        var later = new SceneObject("Later").AddComponent<CounterService>();

        Assert.Same(later, CounterService.Instance);
        Assert.True(first.IsLive);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_only_an_active_scene_instance_is_found()
    {
        host.Scenes.LoadAdditive("A");
        host.Step();
        var inactive = new SceneObject("Inactive");
        inactive.AddComponent<CounterService>();
        inactive.SetActive(false);
        var inScene = new SceneObject("InScene").AddComponent<CounterService>();
        var latest = new SceneObject("Latest").AddComponent<CounterService>();

        latest.SceneObject.Destroy();
        // Latest is destroyed and Inactive is switched off, so the answer falls back to InScene.
        Assert.Same(inScene, CounterService.Instance);

        inScene.SceneObject.Destroy();
        // Only the inactive instance is left now, and it does not count, so the request creates a
        // new one in the persistent scene.
        var fresh = CounterService.Instance;
        Assert.Same(host.Scenes.PersistentScene, fresh.SceneObject.Scene);
        Assert.Same(fresh, CounterService.Instance);
    }

    [Fact]
    public void An_instance_of_an_earlier_host_is_not_returned()
    {
        var first = EventManager.Instance;
        // The class's own Dispose runs after the test as well, so this host is disposed twice.
        host.Dispose();
        using var next = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);

        var second = EventManager.Instance;

        Assert.NotSame(first, second);
        Assert.Same(next, second.Host);
    }
}
