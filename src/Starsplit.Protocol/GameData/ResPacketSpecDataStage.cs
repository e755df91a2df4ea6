namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "stage" table: three waves, a boss flag and the clear rewards.</summary>
public sealed class ResPacketSpecDataStage
{
    public int index;
    public int boss_wave;
    public int reward_coin;
    public int reward_energy;
    public int reward_jewel;
    public int wave_1;
    public int wave_2;
    public int wave_3;
}
