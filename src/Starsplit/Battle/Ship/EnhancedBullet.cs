namespace Starsplit.Battle.Ship;

/// <summary>The main-gun bullet while a power buff runs: the same flight and damage, its own look and hit effect.</summary>
public sealed class EnhancedBullet : Bullet
{
    protected override void OnCreated()
    {
        base.OnCreated();
        effName = EffectSpawner.enhancedBulletEffName;
    }

    protected override void ReturnToPool() => EnhancedBulletPool.Despawn(SceneObject);
}
