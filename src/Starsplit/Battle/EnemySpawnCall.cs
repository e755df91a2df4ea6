using Starsplit.Data;

namespace Starsplit.Battle;

/// <summary>A request to spawn one enemy: its row and its split generation (0 for a wave enemy).</summary>
public sealed class EnemySpawnCall
{
    public EnemyTableData data;
    public int callStack;

    public EnemySpawnCall(EnemyTableData data, int callStack)
    {
        this.data = data;
        this.callStack = callStack;
    }
}
