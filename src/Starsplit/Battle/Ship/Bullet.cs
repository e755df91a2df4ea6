using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle.Ship;

/// <summary>
/// The normal main-gun bullet and the base of every projectile: flies along its own up axis,
/// is spent on a wall, and hits one enemy once. Main-gun bullets share one speed and one damage
/// (<see cref="BulletPool"/>); side-weapon projectiles use their own.
/// </summary>
public class Bullet : Component, ITriggerHandler
{
    public const string normalBulletName = "Bullet";
    public const string enhancedBulletName = "EnhancedBullet";
    public const string twinGunBulletName = "TwinGunBullet";
    public const string laserBulletName = "LaserBullet";
    public const string missileBulletName = "MissileBullet";
    public const string normalBulletEffName = "BulletEff";
    public const string interceptorName = "Interceptor";
    public const string interceptorBulletName = "InterceptorBullet";
    public const string gearName = "GearBullet";

    /// <summary>Hit-effect template dispatched on a hit.</summary>
    public string effName = EffectSpawner.bulletEffName;

    /// <summary>Hits left; 1 on every activation.</summary>
    public int thr;

    private float _speed;
    private float _damage;

    public virtual float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public virtual float damage
    {
        get => _damage;
        set => _damage = value;
    }

    protected override void OnCreated()
    {
        effName = EffectSpawner.bulletEffName;
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.UntilDestroyed);
    }

    protected override void OnActivated() => thr = 1;

    public virtual Bullet InitBullet(float damage, float speed)
    {
        this.damage = damage;
        this.speed = speed;
        return this;
    }

    public virtual void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (SceneObject.ActiveSelf)
        {
            ReturnToPool();
        }
    }

    public virtual void OnTriggerEnter(Collider other)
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
            HitEnemy(other);
        }
    }

    // Moving in the tick hook rather than a routine keeps a volley free of allocations.
    protected override void PhysicsTick() => Move();

    /// <summary>One physics tick of flight.</summary>
    protected virtual void Move() => Fly(BulletPool.bulletSpeed * TimeScaler.scale);

    /// <summary>
    /// Moves <paramref name="distance"/> along the bullet's own up axis, in its parent's frame: the
    /// pools and the battle root it flies under are unscaled and unturned, so that is the world's.
    /// </summary>
    protected void Fly(float distance)
    {
        if (distance == 0f)
        {
            return;
        }
        float turn = Transform.LocalRotation * (MathF.PI / 180f);
        Transform.LocalPosition += new Vector3(-MathF.Sin(turn) * distance, MathF.Cos(turn) * distance, 0f);
    }

    /// <summary>Gives the bullet back to the pool it came from.</summary>
    protected virtual void ReturnToPool() => BulletPool.Despawn(SceneObject);

    private void HitEnemy(Collider other)
    {
        if (thr-- <= 0)
        {
            return;
        }
        if (SceneObject.ActiveSelf)
        {
            ReturnToPool();
        }
        other.GetComponent<Enemy>()?.OnHit(BulletPool.bulletDamage);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CREATE_EFFECT, this, effName);
    }
}
