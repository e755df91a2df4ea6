using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Loop;

namespace Starsplit.Scenes;

/// <summary>
/// How many objects of each battle template are built while the battle scene loads, so a fight
/// never builds any: sized above the busiest fights of an autoplay campaign, about twice over.
/// Templates the scene did not register are passed over.
/// </summary>
public sealed class BattlePoolReserve
{
    private const int PerEnemyKind = 24;

    public static readonly BattlePoolReserve ForPlay = new(new Dictionary<string, int>
    {
        [Bullet.normalBulletName] = 128,
        [Bullet.enhancedBulletName] = 128,
        [Bullet.missileBulletName] = 24,
        [Bullet.twinGunBulletName] = 8,
        [Bullet.laserBulletName] = 4,
        [Bullet.interceptorBulletName] = 16,
        [Tracker.TemplateName] = 2,
        [World.SupporterTemplate] = 2,
        [EffectSpawner.bulletEffName] = 64,
        [EffectSpawner.enhancedBulletEffName] = 64,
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

    public BattlePoolReserve(IReadOnlyDictionary<string, int> counts) => Counts = counts;

    public IReadOnlyDictionary<string, int> Counts { get; }

    /// <summary>Builds what each pool lacks of its reserve.</summary>
    public void Apply(GameHost host)
    {
        foreach (var (name, count) in Counts)
        {
            if (name == Bullet.normalBulletName)
            {
                BulletPool.bulletPool?.Prewarm(count);
            }
            else if (name == Bullet.enhancedBulletName)
            {
                EnhancedBulletPool.bulletPool?.Prewarm(count);
            }
            else if (host.Pools.IsRegistered(name))
            {
                host.Pools.Prewarm(name, count);
            }
        }
    }
}
