/*
 * Follows single interceptors from launch to home: choosing a target, approaching, circling,
 * firing, and gliding back to their place on the carrier. Tests launch a craft by hand with
 * Carrier.Launch, so no stage start is needed, then run ticks until its state changes. The craft's
 * parent shows whether it is out, since a launch detaches it and reaching home attaches it again,
 * and orbitRoutine shows whether it is circling. Repeated launches and the end of a game are
 * covered because an old routine could go on moving the craft.
 */
using System.Numerics;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Util;

namespace Starsplit.Tests.SideWeapons;

public sealed class InterceptorTests
{
    /// <summary>
    /// A distance per tick, not per second: the tests compare it with the movement of a single
    /// tick.
    /// </summary>
    private const float Speed = Carrier.InterceptorSpeed;

    [Fact]
    public void WithNoEnemyInSightTheCraftGoesHomeAtOnceAndGlidesBackToRest()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[0];
        Vector3 rest = craft.origin;

        carrier.Launch(craft);
        Assert.Null(craft.Transform.Parent);
        Assert.Null(craft.target);
        // The craft is attached to its part first and only then glides to its resting position, so
        // the parent changes before the glide time is run.
        Assert.True(f.RunUntil(() => craft.Transform.Parent == craft.originParent, 0.2f), "The craft did not turn home.");
        f.Run(Interceptor.GlideSeconds + 0.05f);

