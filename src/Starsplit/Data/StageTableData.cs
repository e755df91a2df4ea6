/*
 * Copies a stage record's numbers into read-only fields once, at construction, and exposes them
 * through getters, so later changes to the record do not show here.
 */
using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>One stage: boss flag, clear rewards and its three wave numbers.</summary>
public sealed class StageTableData
{
    private readonly int index;
    /// <summary>
    /// Kept as the record's plain int, neither converted to bool nor range-checked, so callers
    /// decide which values count as a boss stage.
    /// </summary>
    private readonly int bossWave;
    private readonly int rewardCoin;
    private readonly int rewardEnergy;
    private readonly int rewardJewel;
    /// <summary>
    /// The three wave numbers name entries of the wave table, so a stage table is only playable
    /// beside a matching wave table; nothing is looked up here.
    /// </summary>
    private readonly int wave1;
    private readonly int wave2;
    private readonly int wave3;

    public StageTableData(ResPacketSpecDataStage record)
    {
        index = record.index;
        bossWave = record.boss_wave;
        rewardCoin = record.reward_coin;
        rewardEnergy = record.reward_energy;
        rewardJewel = record.reward_jewel;
        wave1 = record.wave_1;
        wave2 = record.wave_2;
        wave3 = record.wave_3;
    }

    public int Index => index;
    public int BossWave => bossWave;
    public int RewardCoin => rewardCoin;
    public int RewardEnergy => rewardEnergy;
    public int RewardJewel => rewardJewel;
    public int Wave1 => wave1;
    public int Wave2 => wave2;
    public int Wave3 => wave3;
}
