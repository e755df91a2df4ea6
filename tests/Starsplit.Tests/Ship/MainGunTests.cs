/*
 * Checks the ship's main gun: the size and spread of a volley, power buffs, the battle time
 * factor, hits and the return of bullets to their pools. Most tests unfreeze time with
 * TimeScaler.Resume, as the fixture starts frozen, and let FirstVolley run the gun without enemy
 * waves. Bullet damage and speed are static on BulletPool, so a test reads or sets them there and
 * not on a bullet.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Protocol.GameData;

namespace Starsplit.Tests.Ship;

public sealed class MainGunTests
{
    /// <summary>
    /// The tests pass 1 as the type of a buff that helps and 2 for one that harms; the sign of the
    /// value does not set it.
    /// </summary>
    public static Buff MakeBuff(string factor, float value, int positive = 1) =>
        new(new ResPacketSpecDataItem { index = 1, type = positive, unit = 1, factor = factor, duration = 10, value = value });

    /// <summary>
    /// The rows fit the whole part of the shot amount times the buffs plus two, cut to a whole
    /// number: 2 x (1 + 2) = 6, 2.9 counts as 2 and gives 4, and 1 x (0.5 + 1 + 2) = 3.5 gives 3.
    /// Bullets stand 0.02 apart, and an even volley has its extra bullet on the right.
    /// </summary>
    [Theory]
    [InlineData(1f, new float[0], new[] { 0f, 0.02f })]
    [InlineData(1f, new[] { 1f }, new[] { -0.02f, 0f, 0.02f })]
    [InlineData(2f, new[] { 1f }, new[] { -0.04f, -0.02f, 0f, 0.02f, 0.04f, 0.06f })]
    [InlineData(2.9f, new float[0], new[] { -0.02f, 0f, 0.02f, 0.04f })]
    [InlineData(1f, new[] { 0.5f, 1f }, new[] { -0.02f, 0f, 0.02f })]
    public void AVolleyIsAFanOfShotAmountTimesBuffsPlusTwoBullets(float shotAmount, float[] amountBuffs, float[] offsets)
    {
        using var battle = new ShipFixture();
        Player ship = battle.Ship;
        TimeScaler.Resume();
        ship.weapon = new Weapon(ship.weapon.shotDelay, shotAmount, 10f);
        foreach (float value in amountBuffs)
        {
            ship.buffList.Add(MakeBuff("rate_weapon", value), true);
        }

        List<Bullet> volley = FirstVolley(battle);

        Vector3 ship3 = ship.Transform.Position;
        Assert.Equal(offsets.Length, ship.GetAmount());
        // Sorted by offset, so the order in which the host lists the bullets does not matter.
        Assert.Equal(offsets, volley.Select(b => MathF.Round(b.Transform.Position.X - ship3.X, 4)).Order());
        Assert.All(volley, b => Assert.Equal(ship3.Y + Shooter.VolleyRise, b.Transform.Position.Y, 3));
    }

    /// <summary>
    /// The base damage is 10, so +0.5 gives 15 and -0.3 gives 7. Only the raise changes the bullet
    /// type.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15f, Bullet.enhancedBulletName)]
    [InlineData(-0.3f, 7f, Bullet.normalBulletName)]
    public void APowerBuffEnhancesTheBulletsWhileItRunsAndAPowerDownNever(float value, float damage, string during)
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        Player ship = battle.Ship;
        Buff power = MakeBuff("power_bullet", value, value > 0 ? 1 : 2);

        battle.Dispatch(EVENT_TYPE.BUFF_ON, power);
        List<Bullet> volley = FirstVolley(battle);
        Assert.Equal(during, ship.bulletName);
        Assert.All(volley, b => Assert.Equal(value > 0, b is EnhancedBullet));
        Assert.Equal(damage, BulletPool.bulletDamage, 4);

        battle.Dispatch(EVENT_TYPE.BUFF_OFF, power);
        // Longer than two shot delays of an eighth of a second, so at least one volley leaves
        // after the buff ends.
        battle.Run(0.3f);
        Assert.Equal(Bullet.normalBulletName, ship.bulletName);
        Assert.Equal(10f, BulletPool.bulletDamage, 4);
        // Bullets fly upwards, so the lowest one is the newest; enhanced bullets fired earlier may
        // still be in flight above it.
        Assert.IsNotType<EnhancedBullet>(battle.LiveBullets().MaxBy(b => -b.Transform.Position.Y));
    }

    [Theory]
    [InlineData(TimeScaler.Slow)]
    [InlineData(TimeScaler.Frozen)]
    public void TheTimeFactorSlowsOrStopsBothVolleysAndBulletsInFlight(float factor)
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        Bullet bullet = FirstVolley(battle)[0];
        float y = bullet.Transform.Position.Y;
        int fired = battle.LiveBullets().Count();

        TimeScaler.scale = factor;
        battle.Run(0.5f);

        // Half a second is 25 ticks, and each moves the bullet by its speed times the factor, so a
        // frozen bullet stays where it was.
        Assert.Equal(y + 25 * BulletPool.bulletSpeed * factor, bullet.Transform.Position.Y, 4);
        // Half a second is four shot delays at normal speed; a tenth of it is less than one.
        Assert.Equal(fired, battle.LiveBullets().Count());
    }

    [Fact]
    public void ABulletTouchingTwoEnemiesAtOnceDamagesOnlyOne()
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        Enemy a = battle.SpawnEnemy(0.2f, 0.4f);
        Enemy b = battle.SpawnEnemy(0.2f, 0.4f);
        float before = a.hp + b.hp;
        BulletPool.bulletDamage = 7f;

        BulletPool.Spawn().Transform.Position = new Vector3(0.2f, 0.4f, 0f);
        battle.Host.Step();

        // The hit points are summed because either enemy may take the hit; a bullet that struck
        // both would remove 14.
        Assert.Equal(before - 7f, a.hp + b.hp, 3);
        Assert.Empty(battle.LiveBullets());
        Assert.Equal(1, battle.Host.Pools.GetCounts(EffectSpawner.bulletEffName).Active);
    }

    [Fact]
    public void BulletsLeavingTheScreenAndEveryBulletAtTheEndOfTheGameGoBackToTheirPools()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        battle.Run(2f);
        Buff power = MakeBuff("power_bullet", 0.5f);
        battle.Dispatch(EVENT_TYPE.BUFF_ON, power);
        battle.Run(0.5f);

        Assert.All(battle.LiveBullets(), b => Assert.InRange(b.Transform.Position.Y, -1f, 1.1f));
        // Bullets already wait in the pool during the fight, so some have come back before the
        // game ends.
        Assert.True(BulletPool.bulletPool!.InactiveCount > 0);
        Assert.Contains(battle.LiveBullets(), b => b is EnhancedBullet);

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);

        Assert.Empty(battle.LiveBullets());
        // A pool whose children are all inactive has every bullet back.
        Assert.Equal(EnhancedBulletPool.bulletPool!.pool.Transform.ChildCount, EnhancedBulletPool.bulletPool.InactiveCount);
        Assert.Equal(BulletPool.bulletPool.pool.Transform.ChildCount, BulletPool.bulletPool.InactiveCount);
    }

    // Starts the ship's gun alone (no waves) and returns the bullets of its first volley.
    private static List<Bullet> FirstVolley(ShipFixture battle)
    {
        battle.Ship.OnStageStart(EVENT_TYPE.ON_START_STAGE, battle.World, null);
        for (int tick = 0; tick < 50; tick++)
        {
            battle.Host.Step();
            // Returning on the first tick that shows bullets keeps a second volley out of the list
            // and lets callers check the starting positions.
            var fired = battle.LiveBullets().ToList();
            if (fired.Count > 0)
            {
                return fired;
            }
        }
        throw new Xunit.Sdk.XunitException("The ship fired no volley in a second.");
    }
}
