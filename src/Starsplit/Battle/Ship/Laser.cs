using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle.Ship;

/// <summary>
/// A short-lived beam: rises with its gun's part for half a second of battle time and hits every
/// enemy it touches, once per contact; walls do not stop it.
/// </summary>
public sealed class Laser : Bullet
{
    /// <summary>Share of the life after which the beam narrows away.</summary>
    public const float FadeStart = 0.6f;

    /// <summary>Width of the beam at the end of its life, as a share of its full width.</summary>
    public const float EndWidth = 0.15f;

    public Timer timer = new(CommonValue.laserDuration);

    /// <summary>The drawn beam, narrowed as the laser dies (set by the template; the collider keeps its size).</summary>
    public Transform? beam;

    protected override void OnCreated()
    {
        base.OnCreated();
        effName = EffectSpawner.laserBulletEffName;
        timer = new Timer(CommonValue.laserDuration);
        timer.Init(1);
    }

    public override Bullet InitBullet(float damage, float speed)
    {
        Host.Sound.PlayEffect(SoundName.ingame_weapon_04_sfx);
        return base.InitBullet(damage, speed);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != BattleTags.Enemy)
        {
            return;
        }
        Enemy? enemy = other.GetComponent<Enemy>();
        if (enemy is null)
        {
            return;
        }
        enemy.OnHit(damage);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CREATE_EFFECT, enemy, effName);
    }

    protected override void Move()
    {
        base.Move();
        if (timer.Update(EngineTime.FixedDeltaTime))
        {
            ReturnToPool();
            return;
        }
        Narrow();
    }

    protected override void OnDeactivated()
    {
        timer.Init(1);
        if (beam is not null)
        {
            beam.LocalScale = beam.LocalScale with { X = 1f };
        }
    }

    protected override void ReturnToPool()
    {
        if (Host.Pools.IsSpawned(SceneObject))
        {
            Host.Pools.Despawn(SceneObject);
        }
    }

    private void Narrow()
    {
        if (beam is null)
        {
            return;
        }
        float life = Math.Clamp(timer.GetTimeLapsed() / timer.GetInterval(), 0f, 1f);
        float fade = Math.Clamp((life - FadeStart) / (1f - FadeStart), 0f, 1f);
        beam.LocalScale = beam.LocalScale with { X = 1f - (1f - EndWidth) * fade };
    }
}
