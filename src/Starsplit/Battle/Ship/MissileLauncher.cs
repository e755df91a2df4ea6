using System.Collections;
using System.Numerics;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle.Ship;

/// <summary>
/// One launcher of a pair: launches a homing missile per attack and kicks outwards. The two
/// slots of a pair are half an interval apart.
/// </summary>
public sealed class MissileLauncher : SideWeapon
{
    /// <summary>A missile starts this far above its launcher.</summary>
    public const float LaunchRise = 0.05f;

    /// <summary>Missile speed as a share of the main-gun bullet speed option.</summary>
    public const float SpeedShare = 0.5f;

    private const float KickX = 0.093f;
    private const float SettleX1 = 0.087f;
    private const float SettleX2 = 0.091f;
    private const float RestX = 0.09f;
    private const float KickSeconds = 1f;
    private const float SettleSeconds = 0.1f;

    public Tracker? tracker;
    public SpriteRenderer? spriteRenderer;

    public override SideWeapon Init(Weapon weapon)
    {
        base.Init(weapon);
        PrimeAlternating();
        return this;
    }

    public override IEnumerator Attack() => EveryInterval(Launch);

    protected override void OnFirstTick()
    {
        SceneObject zone = Host.Pools.Spawn(Tracker.TemplateName, SceneObject);
        zone.Transform.LocalPosition = Vector3.Zero;
        zone.Transform.LocalScale = Vector3.One;
        tracker = zone.GetComponent<Tracker>()
            ?? throw new InvalidOperationException($"The \"{Tracker.TemplateName}\" template has no tracker.");
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>One attack: a missile from just above the launcher, then the kick.</summary>
    public void Launch()
    {
        Vector3 start = Transform.Position + new Vector3(0f, LaunchRise, 0f);
        SceneObject obj = Host.Pools.Spawn(Bullet.missileBulletName, start, LaunchParent());
        obj.Transform.LocalScale = Vector3.One;
        Missile missile = obj.GetComponent<Missile>()
            ?? throw new InvalidOperationException($"The \"{Bullet.missileBulletName}\" template has no missile.");
        missile.InitBullet(GetDamage(), DB.GetOptionValue("defaultBulletSpeed") * SpeedShare);
        if (tracker is not null)
        {
            missile.SetTarget(tracker);
        }
        Recoil();
    }

    // Slot 0 sits on the left and kicks left, slot 1 on the right.
    private void Recoil()
    {
        float side = index == 0 ? -1f : 1f;
        Transform.KillTweens();
        Transform.LocalPosition = Vector3.Zero;
        Host.Tweens.Sequence()
            .Append(Transform.LocalMoveX(KickX * side, KickSeconds).SetEase(Ease.InCubic))
            .Append(Transform.LocalMoveX(SettleX1 * side, SettleSeconds))
            .AppendInterval(SettleSeconds)
            .Append(Transform.LocalMoveX(SettleX2 * side, SettleSeconds))
            .AppendInterval(SettleSeconds)
            .Append(Transform.LocalMoveX(RestX * side, SettleSeconds))
            .SetTarget(this);
    }

    // Missiles fly in the frame the ship moves in, not with the ship.
    private SceneObject? LaunchParent() => SceneObject.GetComponentInParent<Shooter>()?.SceneObject.Parent;
}
