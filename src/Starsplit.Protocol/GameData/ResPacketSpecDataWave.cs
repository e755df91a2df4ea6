namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "wave" table: count enemies of one kind in wave index.</summary>
public sealed class ResPacketSpecDataWave
{
    public int index;
    public int enemy_index;
    public int count;
}
