using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.SideWeapons;

/// <summary>
/// Tells which weapon dealt each killing blow: a weapon asks for its hit effect right after the
/// hit, so the first hit effect after an enemy's death (past the death's own effect) names it.
/// </summary>
public sealed class KillLedger : Component
{
    public const string MainGun = "main gun";
    public const string Missiles = "missile launcher";
    public const string TwinGuns = "twin gun";
    public const string LaserGun = "laser gun";
    public const string Carrier = "carrier";
    public const string Gears = "gear rotator";

    /// <summary>The weapon of side-weapon index 1 to 5.</summary>
    public static readonly string[] SideWeapons = ["", Missiles, TwinGuns, LaserGun, Carrier, Gears];

    private bool pending;

    public Dictionary<string, int> Kills { get; } = new();

    public int KillsBy(string weapon) => Kills.GetValueOrDefault(weapon);

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ENEMY_DEAD, OnEnemyDead, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CREATE_EFFECT, OnEffect, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CREATE_EFFECT_R, OnEffect, SubscriptionLifetime.UntilDestroyed);
    }

    private void OnEnemyDead(EVENT_TYPE eventType, Component sender, object? param) => pending = true;

    private void OnEffect(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (!pending || Equals(param, EffectSpawner.enemyDeadEffName))
        {
            return;
        }
        pending = false;
        string weapon = Weapon(sender, param as string);
        Kills[weapon] = KillsBy(weapon) + 1;
    }

    private static string Weapon(Component sender, string? effect) => sender switch
    {
        TwinGunBullet => TwinGuns,
        Gear => Gears,
        InterceptorBullet => Carrier,
        Missile => Missiles,
        _ when effect == EffectSpawner.laserBulletEffName => LaserGun,
        _ => MainGun,
    };
}