        AssertClose(rest, craft.Transform.LocalPosition);
        Assert.Equal(0f, craft.Transform.LocalRotation, 3);
    }

    [Fact]
    public void WhenItsTargetDiesItTakesTheNearestRemainingEnemyAndNeverTheDeadOneAgain()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[1];
        TargetEnemy near = f.AddEnemy(new Vector2(0f, 0.45f));
        TargetEnemy far = f.AddEnemy(new Vector2(0.35f, 0.75f));
        // Launch picks its target at once, so the enemies are added and given a tick beforehand.
        f.Ticks(1);

        carrier.Launch(craft);
        Assert.Same(near, craft.target);
        Assert.True(f.RunUntil(() => craft.orbitRoutine is { IsRunning: true }, 2f), "The craft never started circling.");
        near.Die();
        f.Ticks(1);

        Assert.Same(far, craft.target);
        // The dead enemy was the nearer one, so choosing again on any of these ticks must not
        // bring it back.
        for (int i = 0; i < 100; i++)
        {
            f.Ticks(1);
            Assert.Same(far, craft.target);
        }
    }

    [Theory]
    [InlineData(TimeScaler.Normal)]
    [InlineData(TimeScaler.Slow)]
    [InlineData(TimeScaler.Frozen)]
    public void TheApproachKeepsItsSpeedInSlowMotion(float factor)
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[1];
        f.AddEnemy(new Vector2(0.3f, 0.75f));
        f.Ticks(1);
        carrier.Launch(craft);
        Assert.NotNull(craft.target);
        // Set after the launch, so that only the approach runs under the changed factor. It must
        // cover the full Speed each tick, even at zero.
        TimeScaler.scale = factor;

        var steps = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Vector3 before = craft.Transform.Position;
            f.Ticks(1);
            steps.Add(Vector3.Distance(before, craft.Transform.Position));
        }

        Assert.All(steps, s => Assert.Equal(Speed, s, 4));
    }

    [Fact]
    public void CirclingSlowsWithTheBattleTimeFactorAndStopsAtZero()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[1];
        f.AddEnemy(new Vector2(0f, 0.3f));
        f.Ticks(1);
        carrier.Launch(craft);
        Assert.True(f.RunUntil(() => craft.orbitRoutine is { IsRunning: true }, 2f), "The craft never started circling.");
        // Gives the craft a second to settle into its circle before its step is measured.
        f.Run(1f);

        float normal = Step(f, craft);
        TimeScaler.On();
        float slow = Step(f, craft);
        TimeScaler.Stop();
        Vector3 frozenAt = craft.Transform.Position;
        f.Run(1f);

        Assert.True(normal > 0f);
        // A loose upper bound: slowed circling may cover at most 30 percent of the normal step.
        Assert.InRange(slow, 0f, normal * 0.3f);
        Assert.Equal(frozenAt, craft.Transform.Position);
        // Frozen time pauses the circling without ending its routine, so the craft can carry on
        // afterwards.
        Assert.True(craft.orbitRoutine is { IsRunning: true }, "A frozen craft gave up circling.");
    }

    [Fact]
    public void BulletsFlyAlongTheHeadingTheCraftHadWhenItFired()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[2];
        // The enemy stands far to the side, so the craft fires with a mostly sideways heading.
        f.AddEnemy(new Vector2(0.45f, 0.05f));
        f.Ticks(1);
        carrier.Launch(craft);
        Assert.True(f.RunUntil(() => f.Out(Bullet.interceptorBulletName) > 0, 3f), "The craft never fired.");

        // Single fails if more than one bullet is out; the run above stops at the first tick that
        // has any.
        InterceptorBullet bullet = f.Root.GetComponentsInChildren<InterceptorBullet>().Single();
        float heading = bullet.Transform.Rotation;
        Vector3 before = bullet.Transform.Position;
        f.Ticks(1);
        Vector3 moved = bullet.Transform.Position - before;

        // Rules out a nearly vertical heading, with which a bullet that merely flew straight up
        // could pass. The 90 degrees are added because a craft at rotation zero points up, not
        // right.
        Assert.InRange(MathF.Abs(Utility.GetDirectionVector(heading + 90f).X), 0.5f, 1f);
        // bulletSpeed is a distance per tick, so one tick's movement is compared with it directly.
        AssertClose(Utility.GetDirectionVector(heading + 90f) * BulletPool.bulletSpeed, moved);
        Assert.Equal(carrier.weapon.damage, bullet.damage);
    }

    [Fact]
    public void ARepeatedLaunchKeepsTheNewSortieWholeAndStillBringsTheCraftHomeToItsOwnPlace()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex, tables: t => CarrierTests.Carrier(t, 5f, 30, 10),
            progress: p => CarrierTests.Level(p, 10));
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[0];
        // Kept from before the first launch, so a relaunch that took a place in mid-air as the
        // craft's origin would be noticed at the end.
        Vector3 rest = craft.origin;
        TargetEnemy enemy = f.AddEnemy(new Vector2(0.2f, 0.5f));
        f.Ticks(1);
        carrier.Launch(craft);
        f.Run(3f);
        Assert.True(craft.orbitRoutine is { IsRunning: true }, "The craft is not out circling.");

        carrier.Launch(craft);
        double relaunched = f.Now;
        // The first sortie would be up 5.1 seconds after its launch. This run ends 6 seconds after
        // it but only 3 after the relaunch, so the craft must still be circling.
        f.Run(3f);
        Assert.True(craft.orbitRoutine is { IsRunning: true }, "The first sortie's flight time cut the second short.");
        Assert.True(f.RunUntil(() => craft.orbitRoutine is null, 3f), "The craft never went home.");
        Assert.InRange(f.Now - relaunched, 5.1, 5.1 + 0.06);

        Assert.True(f.RunUntil(() => craft.Transform.Parent == craft.originParent, 2f), "The craft never reached its part.");
        f.Run(Interceptor.GlideSeconds + 0.1f);
        AssertClose(rest, craft.Transform.LocalPosition);
        // Longer than a whole flight time, so a timer left from either sortie would have fired and
        // moved the craft.
        f.Run(6f);
        AssertClose(rest, craft.Transform.LocalPosition);
        Assert.Same(craft.originParent, craft.Transform.Parent);
        Assert.NotEmpty(enemy.Hits);
    }

    [Fact]
    public void ARelaunchDuringTheFlightHomeLeavesOneRoutineMovingTheCraft()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[1];
        TargetEnemy enemy = f.AddEnemy(new Vector2(0f, 0.9f));
        f.Ticks(1);
        carrier.Launch(craft);
        f.Run(0.3f);
        // With its only target dead the craft turns for home, so the launch below catches it
        // during the flight back.
        enemy.Die();
        f.Ticks(1);
        TargetEnemy other = f.AddEnemy(new Vector2(0.5f, 0.2f));
        f.Ticks(1);

        carrier.Launch(craft);
        Assert.Same(other, craft.target);
        var steps = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Vector3 before = craft.Transform.Position;
            f.Ticks(1);
            steps.Add(Vector3.Distance(before, craft.Transform.Position));
        }

        // If the flight home still ran beside the new approach, both would move the craft and its
        // step would differ from Speed.
        Assert.All(steps, s => Assert.Equal(Speed, s, 4));
    }

    [Fact]
    public void ACraftStillOutIsPutBackOnItsPartAtTheEndOfAGame()
    {
        using var f = new SideWeaponFixture(CarrierTests.CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[0];
        f.AddEnemy(new Vector2(0f, 0.4f));
        f.Ticks(1);
        carrier.Launch(craft);
        f.Run(1f);

        f.Dispatch(EVENT_TYPE.ON_END_GAME);
        // Leaves time for a routine that outlived the game to pull the craft off its part again.
        f.Run(0.5f);

        Assert.Same(craft.originParent, craft.Transform.Parent);
        // Compared exactly, unlike after a glide: the end of a game puts the craft straight in its
        // place.
        Assert.Equal(craft.origin, craft.Transform.LocalPosition);
        Assert.Equal(0f, craft.Transform.LocalRotation);
        Assert.Null(craft.target);
    }

    /// <summary>
    /// Measures by running one tick, so each call moves the battle on and the order of calls
    /// matters.
    /// </summary>
    private static float Step(SideWeaponFixture f, Interceptor craft)
    {
        Vector3 before = craft.Transform.Position;
        f.Ticks(1);
        return Vector3.Distance(before, craft.Transform.Position);
    }

    /// <summary>
    /// Allows a small distance for the rounding that builds up in glides and rotated directions.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
