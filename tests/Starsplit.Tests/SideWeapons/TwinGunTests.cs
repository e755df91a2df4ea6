/*
 * Checks the pair of twin guns: their firing rhythm, the damage and speed of their bullets, and
 * the return of bullets to the pool. The rhythm test starts a stage and lets the guns fire by
 * themselves; the others call Fire directly, so they know exactly which bullets are out.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.SideWeapons;

public sealed class TwinGunTests
{
    private const int TwinGunIndex = 2;

    [Fact]
    public void ThePairAlternatesSlotOneFirstAtHalfAnInterval()
    {
        using var f = new SideWeaponFixture(TwinGunIndex);
        foreach (TwinGun gun in f.Weapons<TwinGun>())
        {
            // Both guns get the same interval of 3 s, so the pair together should fire every 1.5
            // s.
            gun.Init(new Weapon(3f, 10f, 40f));
        }
        f.StartStage();
        double start = f.Now;

        List<(double Time, float X)> shots = RecordShots(f, seconds: 7.6f);

        Assert.Equal(5, shots.Count);
        double[] expected = [1.5, 3, 4.5, 6, 7.5];
        for (int i = 0; i < shots.Count; i++)
        {
            // No shot may come early; the 0.06 s allows for shots landing on whole ticks.
            Assert.InRange(shots[i].Time - start, expected[i], expected[i] + 0.06);
            // Slot 1 is the right-hand gun.
            Assert.Equal(i % 2 == 0, shots[i].X > 0f);
        }
    }

    [Fact]
    public void ATwinGunBulletHitsWithTheTwinGunsOwnPower()
    {
        // The list is indexed by side weapon, so the 3 at position 2 puts the twin gun at level 3,
        // the level looked up on the next line.
        using var f = new SideWeaponFixture(TwinGunIndex, progress: p => p.sideWeaponPowerLevel = [1, 1, 3, 1, 1, 1]);
        float power = DB.GetSideWeaponData(TwinGunIndex, 3)!.Firepower;
        // A bullet that wrongly took this shared damage would record 1 instead of the twin gun's
        // firepower.
        BulletPool.bulletDamage = 1f;
        TwinGun right = f.Weapons<TwinGun>().Single(g => g.index == 1);
        // Placed straight above the right-hand gun, in the path of its bullet.
        TargetEnemy enemy = f.AddEnemy(new Vector2(right.Transform.Position.X, 0.5f));

        right.Fire();
        f.Run(0.5f);

        // Comparing whole lists also proves that the bullet hit only once.
        Assert.Equal([power], enemy.Hits.Select(h => h.Damage));
        Assert.Equal(0, f.Out(Bullet.twinGunBulletName));
        var effect = Assert.Single(f.Log.Entries, e => e.Kind == EVENT_TYPE.CREATE_EFFECT);
        Assert.Equal(EffectSpawner.twinGunBulletEffName, effect.Param);
        Assert.IsType<TwinGunBullet>(effect.Sender);
    }

    [Fact]
    public void TwinGunBulletsFlyAtTheSharedSpeedScaledByTheBattleTimeFactor()
    {
        using var f = new SideWeaponFixture(TwinGunIndex);
        TwinGun gun = f.Weapon<TwinGun>();
        gun.Fire();
        SceneObject bullet = Bullets(f).Single();
        // Read before any tick, so the difference below is exactly one tick of flight.
        float y = bullet.Transform.Position.Y;

        f.Ticks(1);
        float normal = bullet.Transform.Position.Y - y;
        TimeScaler.On();
        y = bullet.Transform.Position.Y;
        f.Ticks(1);
        float slow = bullet.Transform.Position.Y - y;

        // The shared speed is a distance per tick, not per second, so it is compared without
        // multiplying by the tick length.
        Assert.Equal(BulletPool.bulletSpeed, normal, 5);
        Assert.Equal(BulletPool.bulletSpeed * TimeScaler.Slow, slow, 5);
    }

    [Fact]
    public void AtTheEndOfAGameEveryTwinGunBulletInFlightGoesBack()
    {
        using var f = new SideWeaponFixture(TwinGunIndex);
        foreach (TwinGun gun in f.Weapons<TwinGun>())
        {
            gun.Fire();
        }
        f.Ticks(3);
        // Proves both bullets are still out, or the zero below would show nothing.
        Assert.Equal(2, f.Out(Bullet.twinGunBulletName));

        f.Dispatch(EVENT_TYPE.ON_END_GAME);

        // No tick runs after the dispatch, so the bullets must go back while the event is being
        // handled.
        Assert.Equal(0, f.Out(Bullet.twinGunBulletName));
    }

    private static List<SceneObject> Bullets(SideWeaponFixture f) =>
        f.Root.GetComponentsInChildren<TwinGunBullet>().Select(b => b.SceneObject).ToList();

    // Each tick, a newly fired bullet is the lowest one in flight.
    private static List<(double Time, float X)> RecordShots(SideWeaponFixture f, float seconds)
    {
        var shots = new List<(double, float)>();
        int seen = 0;
        for (int i = 0; i < seconds / SideWeaponFixture.Tick; i++)
        {
            f.Ticks(1);
            List<SceneObject> bullets = Bullets(f);
            if (bullets.Count > seen)
            {
                shots.Add((f.Now, bullets.MinBy(b => b.Transform.Position.Y)!.Transform.Position.X));
            }
            // Also follows the count down when bullets leave, so the next shot shows as a rise
            // again.
            seen = bullets.Count;
        }
        return shots;
    }
}
