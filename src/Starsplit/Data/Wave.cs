namespace Starsplit.Data;

/// <summary>One wave: (enemy row, count) pairs in wave-table order. Built once by <see cref="DB"/> and shared.</summary>
public sealed class Wave
{
    public readonly List<int> enemyIndexList = [];
    public readonly List<int> enemyCountList = [];

    public Wave(WaveTableData[] rows)
    {
        foreach (WaveTableData row in rows)
        {
            enemyIndexList.Add(row.EnemyIndex);
            enemyCountList.Add(row.Count);
        }
    }

    /// <summary>Enemies the wave amounts to, split pieces included.</summary>
    public int GetWaveTotalEnemyCount()
    {
        int total = 0;
        for (int i = 0; i < enemyIndexList.Count; i++)
        {
            EnemyTableData enemy = DB.GetEnemyTableData(enemyIndexList[i])
                ?? throw new InvalidOperationException("A wave row names enemy row 0, which does not exist.");
            total += enemy.GetRealCount() * enemyCountList[i];
        }
        return total;
    }
}
