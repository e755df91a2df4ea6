using System.Collections;
using System.Numerics;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Ship;

/// <summary>One gun of a pair: fires one twin-gun bullet per attack, half an interval after its partner.</summary>
public sealed class TwinGun : SideWeapon
{
    /// <summary>A bullet starts this far above the gun (world units).</summary>
    public const float MuzzleRise = 0.1f;

    /// <summary>Muzzle flash of every attack (set by the template).</summary>
    public EffectSpriteSequence? shotEffect;

    public override SideWeapon Init(Weapon weapon)
    {
        base.Init(weapon);
        PrimeAlternating();
        return this;
    }

    public override IEnumerator Attack() => EveryInterval(Fire);

    /// <summary>One attack: the flash and a bullet from just above the gun.</summary>
    public void Fire()
    {
        shotEffect?.Play();
        Vector3 start = Transform.Position + new Vector3(0f, MuzzleRise, 0f);
        SceneObject obj = Host.Pools.Spawn(Bullet.twinGunBulletName, start, ProjectileFrame.Of(SceneObject));
        obj.Transform.LocalScale = Vector3.One;
        Bullet bullet = obj.GetComponent<Bullet>()
            ?? throw new InvalidOperationException($"The \"{Bullet.twinGunBulletName}\" template has no bullet.");
        bullet.InitBullet(GetDamage(), DB.GetOptionValue("defaultBulletSpeed"));
    }
}
