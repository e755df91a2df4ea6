using Starsplit.Data;

namespace Starsplit.Battle;

/// <summary>The running stage: its three waves, queued front first, the boss flag and the clear rewards.</summary>
public sealed class Stage
{
    public bool isBoss;
    public int rewardCoin;
    public int rewardEnergy;
    public int rewardJewel;
    public Queue<Wave> waveList = new();
    public int sum;
    public int level;
    public int currentWave;

    public Stage(StageTableData d)
    {
        level = d.Index;
        isBoss = d.BossWave == 1;
        rewardCoin = d.RewardCoin;
        rewardEnergy = d.RewardEnergy;
        rewardJewel = d.RewardJewel;
        foreach (int id in new[] { d.Wave1, d.Wave2, d.Wave3 })
        {
            Wave wave = DB.GetWave(id)
                ?? throw new InvalidOperationException($"Stage {d.Index} names wave 0, which does not exist.");
            waveList.Enqueue(wave);
            sum += wave.GetWaveTotalEnemyCount();
        }
    }

    /// <summary>Takes the front wave and counts it as started; null, with the count unchanged, when none is left.</summary>
    public Wave? GetNextWave()
    {
        if (!waveList.TryDequeue(out Wave? wave))
        {
            return null;
        }
        currentWave++;
        return wave;
    }

    /// <summary>True while exactly one wave is still queued.</summary>
    public bool IsLastWave() => waveList.Count == 1;

    public bool IsBossStage() => isBoss;

    public int GetRemainedCount() => waveList.Count;

    public int GetTotalCount() => sum;

    public int GetRewardCoinAmount() => rewardCoin;

    public int GetRewardEnergyAmount() => rewardEnergy;

    public int GetRewardJewelAmount() => rewardJewel;
}
