using Starsplit.Art.Audio;

namespace Starsplit.Battle.Ship;

/// <summary>The twin gun's shot: flies straight up like a main-gun bullet and hits with the twin gun's damage.</summary>
public sealed class TwinGunBullet : SideBullet
{
    protected override void OnCreated()
    {
        base.OnCreated();
        effName = EffectSpawner.twinGunBulletEffName;
    }

    public override Bullet InitBullet(float damage, float speed)
    {
        Host.Sound.PlayEffect(SoundName.ingame_weapon_05_sfx);
        return base.InitBullet(damage, speed);
    }
}
