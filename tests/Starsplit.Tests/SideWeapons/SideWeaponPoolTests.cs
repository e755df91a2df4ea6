using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Scenes;
using Starsplit.Tests.Ship;

namespace Starsplit.Tests.SideWeapons;

/// <summary>
/// Thirty games flown by the pilot with one side weapon selected. One class per weapon (each
/// names its weapon), so the long runs go side by side.
/// </summary>
public abstract class SideWeaponPoolTests
{
    private const float MaxStageSeconds = 240f;
    private const int Level = 5;

    /// <summary>The side weapon's index.</summary>
    protected abstract int Index { get; }

    // With the scene's reserve built, thirty games build nothing after the tenth, and every pooled
    // object but the new game's ship is back in its pool whenever a game starts.
    [Fact]
    public void AfterThirtyGamesEveryPoolHoldsWhatItHeldAtGameTen()
    {
        GameStartPoolProbe probe = null!;
        using var battle = new ShipFixture(seed: 3, tokens: 1000, progress: p => SideWeaponStageTests.Select(p, Index, Level), reserve: BattlePoolReserve.ForPlay, beforeWorld: root =>
        {
            new SceneObject(nameof(Pilot), root).AddComponent<Pilot>();
            probe = new SceneObject(nameof(GameStartPoolProbe), root).AddComponent<GameStartPoolProbe>();
        });
        battle.Popups.Then = new PassThroughBattlePopups(battle.World);

        Dictionary<string, int> atTen = PlayUntilGame(battle, 10);
        Dictionary<string, int> atThirty = PlayUntilGame(battle, 30);

        Assert.Equal(("", 0), probe.Worst);
        Assert.Equal(atTen, atThirty);
    }

    // Plays on until game n has started; then every pool's size.
    private static Dictionary<string, int> PlayUntilGame(ShipFixture battle, int n)
    {
        while (battle.Log.Count(EVENT_TYPE.ON_START_GAME) < n)
        {
            battle.Run(1f);
            Assert.True(battle.Host.Time.Time < n * MaxStageSeconds, $"Game {n} never started.");
        }
        return PoolSizes(battle.Host);
    }

    private static Dictionary<string, int> PoolSizes(GameHost host)
    {
        var sizes = host.Pools.Names.ToDictionary(name => name, name => host.Pools.GetCounts(name).Created);
        sizes[Bullet.normalBulletName] = BulletPool.bulletPool!.Count;
        sizes[Bullet.enhancedBulletName] = EnhancedBulletPool.bulletPool!.Count;
        return sizes;
    }
}
