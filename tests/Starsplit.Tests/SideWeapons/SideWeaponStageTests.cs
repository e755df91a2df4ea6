using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Scenes;
using Starsplit.Tests.Ship;

namespace Starsplit.Tests.SideWeapons;

/// <summary>Whole stages on the real battle scene, flown by the pilot, with one side weapon selected.</summary>
public sealed class SideWeaponStageTests
{
    private const float MaxStageSeconds = 240f;

    // Stage 5 brings enemies tough enough to come near the ship, where the gears and interceptors fight.
    private const int Level = 5;
    private const int Seeds = 3;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void InAnAutoplayStageTheSelectedSideWeaponItselfKillsEnemies(int index)
    {
        var stages = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            (bool ended, Dictionary<string, int> kills) = PlayStage(index, seed);
            Assert.True(ended, $"The stage with seed {seed} did not end.");
            stages.Add(string.Join(", ", kills));
            if (kills.GetValueOrDefault(KillLedger.SideWeapons[index]) > 0)
            {
                return;
            }
        }
        Assert.Fail($"The {KillLedger.SideWeapons[index]} killed nothing in {Seeds} stages: {string.Join(" | ", stages)}");
    }

    private static (bool Ended, Dictionary<string, int> Kills) PlayStage(int index, int seed)
    {
        KillLedger ledger = null!;
        using var battle = new ShipFixture(seed: seed, progress: p => Select(p, index, Level), beforeWorld: root =>
        {
            new SceneObject(nameof(Pilot), root).AddComponent<Pilot>();
            ledger = new SceneObject(nameof(KillLedger), root).AddComponent<KillLedger>();
        });
        battle.Popups.Then = new PassThroughBattlePopups(battle.World);
        for (float t = 0; t < MaxStageSeconds && battle.Log.Count(EVENT_TYPE.ON_END_STAGE) == 0; t += 1f)
        {
            battle.Run(1f);
        }
        return (battle.Log.Count(EVENT_TYPE.ON_END_STAGE) == 1, ledger.Kills);
    }

    // With the scene's reserve built, thirty games build nothing after the tenth, and every pooled
    // object but the new game's ship is back in its pool whenever a game starts.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AfterThirtyGamesEveryPoolHoldsWhatItHeldAtGameTen(int index)
    {
        GameStartPoolProbe probe = null!;
        using var battle = new ShipFixture(seed: 3, tokens: 1000, progress: p => Select(p, index, Level), reserve: BattlePoolReserve.ForPlay, beforeWorld: root =>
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

    internal static void Select(GamePlayData p, int index, int level = 1)
    {
        p.level = level;
        if (!p.sideWeapon.Contains(index))
        {
            p.sideWeapon.Add(index);
        }
        p.selected = index;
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

    private static Dictionary<string, int> PoolSizes(Engine.Loop.GameHost host)
    {
        var sizes = host.Pools.Names.ToDictionary(name => name, name => host.Pools.GetCounts(name).Created);
        sizes[Bullet.normalBulletName] = BulletPool.bulletPool!.Count;
        sizes[Bullet.enhancedBulletName] = EnhancedBulletPool.bulletPool!.Count;
        return sizes;
    }
}
