using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;

namespace Starsplit.Battle.Ship;

/// <summary>
/// Base of everything that fires the main gun: a weapon, a volley timer in battle time, a speed
/// and the buffs acting on it. Each volley is a fan of bullets straight up from the shooter.
/// </summary>
public class Shooter : Component, IPlayerSide
{
    /// <summary>Bullets start this far above the shooter.</summary>
    public const float VolleyRise = 0.1f;

    /// <summary>Sideways spacing of the bullets of one volley.</summary>
    public const float VolleySpacing = 0.02f;

    /// <summary>Bullets per unit of shot amount without a bullet-amount buff.</summary>
    public const int BaseVolleyFactor = 2;

    public Timer timer = new(0);
    public BuffList buffList = new();
    public string bulletName = Bullet.normalBulletName;

    private float _speed;
    private Weapon _weapon = new(0f, 0f, 0f);

    public virtual float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public virtual Weapon weapon
    {
        get => _weapon;
        set => _weapon = value;
    }

    protected override void OnCreated()
    {
        bulletName = Bullet.normalBulletName;
        buffList = new BuffList();
    }

    /// <summary>Takes the speed and weapon; the first volley comes one full shot delay after firing starts.</summary>
    public virtual void Init(float speed, Weapon weapon)
    {
        this.speed = speed;
        this.weapon = weapon;
        timer = new Timer(weapon.shotDelay);
        timer.Init(1);
    }

    /// <summary>The firing routine: a volley whenever the timer reports, checked every physics tick.</summary>
    public virtual IEnumerator IdleShot()
    {
        while (true)
        {
            if (timer.Update(EngineTime.FixedDeltaTime))
            {
                Volley();
            }
            yield return Wait.PhysicsTick;
        }
    }

    public virtual float GetMoveSpeed() => speed * buffList.GetMoveSpeed();

    public void OnBuffStart(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (param is Buff buff && buff.isTarget(this))
        {
            buffList.Add(buff, true);
        }
    }

    public void OnBuffEnd(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (param is Buff buff && buff.isTarget(this))
        {
            buffList.Remove(buff, false);
        }
    }

    /// <summary>A power buff makes the bullets enhanced while it runs; a power-down makes them normal.</summary>
    public void UpdateBullet(Buff buff, bool active)
    {
        if (buff.GetBuffType() != Buff.TYPE.ATK_DAMAGE)
        {
            return;
        }
        float value = buff.GetValue();
        if (value > 0f)
        {
            bulletName = active ? Bullet.enhancedBulletName : Bullet.normalBulletName;
        }
        else if (value < 0f && active)
        {
            bulletName = Bullet.normalBulletName;
        }
    }

    public float GetDamage() => weapon.damage * (1f + buffList.GetAttackDamge());

    public int GetAmount() => (int)weapon.shotAmount * (buffList.GetBulletAmount() + BaseVolleyFactor);

    /// <summary>One fan of GetAmount() bullets; an odd count is centred, an even one leans half a step right.</summary>
    protected void Volley()
    {
        int amount = GetAmount();
        bool normal = bulletName == Bullet.normalBulletName;
        Vector3 origin = Transform.LocalPosition + new Vector3(0f, VolleyRise, 0f);
        int centre = (amount - 1) / 2;
        for (int i = 0; i < amount; i++)
        {
            SceneObject bullet = normal ? BulletPool.Spawn() : EnhancedBulletPool.Spawn();
            bullet.Transform.LocalPosition = origin + new Vector3(VolleySpacing * (i - centre), 0f, 0f);
            bullet.Transform.LocalScale = Vector3.One;
        }
    }
}
