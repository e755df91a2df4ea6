/*
 * Checks how a Stage turns its table row into a queue of waves, and what it reports about counts,
 * rewards and the last wave. Build installs small spec tables holding the given rows, and the
 * Stage then finds its waves through DB. The tables are shared static state, so each test installs
 * its own before reading.
 */
using Starsplit.Battle;
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Protocol.GameData;
using Starsplit.Tests.Core;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Battle;

public sealed class StageTests : IDisposable
{
    private readonly GameHost host = BareHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The stage row must have id 1, because that is the one looked up. Install has to come before
    /// the lookup, or DB would answer from earlier tables.
    /// </summary>
    private static Stage Build(ResPacketSpecDataStage row, params ResPacketSpecDataWave[] waves)
    {
        var tables = SpecDataFixture.SmallTables();
        tables.stage = [row];
        tables.wave = waves;
        SpecDataFixture.Install(tables);
        return new Stage(DB.GetStageTableData(1));
    }

    [Fact]
    public void TheSumCountsEverySplitPieceOfTheThreeWaves()
    {
        // Enemy 2 splits once: each of the three becomes three.
        Stage stage = Build(SpecDataFixture.Stage(1, 1, 2, 3),
            SpecDataFixture.Wave(1, 1, 5), SpecDataFixture.Wave(2, 2, 3), SpecDataFixture.Wave(3, 1, 2));

        // 5 + 3 * 3 + 2 = 16: the split wave counts its three parents as nine.
        Assert.Equal(16, stage.GetTotalCount());
        Assert.Equal(1, stage.level);
        Assert.Equal(10, stage.GetRewardCoinAmount());
        Assert.Equal(5, stage.GetRewardEnergyAmount());
        Assert.False(stage.IsBossStage());
    }

    [Fact]
    public void WavesAreTakenInRowOrderAndOnlyTheThirdIsTheLast()
    {
        ResPacketSpecDataStage row = SpecDataFixture.Stage(1, 3, 1, 2);
        row.boss_wave = 1;
        Stage stage = Build(row, SpecDataFixture.Wave(1, 1, 1), SpecDataFixture.Wave(2, 1, 2), SpecDataFixture.Wave(3, 1, 3));

        var lastFlags = new List<bool>();
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Asked before the wave is taken, so the flag describes the wave about to come; after
            // the third is taken the queue is empty.
            lastFlags.Add(stage.IsLastWave());
            counts.Add(stage.GetNextWave()!.enemyCountList[0]);
        }

        Assert.Equal([false, false, true], lastFlags);
        // The row lists wave ids 3, 1, 2, and each wave's enemy count equals its id, so the counts
        // reveal the order.
        Assert.Equal([3, 1, 2], counts);
        Assert.Equal(0, stage.GetRemainedCount());
        Assert.Equal(3, stage.currentWave);
        Assert.True(stage.IsBossStage());
    }

    [Fact]
    public void AnEmptyQueueGivesNoWaveAndLeavesTheCountAlone()
    {
        Stage stage = Build(SpecDataFixture.Stage(1, 1, 2, 3),
            SpecDataFixture.Wave(1, 1, 1), SpecDataFixture.Wave(2, 1, 1), SpecDataFixture.Wave(3, 1, 1));
        for (int i = 0; i < 3; i++)
        {
            stage.GetNextWave();
        }

        Assert.Null(stage.GetNextWave());
        // An empty queue is not the last wave; the flag holds only while exactly one wave remains.
        Assert.False(stage.IsLastWave());
        Assert.Equal(3, stage.currentWave);
    }

    [Fact]
    public void StagesShareTheTableStoresWaves()
    {
        Stage stage = Build(SpecDataFixture.Stage(1, 2, 2, 1), SpecDataFixture.Wave(1, 1, 1), SpecDataFixture.Wave(2, 1, 4));

        Wave first = stage.GetNextWave()!;

        // The stage hands out the table's own object, even twice for a repeated id, so changing a
        // wave would change it for later uses.
        Assert.Same(DB.GetWave(2), first);
        Assert.Same(first, stage.GetNextWave());
    }
}
