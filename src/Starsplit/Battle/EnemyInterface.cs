using Starsplit.Data;

namespace Starsplit.Battle;

/// <summary>What weapons and the battle read and change on an enemy.</summary>
public interface EnemyInterface
{
    EnemyTableData? data { get; set; }

    float hp { get; set; }

    float speed { get; set; }

    int level { get; set; }

    void OnDead();
}
