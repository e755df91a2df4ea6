using System.Numerics;
using Starsplit.Data;

namespace Starsplit.Battle;

/// <summary>Grows to one and a half times its size once wounded below half its hit points; no hit pulse.</summary>
public sealed class BulkEnemy : Enemy
{
    public override void OnHit(float damage)
    {
        base.OnHit(damage);
        if (hp < hpMax * CommonValue.bulk_threshold)
        {
            float grown = 1f + CommonValue.bulk_amount;
            Transform.LocalScale = new Vector3(grown, grown, 1f);
        }
    }

    public override Vector3 GetScale()
    {
        float s = buffList.GetScale() * CommonValue.enemySize[level];
        return new Vector3(s, s, 1f);
    }
}
