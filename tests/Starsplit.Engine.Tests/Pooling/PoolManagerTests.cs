/*
 * Checks that the pool hands out SceneObjects by name, takes them back and reuses them before
 * building more. The constructor starts a host without real graphics, loads an empty scene and
 * registers a factory that gives every orb a HookCounter. The tests then spawn and despawn, and
 * compare the pool's counts with what the hooks recorded.
 */
using System.Numerics;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Pooling;
using Xunit;

namespace Starsplit.Engine.Tests.Pooling;

public sealed class PoolManagerTests : IDisposable
{
    private const string Orb = "Orb";
    private readonly StringWriter log = new();
    private readonly GameHost host;
    private readonly PoolManager pool;
    /// <summary>
    /// Goes up only when the factory runs, so each built object has its own name and reuse adds
    /// none.
    /// </summary>
    private int built;

    public PoolManagerTests()
    {
        host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: log);
        host.Scenes.Register("Battle", _ => { });
        host.Scenes.LoadNow("Battle");
        pool = host.Pools;
        pool.Register(Orb, parent =>
        {
            var obj = new SceneObject($"Orb{built++}", parent, host);
            obj.AddComponent<HookCounter>();
            return obj;
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Spawn_reuses_the_oldest_despawned_instance_first_then_builds()
    {
        var a = pool.Spawn(Orb);
        var b = pool.Spawn(Orb);
        var c = pool.Spawn(Orb);
        // The three numbers are all instances built, those spawned and those waiting, so the first
        // is the sum of the others.
        Assert.Equal(new PoolCounts(3, 3, 0), pool.GetCounts(Orb));

        pool.Despawn(b);
        pool.Despawn(a);
        Assert.Equal(new PoolCounts(3, 1, 2), pool.GetCounts(Orb));
        Assert.False(pool.IsSpawned(a));
        Assert.True(pool.IsSpawned(c));

        // b was despawned before a, so it comes back first, although a is the older object.
        Assert.Same(b, pool.Spawn(Orb));
        Assert.Same(a, pool.Spawn(Orb));
        var d = pool.Spawn(Orb);
        Assert.DoesNotContain(d, new[] { a, b, c });
        Assert.Equal(new PoolCounts(4, 4, 0), pool.GetCounts(Orb));
    }

    [Fact]
    public void Creation_hooks_run_once_activation_hooks_on_every_spawn_after_placing()
    {
        var parent = new SceneObject("World", null, host);
        var obj = pool.Spawn(Orb, new Vector3(0.25f, -1, 0), parent);
        var hooks = obj.GetComponent<HookCounter>()!;
        Assert.Same(parent, obj.Parent);
        Assert.Equal(new Vector3(0.25f, -1, 0), hooks.PositionAtActivation);
        Assert.Same(hooks, host.Scenes.FindComponent<HookCounter>());

        pool.Despawn(obj);
        // A waiting object is parked under the pool's root in the persistent scene and is
        // inactive, so the component search below does not find it.
        Assert.Same(pool.Root, obj.Parent);
        Assert.Same(host.Scenes.PersistentScene, pool.Root.Scene);
        Assert.Null(host.Scenes.FindComponent<HookCounter>());

        pool.Spawn(Orb, Vector3.Zero);
        // Two spawns of the same object with one despawn between them: created once, activated
        // twice, deactivated once.
        Assert.Equal((1, 2, 1), (hooks.Created, hooks.Activated, hooks.Deactivated));
        Assert.True(obj.ActiveInHierarchy);
        Assert.Null(obj.Parent);

        // Prewarm takes a total, not a number to add: one is spawned, so asking for 3 builds two
        // more, and asking for 2 afterwards changes nothing.
        pool.Prewarm(Orb, 3);
        Assert.Equal(new PoolCounts(3, 1, 2), pool.GetCounts(Orb));
        pool.Prewarm(Orb, 2);
        Assert.Equal(new PoolCounts(3, 1, 2), pool.GetCounts(Orb));
        // Three orbs exist, but the host lists the components of the active one alone.
        Assert.Single(host.Components.OfType<HookCounter>());
    }

    [Fact]
    public void Despawning_twice_is_harmless_and_an_object_not_from_the_pool_is_destroyed()
    {
        var obj = pool.Spawn(Orb);
        pool.Despawn(obj);
        pool.Despawn(obj);
        Assert.Equal(1, obj.GetComponent<HookCounter>()!.Deactivated);

        Assert.Same(obj, pool.Spawn(Orb));
        // Had the second despawn queued the object again, this spawn would hand out one that is
        // already in use.
        Assert.NotSame(obj, pool.Spawn(Orb));

        var stranger = new SceneObject("Stranger", null, host);
        pool.Despawn(stranger);
        Assert.True(stranger.IsDestroyed);
        Assert.Contains("Stranger", log.ToString());
        Assert.Equal(0, host.Faults.Count);
    }
}
