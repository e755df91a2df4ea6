/*
 * Tests a pool that builds copies through a delegate, hands them out and takes them back inactive.
 * The constructor makes a root away from the origin and gives it to the pool, so the pool's
 * changes to the root are visible. The builder counts its calls in a shared field, which tells the
 * tests whether a spawn built a copy or reused one.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Xunit;

namespace Starsplit.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so a host is current by the time the
    /// root is made.
    /// </summary>
    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
    private readonly SceneObject root;
    private readonly ObjectPool pool;
    private int built;

    public ObjectPoolTests()
    {
        root = new SceneObject("Holder");
        root.Transform.LocalPosition = new Vector3(3, 4, 0);
        pool = new ObjectPool(root, "Bullet", BuildBullet);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each copy starts off the origin and turned by 45, so a pool that failed to reset position or
    /// rotation would be caught.
    /// </summary>
    private SceneObject BuildBullet(SceneObject parent)
    {
        built++;
        var copy = new SceneObject($"Bullet{built}", parent);
        copy.Transform.LocalPosition = new Vector3(1, 1, 0);
        copy.Transform.LocalRotation = 45;
        return copy;
    }

    [Fact]
    public void The_root_is_renamed_after_the_template_and_moved_to_zero()
    {
        Assert.Equal("BulletPool", root.Name);
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
    }

    [Fact]
    public void A_new_copy_is_active_under_the_root_at_the_world_origin()
    {
        // The pool has already moved the root to zero. Moving it again separates world from local
        // position: a copy at local zero would stand at (2, 0, 0).
        root.Transform.LocalPosition = new Vector3(2, 0, 0);

        var copy = pool.Spawn();

        Assert.Same(root, copy.Parent);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.Equal(0, copy.Transform.Rotation);
    }

    [Fact]
    public void Prewarming_builds_inactive_copies_up_to_a_total_that_counts_those_out()
    {
        var taken = pool.Spawn();
        pool.Prewarm(3);

        // One copy is out, so reaching a total of 3 builds two more: three built, two inactive,
        // three in all.
        Assert.Equal((3, 2, 3), (built, pool.InactiveCount, pool.Count));
        Assert.True(taken.ActiveSelf);
        var reused = pool.Spawn();
        Assert.Equal("Bullet2", reused.Name);
        Assert.True(reused.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, reused.Transform.Position);

        // The total is already 3, above the 2 asked for, so nothing is built.
        pool.Prewarm(2);
        Assert.Equal(3, built);
    }

    [Fact]
    public void Returned_copies_come_back_first_in_first_out_then_a_new_one_is_made()
    {
        var first = pool.Spawn();
        var second = pool.Spawn();
        first.Transform.Position = new Vector3(0.5f, 0.25f, 0);

        pool.Despawn(first);
        pool.Despawn(second);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, pool.InactiveCount);

        Assert.Same(first, pool.Spawn());
        Assert.True(first.ActiveSelf);
        // A reused copy keeps the position it was returned with; spawning does not move it back to
        // the origin.
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), first.Transform.Position);
        Assert.Same(second, pool.Spawn());
        var third = pool.Spawn();
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(3, built);
    }
}
