using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Battle.Ship;
using Starsplit.Data;
using Starsplit.Engine.Loop;

namespace Starsplit.Scenes;

/// <summary>
/// How many objects of each battle template are built ahead, while the battle scene loads and
/// again before each game, so a fight never builds any: sized above the busiest fights of an
/// autoplay campaign, about twice over. The main-gun bullets follow the ship's volley size.
/// Templates the scene did not register are passed over.
/// </summary>
public sealed class BattlePoolReserve
{
    private const int PerEnemyKind = 24;

    // A volley crosses the screen in about seven shot delays; four times that covers a
    // bullet-amount buff and a wingman together.
    private const int MainGunVolleys = 32;
    private const int MinimumMainGun = 128;

    public static readonly BattlePoolReserve ForPlay = new(new Dictionary<string, int>
    {
        [Bullet.missileBulletName] = 24,
        [Bullet.twinGunBulletName] = 8,
        [Bullet.laserBulletName] = 4,
        [Bullet.interceptorBulletName] = 16,
        [Tracker.TemplateName] = 2,
        [World.SupporterTemplate] = 2,
        [EffectSpawner.twinGunBulletEffName] = 16,
        [EffectSpawner.laserBulletEffName] = 32,
        [EffectSpawner.grinderBulletEffName] = 24,
        [EffectSpawner.missileBulletEffName] = 16,
        [EffectSpawner.enemyDeadEffName] = 24,
        [EnemySpawner.TemplateName(1)] = PerEnemyKind,
        [EnemySpawner.TemplateName(2)] = PerEnemyKind,
        [EnemySpawner.TemplateName(3)] = PerEnemyKind,
        [EnemySpawner.TemplateName(4)] = PerEnemyKind,
        [EnemySpawner.TemplateName(5)] = PerEnemyKind,
        [EnemySpawner.TemplateName(6)] = PerEnemyKind,
        [Item.TemplateName] = 8,
        [Money.TemplateName] = 24,
        [CurrencyProp.TemplateName] = 64,
        [AlertText.TemplateName] = 4,
        [BuffFigure.TemplateName] = 8,
    });

    // Sparks per main-gun bullet: a plain spark ends with its sprite sequence; a power-buff spark
    // waits for its embers, looked at once a second, so more of them are out at a time.
    private static readonly (string Name, float Share)[] MainGunSparks =
    [
        (EffectSpawner.bulletEffName, 1f / 3f),
        (EffectSpawner.enhancedBulletEffName, 3f / 4f),
    ];

    public BattlePoolReserve(IReadOnlyDictionary<string, int> counts) => Counts = counts;

    public IReadOnlyDictionary<string, int> Counts { get; }

    /// <summary>Main-gun bullets of each look for the volley size of the player's attack-speed level.</summary>
    public static int MainGunCount()
    {
        int volley = PlayerDataManager.gamePlayData is null ? 1 : (int)Player.BuildMainWeapon().shotAmount;
        return Math.Max(MinimumMainGun, volley * MainGunVolleys);
    }

    /// <summary>Builds what each pool lacks of its reserve.</summary>
    public void Apply(GameHost host)
    {
        foreach (var (name, count) in Counts)
        {
            if (host.Pools.IsRegistered(name))
            {
                host.Pools.Prewarm(name, count);
            }
        }
        int mainGun = MainGunCount();
        BulletPool.bulletPool?.Prewarm(mainGun);
        EnhancedBulletPool.bulletPool?.Prewarm(mainGun);
        foreach (var (spark, share) in MainGunSparks)
        {
            if (host.Pools.IsRegistered(spark))
            {
                host.Pools.Prewarm(spark, (int)(mainGun * share));
            }
        }
    }
}
