using System.Collections;
using Starsplit.Core;
using Starsplit.Data;

namespace Starsplit.Battle.Ship;

/// <summary>The close-range side weapon: at every attack all its gears slide out, grow and spin, grinding what they touch.</summary>
public sealed class GearRotator : SideWeapon
{
    /// <summary>Share of the interval before the first attack.</summary>
    public const float FirstAttackShare = 0.4f;

    /// <summary>The gears it drives (set by the template).</summary>
    public List<Gear> gears = new();

    /// <summary>The interval also holds the spin time, so the rest between two spins is about the attack delay.</summary>
    public override SideWeapon Init(Weapon weapon)
    {
        base.Init(weapon);
        timer = new Timer(weapon.shotDelay + DB.GetOptionValue("grinderDuration"));
        timer.Init(FirstAttackShare);
        return this;
    }

    public override IEnumerator Attack() => EveryInterval(Spin);

    /// <summary>One attack: every gear starts a spin.</summary>
    public void Spin()
    {
        foreach (Gear gear in gears)
        {
            gear.InitBullet(weapon.damage, 0f);
        }
    }
}
