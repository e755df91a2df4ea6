namespace Starsplit.Battle.Ship;

/// <summary>An interceptor's shot: flies along the heading the craft had when it fired.</summary>
public sealed class InterceptorBullet : SideBullet
{
    protected override void OnCreated()
    {
        base.OnCreated();
        effName = EffectSpawner.bulletEffName;
    }

    public override Bullet InitBullet(float damage, float speed)
    {
        thr = 1;
        return base.InitBullet(damage, speed);
    }
}
