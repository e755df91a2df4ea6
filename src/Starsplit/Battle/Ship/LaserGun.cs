using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;

namespace Starsplit.Battle.Ship;

/// <summary>
/// Charges up over each attack delay, its indicator growing from nothing to full, then fires a
/// laser beam that passes through every enemy it touches, shaking the camera.
/// </summary>
public sealed class LaserGun : SideWeapon
{
    /// <summary>The beam starts this far above the gun (local units of the part).</summary>
    public const float MuzzleRise = 0.01f;

    // Set by the template.
    public Transform? chargeScale;
    public EffectSpriteSequence? chargeEffect;
    public EffectSpriteSequence? shotEffect;

    public override IEnumerator Attack()
    {
        chargeEffect?.Play();
        while (true)
        {
            UpdateCharge();
            if (timer.Update(EngineTime.FixedDeltaTime))
            {
                Fire();
            }
            yield return Wait.PhysicsTick;
        }
    }

    /// <summary>Share of the current delay gone by, 0 right after a shot and 1 at the next.</summary>
    public float GetCharge() => Math.Clamp(timer.GetTimeLapsed() / timer.GetInterval(), 0f, 1f);

    /// <summary>One shot: the shake, the flash and a beam on the gun's part.</summary>
    public void Fire()
    {
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CAMERA_SHAKE, this);
        shotEffect?.Play();
        SceneObject obj = Host.Pools.Spawn(Bullet.laserBulletName, SceneObject.Parent);
        obj.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, MuzzleRise, 0f);
        obj.Transform.LocalRotation = 0f;
        obj.Transform.LocalScale = Vector3.One;
        Bullet laser = obj.GetComponent<Bullet>()
            ?? throw new InvalidOperationException($"The \"{Bullet.laserBulletName}\" template has no laser.");
        laser.InitBullet(GetDamage(), DB.GetOptionValue("defaultBulletSpeed"));
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        chargeEffect?.Stop();
    }

    private void UpdateCharge()
    {
        if (chargeScale is not null && timer.GetInterval() > 0f)
        {
            chargeScale.LocalScale = new Vector3(GetCharge());
        }
    }
}
