/*
 * Pins down the trigger contact rules one small scene at a time: callback order, shapes and scale,
 * removal, pooling, tags, handler faults and overlap queries. A typical test places objects
 * through the PhysicsFixture, steps its host and compares the lines in the shared log. Taking the
 * log empties it, so successive checks in a test cover separate spans of time. Where a change has
 * to happen within a tick, the test hands it to the fixture's Driver, which runs it before
 * contacts are found.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;
using Xunit;

namespace Starsplit.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Overlap_gives_enter_then_stay_every_tick_then_exit_to_both_sides()
    {
        var a = world.Circle("A", 0, 0).GetComponent<CircleCollider>()!;
        var b = world.Circle("B", 1, 0);

        world.Host.Step();
        Assert.Empty(world.Log.Take(withStay: true));

        // Both radii are the default 0.1, so the circles overlap below a distance of 0.2: 0.15
        // touches and 0.25 does not. The tick of the enter brings no stay.
        b.Transform.Position = new Vector3(0.15f, 0, 0);
        world.Host.Step();
        Assert.Equal(new[] { "A enter B", "B enter A" }, world.Log.Take(withStay: true));

        world.Host.Step(2);
        Assert.Equal(new[] { "A stay B", "B stay A", "A stay B", "B stay A" }, world.Log.Take(withStay: true));
        Assert.True(a.IsTouching(b.GetComponent<CircleCollider>()!));
        Assert.Equal(1, a.ContactCount);

        b.Transform.Position = new Vector3(0.25f, 0, 0);
        world.Host.Step();
        Assert.Equal(new[] { "A exit B", "B exit A" }, world.Log.Take(withStay: true));
        world.Host.Step();
        Assert.Empty(world.Log.Take(withStay: true));
        Assert.False(a.IsTouching(b.GetComponent<CircleCollider>()!));
        Assert.Equal(0, world.Host.Faults.Count);
    }

    [Fact]
    public void Contacts_go_only_to_the_handlers_on_the_colliders_own_object()
    {
        var parent = new SceneObject("Parent", null, world.Host);
        parent.AddComponent<ContactRecorder>(r => r.Log = world.Log);
        var child = world.Circle("Child", 0, 0, parent: parent);
        // Parent and grandchild both have recorders on the shared log, so a callback passed up or
        // down the hierarchy would add lines to the expected two.
        new SceneObject("Grandchild", child, world.Host).AddComponent<ContactRecorder>(r => r.Log = world.Log);
        world.Circle("Other", 0.05f, 0);

        world.Host.Step();

        Assert.Equal(new[] { "Child enter Other", "Other enter Child" }, world.Log.Take());
    }

    /// <summary>
    /// The dot's radius is 0.05. At height 3 the top edge is at 1.5, and a dot at 1.56 reaches down
    /// to 1.51 and misses; the side edge at 0.5 is missed in the same way from 0.56.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1.44f, true)]   // inside the top of a strip 3 high
    [InlineData(3f, 0f, 1.56f, false)]  // just above it
    [InlineData(3f, 0.56f, 0f, false)]  // beside it: the width stays 1
    [InlineData(1f, 0f, 0.56f, false)]  // an unscaled box is 1 high
    public void Boxes_are_sized_by_the_world_scale_of_their_object(float height, float x, float y, bool touches)
    {
        var strip = world.Box("Strip", 0, 0, Vector2.One);
        strip.Transform.LocalScale = new Vector3(1, height, 1);
        world.Circle("Dot", x, y, radius: 0.05f);

        world.Host.Step();

        Assert.Equal(touches, world.Log.Take().Contains("Strip enter Dot"));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3f, true)]  // radius 0.1 grows to 0.3 with the parent's larger scale axis
    public void Circles_grow_with_the_larger_world_scale_axis(float parentScale, bool touches)
    {
        var parent = new SceneObject("Scaled", null, world.Host);
        // The x scale stays at 0.5. With 3 on y the radii add up to 0.3 + 0.1 = 0.4, past the
        // distance of 0.35; with 1 they add up to 0.2.
        parent.Transform.LocalScale = new Vector3(0.5f, parentScale, 1);
        world.Circle("Big", 0, 0, radius: 0.1f, parent: parent);
        world.Circle("Dot", 0.35f, 0, radius: 0.1f);

        world.Host.Step();

        Assert.Equal(touches, world.Log.Take().Contains("Dot enter Big"));
    }

    [Fact]
    public void Rotated_boxes_are_tested_exactly_not_by_their_bounds()
    {
        // Turned by 45 degrees, the unit box reaches 0.707 along each axis. The corner dot lies
        // within those bounds but about 0.35 from the nearest slanted edge, while the tip dot at
        // 0.68 is inside.
        world.Box("Diamond", 0, 0, Vector2.One, rotation: 45f);
        world.Circle("Corner", 0.6f, 0.6f, radius: 0.05f); // inside the bounds, outside the diamond
        world.Circle("Tip", 0.68f, 0f, radius: 0.05f);     // beyond the half width, inside the diamond's tip

        world.Host.Step();

        Assert.Equal(new[] { "Diamond enter Tip", "Tip enter Diamond" }, world.Log.Take());
    }

    public enum Removal
    {
        DeactivateRoot,
        DisableCollider,
        DestroyRoot,
    }

    [Theory]
    [InlineData(Removal.DeactivateRoot)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyRoot)]
    public void A_collider_going_away_mid_contact_gets_exit_on_both_sides_and_no_new_enter(Removal removal)
    {
        world.Circle("Ship", 0, 0);
        world.Circle("Bystander", 1, 0);
        var enemy = new SceneObject("Enemy", null, world.Host);
        // Sight is a child of Enemy, so in the root cases its collider goes away through its
        // parent and not by a change to its own object.
        var sight = world.Circle("Sight", 0.1f, 0, parent: enemy);
        world.Host.Step();
        Assert.Equal(new[] { "Ship enter Sight", "Sight enter Ship" }, world.Log.Take());

        var atRemoval = new List<string>();
        world.Driver.RunNextTick(() =>
        {
            // Moving the root by 0.9 carries Sight from 0.1 to 1.0, right onto the bystander. A
            // contact step that still saw the collider would report a new enter.
            enemy.Transform.Position = new Vector3(0.9f, 0, 0); // onto the bystander...
            switch (removal)                                   // ...and gone in the same tick
            {
                case Removal.DeactivateRoot:
                    enemy.SetActive(false);
                    break;
                case Removal.DisableCollider:
                    sight.GetComponent<CircleCollider>()!.Enabled = false;
                    break;
                default:
                    enemy.Destroy();
                    break;
            }
            // Takes the log while still inside the action, which proves that the exits arrive at
            // the removal itself and do not wait for the contact step.
            atRemoval.AddRange(world.Log.Take());
        });
        world.Host.Step(2);

        Assert.Equal(new[] { "Sight exit Ship", "Ship exit Sight" }, atRemoval);
        Assert.Empty(world.Log.Take(withStay: true));
        Assert.Equal(0, world.Host.Physics.ContactCount);
        Assert.Equal(0, world.Host.Faults.Count);
    }

    [Fact]
    public void A_side_removed_by_the_other_sides_enter_gets_neither_enter_nor_exit()
    {
        var bullet = world.Circle("Bullet", 0, 0);
        var enemy = world.Circle("Enemy", 0.1f, 0);
        // Circle has already added the recorder, so the bullet's enter is logged before this
        // handler switches the enemy off.
        bullet.AddComponent<KillOnEnter>(); // a bullet killing the enemy it hits

        world.Host.Step();

        Assert.False(enemy.ActiveSelf);
        // The enemy is inactive before its own enter is due and hears nothing. The bullet did get
        // an enter, so it must get the matching exit.
        Assert.Equal(new[] { "Bullet enter Enemy", "Bullet exit Enemy" }, world.Log.Take());
        Assert.Equal(0, world.Host.Physics.ContactCount);
    }

    [Fact]
    public void An_object_despawned_and_spawned_again_in_one_tick_starts_with_no_contacts()
    {
        var pool = world.Host.Pools;
        pool.Register("Orb", parent => world.Circle("Orb", 0, 0, parent: parent));
        world.Circle("Ship", 0, 0);
        var orb = pool.Spawn("Orb", new Vector3(0.1f, 0, 0));
        world.Host.Step(2);
        Assert.Equal(new[] { "Ship enter Orb", "Orb enter Ship" }, world.Log.Take());

        world.Driver.RunNextTick(() =>
        {
            pool.Despawn(orb);
            // The pool has to hand back the same instance, or the test would not show that a
            // reused object drops its old contacts.
            Assert.Same(orb, pool.Spawn("Orb", new Vector3(0.05f, 0, 0)));
        });
        world.Host.Step();

        // Ship and Orb overlap before and after the tick, yet the log must show an exit and a
        // fresh enter, not a stay.
        Assert.Equal(new[] { "Orb exit Ship", "Ship exit Orb", "Ship enter Orb", "Orb enter Ship" }, world.Log.Take(withStay: true));
    }

    [Fact]
    public void Tags_set_not_to_interact_never_touch()
    {
        world.Host.Physics.SetInteracts("bullet", "bullet", false);
        world.Circle("Bullet1", 0, 0, tag: "bullet");
        world.Circle("Bullet2", 0.05f, 0, tag: "bullet");
        var enemy = world.Circle("Enemy", 3, 0, tag: "enemy");
        world.Host.Step();
        Assert.Empty(world.Log.Take());

        enemy.Transform.Position = new Vector3(0.02f, 0.1f, 0);
        world.Host.Step();
        Assert.Equal(
            new[] { "Bullet1 enter Enemy", "Bullet2 enter Enemy", "Enemy enter Bullet1", "Enemy enter Bullet2" },
            world.Log.Take().Order(StringComparer.Ordinal));

        // A rule changed during a contact takes effect at the next step: two pairs end, with an
        // exit on both sides. The rule was set as bullet and enemy, and asking in reverse order
        // must give the same answer.
        world.Host.Physics.SetInteracts("bullet", "enemy", false);
        world.Host.Step();
        Assert.Equal(4, world.Log.Take().Count(l => l.Contains(" exit ")));
        Assert.False(world.Host.Physics.Interacts("enemy", "bullet"));
    }

    [Fact]
    public void A_collider_without_a_tag_of_its_own_takes_its_objects_tag()
    {
        world.Host.Physics.SetInteracts("wall", "bullet", false);
        var wall = new SceneObject("Wall", null, world.Host) { Tag = "wall" };
        var box = wall.AddComponent<BoxCollider>();
        // Bullet and Enemy are 0.3 apart and do not touch. Wall has no recorder, so its contact
        // with Enemy shows from one side, and a contact with Bullet would add a line.
        world.Circle("Bullet", 0, 0, tag: "bullet");
        world.Circle("Enemy", 0.3f, 0, tag: "enemy");

        world.Host.Step();

        Assert.Equal("wall", box.Tag);
        Assert.Equal(new[] { "Enemy enter Wall" }, world.Log.Take());
    }

    [Fact]
    public void A_throwing_handler_is_counted_and_the_others_still_get_their_callbacks()
    {
        var a = world.Circle("A", 0, 0);
        a.AddComponent<ThrowingHandler>();
        world.Circle("B", 0.1f, 0);

        world.Host.Step();

        Assert.Equal(new[] { "A enter B", "B enter A" }, world.Log.Take());
        // The exception is caught and counted by the host, and its text goes to the writer the
        // fixture passed in as the log.
        Assert.Equal(1, world.Host.Faults.Count);
        Assert.Contains("OnTriggerEnter", world.Faults.ToString());
    }

    [Fact]
    public void OverlapCircle_finds_the_colliders_touching_the_circle_now_with_the_tag()
    {
        world.Circle("Near", 0.2f, 0, tag: "enemy");
        var far = world.Circle("Far", 0.5f, 0, tag: "enemy");
        world.Circle("Friend", 0.1f, 0, tag: "player");
        far.Transform.Position = new Vector3(0.3f, 0, 0); // moved since the last step
        // Starts with a null entry to show that the query clears the list before filling it.
        var results = new List<Collider> { null! };

        // The test never steps the host, so the query must use the present transforms. Far now
        // reaches to 0.2 from the origin, inside the radius of 0.25; from 0.5 it would be missed.
        // Friend is in range too but has another tag, and counts once the tag is null.
        var count = world.Host.Physics.OverlapCircle(Vector2.Zero, 0.25f, "enemy", results);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "Near", "Far" }, results.Select(c => c.SceneObject.Name));
        Assert.Equal(3, world.Host.Physics.OverlapCircle(Vector2.Zero, 0.25f, null, results));
    }

    private sealed class KillOnEnter : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => other.SceneObject.SetActive(false);
    }

    private sealed class ThrowingHandler : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler fault");
    }
}
