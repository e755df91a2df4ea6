using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>One wave row: count enemies of enemy row enemyIndex in wave index.</summary>
public sealed class WaveTableData
{
    private const int PlaceholderIndex = -1;

    private readonly int index;
    private readonly int count;
    private readonly int enemyIndex;

    /// <summary>The placeholder row of slot 0 of the wave-row cache.</summary>
    public WaveTableData()
    {
        index = PlaceholderIndex;
        count = 0;
        enemyIndex = 0;
    }

    public WaveTableData(ResPacketSpecDataWave record)
    {
        index = record.index;
        count = record.count;
        enemyIndex = record.enemy_index;
    }

    public int Index => index;
    public int Count => count;
    public int EnemyIndex => enemyIndex;
}
