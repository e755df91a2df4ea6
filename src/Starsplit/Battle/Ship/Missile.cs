using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle.Ship;

/// <summary>
/// A homing missile: ramps up over its first second of flight, then picks the farthest enemy its
/// launcher's tracker sees and, once that enemy is within range, curves towards it, slowing while
/// turned away. Walls do not stop it; it flies until it hits an enemy or the game ends.
/// </summary>
public sealed class Missile : Bullet
{
    /// <summary>Range within which a missile steers to its target.</summary>
    public static readonly float distMax = 1f;

    /// <summary>Battle seconds over which a missile reaches full speed.</summary>
    public const float RampSeconds = 1f;

    /// <summary>Share of the remaining turn made per physics tick.</summary>
    public const float TurnShare = 0.06f;

    public Transform? target;
    public Tracker? tracker;

    /// <summary>Stopwatch of the battle time since launch.</summary>
    public Timer timer = new(0);

    /// <summary>Speed factor from the angle still to turn; 1 at launch.</summary>
    public float accCos = 1f;

    protected override void OnCreated()
    {
        base.OnCreated();
        effName = EffectSpawner.missileBulletEffName;
        timer = new Timer(0);
    }

    protected override void OnDeactivated() => target = null;

    public override Bullet InitBullet(float damage, float speed)
    {
        accCos = 1f;
        Host.Sound.PlayEffect(SoundName.ingame_weapon_01_sfx);
        thr = 1;
        base.InitBullet(damage, speed);
        timer.Init(1);
        return this;
    }

    public void SetTarget(Tracker tracker) => this.tracker = tracker;

    /// <summary>Takes the farthest enemy the tracker sees as target; false when it sees none.</summary>
    public bool FindTarget()
    {
        target = tracker?.GetFarthest();
        return target is not null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != BattleTags.Enemy || thr-- <= 0)
        {
            return;
        }
        ReturnToPool();
        other.GetComponent<Enemy>()?.OnHit(damage);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CREATE_EFFECT_R, this, effName);
    }

    protected override void Move()
    {
        timer.Update(EngineTime.FixedDeltaTime);
        float t = timer.GetTimeLapsed();
        float c = Math.Clamp(t, 0f, 1f);
        if (t > RampSeconds)
        {
            Steer();
        }
        Fly(speed * c * c * accCos * accCos * accCos * TimeScaler.scale);
    }

    protected override void ReturnToPool()
    {
        if (Host.Pools.IsSpawned(SceneObject))
        {
            Host.Pools.Despawn(SceneObject);
        }
    }

    private void Steer()
    {
        if (target is null)
        {
            FindTarget();
        }
        if (target is null || !target.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        Vector3 d = target.Position - Transform.Position;
        if (new Vector2(d.X, d.Y).Length() >= distMax)
        {
            return;
        }
        float heading = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        float rotation = Transform.Rotation;
        rotation += TweenRunner.DeltaAngle(rotation, heading) * TurnShare;
        Transform.Rotation = rotation;
        float left = TweenRunner.DeltaAngle(rotation, heading) * MathF.PI / 180f;
        accCos = MathF.Abs(MathF.Cos(left / 2f));
    }
}
