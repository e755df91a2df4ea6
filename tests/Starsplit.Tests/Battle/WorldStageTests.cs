/*
 * Follows a single stage from the first tick to the clear by comparing the battle's event log and
 * enemy requests with the wave tables it was given. Tests that need known numbers build small
 * tables, while the others use the real ones. Enemies die only when a test has them killed, either
 * singly, all together or by playing the stage to its end. That makes it possible to stop between
 * two kills and look at the counters. The current stage and the money earned are static on World,
 * while the enemy count and money queue belong to the fixture's World.
 */
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Battle;

/// <summary>One stage of the battle loop: waves, spawn schedule, kill counting, money and the clear.</summary>
public sealed class WorldStageTests
{
    private const double Slack = 1e-4;

    [Fact]
    public void TheFirstTickStartsTheGameAndRefreshesTheCurrencies()
    {
        // Building the fixture already runs the first tick, so the log can be read without running
        // any time.
        using var battle = new BattleFixture(BattleFixture.RealTables());

        // This compares the whole log, so an extra event at the start fails as much as a missing
        // or misplaced one.
        Assert.Equal(
            [EVENT_TYPE.ON_START_GAME, EVENT_TYPE.UPDATE_STAGE_UI, EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_JEWEL, EVENT_TYPE.UPDATE_TOKEN],
            battle.Log.Entries.Select(e => e.Kind));
        Assert.Equal(0, battle.Log.Entries[1].Param);
        Assert.Equal(1, World.currentStage!.level);

        var ship = battle.World.SceneObject.GetComponentInChildren<StandInShip>()!;
        // A list of one value also shows that the ship was set up only once.
        Assert.Equal([DB.GetOptionValue("defaultPlayerSpeed")], ship.Inits);
        Assert.Same(battle.World.SceneObject, ship.SceneObject.Parent);
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0), ship.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.One, ship.Transform.LocalScale);
    }

    [Fact]
    public void AStagePlaysItsThreeWavesInTurnAndClearsAfterTheLastKill()
    {
        using var battle = new BattleFixture(BattleFixture.RealTables());
        Stage stage = World.currentStage!;
        int[] waveTotals = stage.waveList.Select(w => w.GetWaveTotalEnemyCount()).ToArray();

        battle.StartStage();
        int kills = battle.PlayToEndOfStage();

        Assert.Equal(stage.sum, kills);
        Assert.Equal(stage.sum, battle.Log.Count(EVENT_TYPE.ENEMY_SPAWN));
        // The alert comes once, between the second and third wave starts, so it announces the last
        // wave only.
        Assert.Equal(
            [EVENT_TYPE.ON_START_WAVE, EVENT_TYPE.ON_START_WAVE, EVENT_TYPE.UPDATE_ALERT_UI, EVENT_TYPE.ON_START_WAVE, EVENT_TYPE.ON_END_STAGE],
            battle.Log.Sequence(EVENT_TYPE.ON_START_WAVE, EVENT_TYPE.UPDATE_ALERT_UI, EVENT_TYPE.ON_END_STAGE));
        Assert.Equal(waveTotals, KillsPerWave(battle));
        Assert.Equal(EVENT_TYPE.ENEMY_DEAD, battle.Log.Sequence(EVENT_TYPE.ENEMY_DEAD, EVENT_TYPE.ON_END_STAGE)[^2]);
        Assert.Equal(true, battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE).Single());
        // The payload is the number of kills so far: 0 from the start of the game, then one more
        // per kill up to the stage's sum. Starting the stage must not send a second 0.
        Assert.Equal(Enumerable.Range(0, stage.sum + 1).Cast<object?>(), battle.Log.Payloads(EVENT_TYPE.UPDATE_STAGE_UI));
        Assert.Equal(3, stage.currentWave);
        // With all three waves started there is no next one, and asking again reports that by
        // returning false.
        Assert.False(battle.World.NextWave());
    }

    [Fact]
    public void TheStageClearPopupOpensThreeAndAHalfSecondsAfterTheClear()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        battle.StartStage();
        battle.PlayToEndOfStage();
        double cleared = battle.Log.LastTime(EVENT_TYPE.ON_END_STAGE);

        // One frame short of the delay nothing may be open; the next frame must open the popup.
        battle.Run(3.5f - BattleFixture.Frame);
        Assert.Empty(battle.Popups.Opened);
        battle.Run(BattleFixture.Frame);

        Assert.Equal(["GameClear"], battle.Popups.Names);
        Assert.InRange(battle.Popups.Opened[0].Time - cleared, 3.5 - Slack, 3.5 + BattleFixture.Frame + Slack);
    }

    [Fact]
    public void AWaveEndsOnlyAfterItsLastSplitChildDies()
    {
        // Wave one holds a single enemy of kind 2, which splits into two children when it dies.
        using var battle = new BattleFixture(BattleFixture.Tables(
            SpecDataFixture.Wave(1, 2, 1), SpecDataFixture.Wave(2, 1, 1), SpecDataFixture.Wave(3, 1, 1)));
        battle.StartStage();
        battle.Run(0.5f);
        EnemySpawnCall parent = battle.Enemies.Alive.Dequeue();
        // The children are counted before they exist: one parent and two children make 3. Each
        // death takes one off, so the count is 1 after the parent and first child and the wave
        // goes on.
        Assert.Equal(3, battle.World.enemyCount);

        battle.Enemies.Kill(parent);
        EnemySpawnCall firstChild = battle.Enemies.Alive.Dequeue();
        battle.Enemies.Kill(firstChild);
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.ON_START_WAVE));
        Assert.Equal(1, battle.World.enemyCount);

        battle.Enemies.Kill(battle.Enemies.Alive.Dequeue());

        Assert.Equal(2, battle.Log.Count(EVENT_TYPE.ON_START_WAVE));
        // The call stack is the split depth: 0 for the parent and 1 for both children.
        Assert.Equal([0, 1, 1], battle.Enemies.Requests.Take(3).Select(r => r.Call.callStack));
        Assert.Same(parent.data, firstChild.data);
    }

    /// <summary>
    /// The first row has two kinds in one wave, so the second kind has to wait for the first kind's
    /// run to end. The second row is one longer run.
    /// </summary>
    public static TheoryData<int[]> WaveCounts => new() { new[] { 3, 2 }, new[] { 10 } };

    [Theory]
    [MemberData(nameof(WaveCounts))]
    public void EnemiesAreRequestedOneSpacingApartWithAtMostThreeTenthsExtra(int[] counts)
    {
        ResPacketSpecDataWave[] first = counts.Select((n, i) => SpecDataFixture.Wave(1, i + 1, n)).ToArray();
        ResPacketSpecDataAll tables = BattleFixture.Tables([.. first, SpecDataFixture.Wave(2, 1, 1), SpecDataFixture.Wave(3, 1, 1)]);
        // Both kinds need an entry in the enemy table, as the requests are told apart by its
        // index.
        tables.enemy = [SpecDataFixture.Enemy(1), SpecDataFixture.Enemy(2)];
        using var battle = new BattleFixture(tables);
        double start = battle.Host.Time.Time;

        battle.StartStage();
        // Covers the whole schedule with room to spare. For 3 + 2 enemies this is 2.25 seconds,
        // while the last one is due by 4 * 0.25 + 0.3 = 1.3 seconds.
        battle.Run(counts.Sum() * 0.25f + 1f);

        var requests = battle.Enemies.Requests;
        Assert.Equal(counts.Sum(), requests.Count);
        Assert.All(requests, r => Assert.Equal(0, r.Call.callStack));
        int slot = 0;
        for (int kind = 0; kind < counts.Length; kind++)
        {
            // Jitter may swap neighbours, but the i-th earliest of a kind stays in the i-th slot of its run.
            double[] times = requests.Where(r => r.Call.data.Index == kind + 1).Select(r => r.Time - start).Order().ToArray();
            Assert.Equal(counts[kind], times.Length);
            foreach (double t in times)
            {
                // The slot number runs on across kinds. With 3 and 2 enemies, the first of kind 2
                // has slot 3 and must come between 0.75 and 1.05 seconds, plus one frame.
                Assert.InRange(t, slot * 0.25 - Slack, slot * 0.25 + 0.3 + BattleFixture.Frame + Slack);
                slot++;
            }
        }
        double[] offsets = requests.Select(r => r.Time - start).Order().Select((t, k) => t - k * 0.25).ToArray();
        // Without any random extra each offset would stay within one frame, so one larger offset
        // proves that the spread is really applied.
        Assert.Contains(offsets, o => o > BattleFixture.Frame + Slack);
    }

    [Fact]
    public void EachArrivingCoinBanksTheOldestQueuedAmount()
    {
        // Ten enemies worth 1, 10 or 100 each, so amounts banked in the wrong order or twice
        // change the list or the sum.
        ResPacketSpecDataAll tables = BattleFixture.Tables(
            SpecDataFixture.Wave(1, 1, 4), SpecDataFixture.Wave(1, 2, 3), SpecDataFixture.Wave(1, 3, 3),
            SpecDataFixture.Wave(2, 1, 1), SpecDataFixture.Wave(3, 1, 1));
        tables.enemy = [SpecDataFixture.Enemy(1), SpecDataFixture.Enemy(2), SpecDataFixture.Enemy(3)];
        tables.enemy[0].coin_reward = 1;
        tables.enemy[1].coin_reward = 10;
        tables.enemy[2].coin_reward = 100;
        using var battle = new BattleFixture(tables);
        battle.StartStage();
        // The tenth enemy is due by 9 * 0.25 + 0.3 = 2.55 seconds, so all ten are alive when they
        // are killed.
        battle.Run(3.5f);
        Assert.Equal(10, battle.Enemies.KillAll());
        // The order of the deaths is the order in which the amounts were queued, and so the order
        // expected below.
        int[] rewards = battle.Log.Payloads(EVENT_TYPE.ENEMY_DEAD).Cast<EnemyTableData>().Select(d => d.CoinReward).ToArray();

        for (int i = 0; i < 4; i++)
        {
            battle.Dispatch(EVENT_TYPE.UPDATE_MONEY_QUEUE);
        }
        Assert.Equal(rewards.Take(4).Cast<object?>(), battle.Log.Payloads(EVENT_TYPE.UPDATE_STAGE_MONEY_UI));
        Assert.Equal(rewards.Take(4).Sum(), World.earned);
        Assert.Equal(6, battle.World.moneyQueue.Count);

        // Six amounts are left but seven coins arrive. The last one finds the queue empty and must
        // add neither money nor a UI update.
        for (int i = 0; i < 7; i++)
        {
            battle.Dispatch(EVENT_TYPE.UPDATE_MONEY_QUEUE);
        }
        Assert.Equal(rewards.Cast<object?>(), battle.Log.Payloads(EVENT_TYPE.UPDATE_STAGE_MONEY_UI));
        Assert.Equal(rewards.Sum(), World.earned);
        Assert.Empty(battle.World.moneyQueue);
    }

    [Fact]
    public void StartingAStageResetsTheMoneyBankedSoFar()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        World.earned = 55;

        battle.StartStage();

        Assert.Equal(0, World.earned);
    }

    // Kills logged between one wave start and the next (the last run ends at the stage end).
    private static int[] KillsPerWave(BattleFixture battle)
    {
        var perWave = new List<int>();
        foreach (var entry in battle.Log.Entries)
        {
            if (entry.Kind == EVENT_TYPE.ON_START_WAVE)
            {
                perWave.Add(0);
            }
            else if (entry.Kind == EVENT_TYPE.ENEMY_DEAD)
            {
                // A kill belongs to the latest wave started, so the log must hold a wave start
                // before its first kill. The kill that ends a wave is logged before the next start
                // and still counts for its own wave.
                perWave[^1]++;
            }
        }
        return perWave.ToArray();
    }
}
