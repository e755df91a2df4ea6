/*
 * Fires the laser gun in a headless battle and checks its hits, the beam's lifetime, the charge
 * bar and the events of a shot. Each test builds its own SideWeaponFixture, and engine time passes
 * only when the test steps it, so state can be read between two ticks. Whether a beam is still out
 * is read from the pool's count of active lasers. Disposing the fixture also fails the test if the
 * engine caught a fault.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;

namespace Starsplit.Tests.SideWeapons;

public sealed class LaserGunTests
{
    private const int LaserGunIndex = 3;

    [Fact]
    public void ALaserCrossingThreeEnemiesHitsEachOnceWhileTheyStayInIt()
    {
        using var f = new SideWeaponFixture(LaserGunIndex);
        LaserGun gun = f.Weapon<LaserGun>();
        TargetEnemy[] enemies = [f.AddEnemy(new(0f, 0.3f)), f.AddEnemy(new(0.02f, 0.6f)), f.AddEnemy(new(-0.02f, 0.9f))];

        gun.Fire();
        f.Run(0.2f);
        Assert.All(enemies, e => Assert.Single(e.Hits));
        // Brings the total to 0.7 s, past the beam's end, so a repeated hit at any later tick
        // would break the single-hit check below.
        f.Run(0.5f);

        Assert.All(enemies, e => Assert.Equal(gun.GetDamage(), Assert.Single(e.Hits).Damage));
        var effects = f.Log.Entries.Where(e => e.Kind == EVENT_TYPE.CREATE_EFFECT).ToList();
        Assert.All(effects, e => Assert.Equal(EffectSpawner.laserBulletEffName, e.Param));
        // Sorting the senders by height gives the order of the array (0.3, 0.6, 0.9), so the order
        // of hits does not matter, but a missing or second effect fails.
        Assert.Equal(enemies, effects.Select(e => (TargetEnemy)e.Sender).OrderBy(e => e.Transform.Position.Y));
        Assert.Equal(0, f.Out(Bullet.laserBulletName));
    }

    [Fact]
    public void WallsDoNotStopALaser()
    {
        using var f = new SideWeaponFixture(LaserGunIndex);
        var wall = new Starsplit.Engine.Core.SceneObject("Wall", f.Root) { Tag = BattleTags.Wall };
        wall.AddComponent<Starsplit.Engine.Physics.BoxCollider>(c => c.Tag = BattleTags.Wall);

        f.Weapon<LaserGun>().Fire();
        f.Ticks(5);

        Assert.Equal(1, f.Out(Bullet.laserBulletName));
    }

    [Theory]
    [InlineData(TimeScaler.Normal)]
    [InlineData(TimeScaler.Slow)]
    public void EveryLaserLastsHalfASecondOfBattleTimeTheFreshOneIncluded(float factor)
    {
        using var f = new SideWeaponFixture(LaserGunIndex);
        LaserGun gun = f.Weapon<LaserGun>();
        // Must follow the fixture, whose constructor sets the factor back to normal.
        TimeScaler.scale = factor;

        // Each call waits for its beam to return before the next shot, so the first life is that
        // of a newly built laser and the other two reuse it.
        int[] lives = [Life(f, gun), Life(f, gun), Life(f, gun)];

        Assert.Equal(1, f.Host.Pools.GetCounts(Bullet.laserBulletName).Created);
        // Ticks times tick length is engine time; the factor turns it into battle time. At a
        // factor of 0.5, for example, a beam of 0.5 s would take 1 s of ticks.
        Assert.All(lives, ticks => Assert.InRange(ticks * SideWeaponFixture.Tick * factor, CommonValue.laserDuration, CommonValue.laserDuration + 0.05f));
        Assert.Equal(lives[0], lives[2]);
    }

    [Fact]
    public void AFrozenLaserStaysOut()
    {
        using var f = new SideWeaponFixture(LaserGunIndex);
        f.Weapon<LaserGun>().Fire();
        TimeScaler.Stop();

        // Far longer than a beam lasts, so a lifetime counted in engine time would have ended by
        // now.
        f.Run(2f);

        Assert.Equal(1, f.Out(Bullet.laserBulletName));
    }

    [Fact]
    public void TheChargeIsEmptyRightAfterAShotAndFullAtTheNext()
    {
        using var f = new SideWeaponFixture(LaserGunIndex);
        LaserGun gun = f.Weapon<LaserGun>();
        // With a first argument of 1, the gun is expected to fire once a second: three shots in
        // the 3.2 s below.
        gun.Init(new Weapon(1f, 10f, 50f));
        Assert.Equal(0f, gun.chargeScale!.LocalScale.X);
        f.StartStage();

        var atShot = new List<float>();
        var afterShot = new List<float>();
        float last = 0f;
        bool grew = true;
        int fired = 0;
        for (int i = 0; i < 3.2f / SideWeaponFixture.Tick; i++)
        {
            float before = gun.chargeScale.LocalScale.X;
            f.Ticks(1);
            float now = gun.chargeScale.LocalScale.X;
            int shakes = f.Log.Count(EVENT_TYPE.CAMERA_SHAKE);
            // A new camera shake marks the tick of a shot; the charge read in that same tick must
            // still be full.
            if (shakes > fired)
            {
                atShot.Add(now);
                fired = shakes;
            }
            else if (atShot.Count > afterShot.Count)
            {
                // One more shot than follow-up readings means this is the first tick after a shot.
                // The charge has just dropped, so it is kept out of the growth check.
                afterShot.Add(now);
            }
            else
            {
                // Once false, this stays false, so a single shrinking tick anywhere in the run
                // fails the test.
                grew &= now >= before;
            }
            last = now;
        }

        Assert.Equal(3, atShot.Count);
        Assert.All(atShot, s => Assert.Equal(1f, s));
        // The upper bound leaves room for the charge regained within that one tick.
        Assert.All(afterShot, s => Assert.InRange(s, 0f, 0.03f));
        Assert.True(grew, "The charge shrank between two shots.");
        // The bar scales on all three axes alike, not only on the X read in the loop.
        Assert.Equal(new Vector3(last), gun.chargeScale.LocalScale);
    }

    [Fact]
    public void EveryShotShakesTheCameraAndPlaysItsFlash()
    {
        using var f = new SideWeaponFixture(LaserGunIndex);
        LaserGun gun = f.Weapon<LaserGun>();

        gun.Fire();

        var shake = Assert.Single(f.Log.Entries, e => e.Kind == EVENT_TYPE.CAMERA_SHAKE);
        Assert.Same(gun, shake.Sender);
        Assert.Null(shake.Param);
        Assert.True(gun.shotEffect!.alive);
    }

    // Ticks from a shot until its beam is back in the pool.
    private static int Life(SideWeaponFixture f, LaserGun gun)
    {
        gun.Fire();
        // The wait ends when no laser at all is active, so no other beam may be out when this is
        // called. The frame limit turns a beam that never returns into a failure.
        return f.Host.StepUntil(() => f.Out(Bullet.laserBulletName) == 0, "the laser to go back", maxFrames: 1000);
    }
}
