using Starsplit.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle.Ship;

/// <summary>
/// A side-weapon projectile of the pool "PoolManager" that flies like a main-gun bullet but hits
/// with its own damage: spent on a wall or on its first enemy.
/// </summary>
public abstract class SideBullet : Bullet
{
    public override void OnTriggerEnter(Collider other)
    {
        string tag = other.Tag;
        if (tag == BattleTags.Wall)
        {
            if (SceneObject.ActiveSelf)
            {
                ReturnToPool();
            }
        }
        else if (tag == BattleTags.Enemy)
        {
            Hit(other);
        }
    }

    protected override void ReturnToPool()
    {
        if (Host.Pools.IsSpawned(SceneObject))
        {
            Host.Pools.Despawn(SceneObject);
        }
    }

    private void Hit(Collider other)
    {
        if (thr-- <= 0)
        {
            return;
        }
        if (SceneObject.ActiveSelf)
        {
            ReturnToPool();
        }
        other.GetComponent<Enemy>()?.OnHit(damage);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CREATE_EFFECT, this, effName);
    }
}
