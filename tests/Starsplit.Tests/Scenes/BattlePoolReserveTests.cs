/*
 * Checks that the battle scene builds its object pools in advance, and that the main gun's pools
 * grow when a faster gun is announced. Each test loads a ShipFixture with the reserve used in play
 * and compares the pool counts with BattlePoolReserve. MainGunCount follows the current player
 * data, so its result changes during the second test.
 */
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Scenes;
using Starsplit.Tests.Ship;

namespace Starsplit.Tests.Scenes;

public sealed class BattlePoolReserveTests
{
    [Fact]
    public void TheSceneLoadsWithItsReserveBuiltAndNothingOut()
    {
        using var battle = new ShipFixture(reserve: BattlePoolReserve.ForPlay);

        // Pools that this fixture's scene does not register are left out of the comparison.
        foreach (var (name, count) in BattlePoolReserve.ForPlay.Counts.Where(c => battle.Host.Pools.IsRegistered(c.Key)))
        {
            var counts = battle.Host.Pools.GetCounts(name);
            Assert.True(counts.Created == count, $"{name}: {counts.Created} built, {count} reserved");
        }
        Assert.Equal(BattlePoolReserve.MainGunCount(), BulletPool.bulletPool!.Count);
        // With every bullet inactive, none has been handed out yet.
        Assert.Equal(BulletPool.bulletPool.Count, BulletPool.bulletPool.InactiveCount);
    }

    [Theory]
    [InlineData(EVENT_TYPE.ON_START_GAME)]
    [InlineData(EVENT_TYPE.CHANGE_MAIN_WEAPON)]
    public void AFasterGunGetsMoreMainGunBulletsBeforeItFights(EVENT_TYPE announced)
    {
        using var battle = new ShipFixture(reserve: BattlePoolReserve.ForPlay);
        int slow = BulletPool.bulletPool!.Count;
        int sparks = battle.Host.Pools.GetCounts(EffectSpawner.bulletEffName).Created;
        // Raised only after the scene has loaded, so the pools were sized for the slower gun.
        PlayerDataManager.gamePlayData!.attackSpeedLevel = 30;
        int needed = BattlePoolReserve.MainGunCount();
        Assert.True(needed > slow, $"{needed} bullets for the top gun, {slow} for the first");

        if (announced == EVENT_TYPE.ON_START_GAME)
        {
            // The game is ended first, so that the start dispatched next begins a new one.
            battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);
        }
        battle.Dispatch(announced);

        Assert.Equal(needed, BulletPool.bulletPool.Count);
        Assert.Equal(needed, EnhancedBulletPool.bulletPool!.Count);
        Assert.True(battle.Host.Pools.GetCounts(EffectSpawner.bulletEffName).Created > sparks);
    }
}
