using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Bench;

/// <summary>Counts the hit effects the projectiles ask for: one per enemy hit (a laser's is sent by the enemy).</summary>
public sealed class HitCounter : Component
{
    public Action? onHit;

    public void OnEffect(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (sender is Starsplit.Battle.Ship.Bullet || Equals(param, Starsplit.Battle.EffectSpawner.laserBulletEffName))
        {
            onHit?.Invoke();
        }
    }

    protected internal override void OnCreated()
    {
        EventManager.Instance.On(EVENT_TYPE.CREATE_EFFECT, OnEffect);
        EventManager.Instance.On(EVENT_TYPE.CREATE_EFFECT_R, OnEffect);
    }
}
