/*
 * Registers one factory per effect name with the pool manager; each factory builds a fresh effect
 * tree under the parent it is given. The builders share three steps: Burst puts a particle emitter
 * on the root, Sequence adds a child that plays sprite frames, and Finish adds the despawn
 * watcher. Finish has to come last in each builder. A builder that needs a different look changes
 * the emitter returned by Burst before it adds the sequences.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Pooling;
using Starsplit.Engine.Rendering;

namespace Starsplit.Scenes;

/// <summary>
/// The pooled hit and death effects, one template per effect name of <see cref="EffectSpawner"/>:
/// a particle burst on the effect's root (watched by its <see cref="EffectAutoDespawn"/>) and
/// sprite-sequence sparks, rings and flashes on children. The bullet hit has no particles: it
/// returns to the pool when its spark ends.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Particles draw at 60 and the sprite sequences at 61, so sparks, rings and flashes lie over
    /// the embers of the same effect. Ring and flash share 61, so this number does not rank one
    /// above the other.
    /// </summary>
    public const int EffectSortingOrder = 60;

    private static readonly Color BulletYellow = Color.FromHex("#FFE8A3");
    private static readonly Color EnhancedPink = Color.FromHex("#FF6FD8");
    private static readonly Color TwinCyan = Color.FromHex("#52F0FF");
    private static readonly Color LaserRose = Color.FromHex("#FF4F9A");
    private static readonly Color GrinderOrange = Color.FromHex("#FFB040");
    private static readonly Color FireOrange = Color.FromHex("#FF8A2E");
    private static readonly Color FireRed = Color.FromHex("#FF3B1F");
    private static readonly Color DeathCore = Color.FromHex("#FFF6D8");
    private static readonly Color DeathRing = Color.FromHex("#8FD8FF");

    /// <summary>
    /// The name under which a factory is registered is also the name of the root it builds, so the
    /// two must be changed together. The three plain hits differ only in tint, ember count and
    /// spark scale, and share Hit; for example, the laser hit has 10 embers and a spark at 0.9.
    /// </summary>
    public static void Register(PoolManager pools)
    {
        pools.Register(EffectSpawner.bulletEffName, parent => BulletHit(parent));
        pools.Register(EffectSpawner.enhancedBulletEffName, parent => Hit(parent, EffectSpawner.enhancedBulletEffName, EnhancedPink, 8, 1f));
        pools.Register(EffectSpawner.twinGunBulletEffName, parent => Hit(parent, EffectSpawner.twinGunBulletEffName, TwinCyan, 6, 0.8f));
        pools.Register(EffectSpawner.laserBulletEffName, parent => Hit(parent, EffectSpawner.laserBulletEffName, LaserRose, 10, 0.9f));
        pools.Register(EffectSpawner.grinderBulletEffName, parent => GrinderHit(parent));
        pools.Register(EffectSpawner.missileBulletEffName, parent => MissileHit(parent));
        pools.Register(EffectSpawner.enemyDeadEffName, parent => EnemyDeath(parent));
    }

    private static SceneObject BulletHit(SceneObject parent)
    {
        var root = new SceneObject(EffectSpawner.bulletEffName, parent);
        Sequence(root, "Spark", EffectArt.SparkFrames, BulletYellow, 0.7f);
        Finish(root);
        return root;
    }

    /// <summary>
    /// Speed, lifetime and ember size are fixed here for all its callers; an effect that needs its
    /// own values gets its own builder, as the grinder and the missile do.
    /// </summary>
    private static SceneObject Hit(SceneObject parent, string name, Color tint, int embers, float sparkScale)
    {
        var root = new SceneObject(name, parent);
        Burst(root, embers, tint, speed: (0.3f, 0.9f), life: (0.2f, 0.4f), size: 0.035f);
        Sequence(root, "Spark", EffectArt.SparkFrames, tint, sparkScale);
        Finish(root);
        return root;
    }

    private static SceneObject GrinderHit(SceneObject parent)
    {
        var root = new SceneObject(EffectSpawner.grinderBulletEffName, parent);
        ParticleEmitter sparks = Burst(root, 12, GrinderOrange, speed: (0.6f, 1.4f), life: (0.25f, 0.5f), size: 0.025f);
        // Burst sets no gravity, so it is added to the returned emitter: the negative Y pulls the
        // sparks downwards, which the other effects leave out.
        sparks.Gravity = new Vector2(0f, -2.5f);
        Sequence(root, "Spark", EffectArt.SparkFrames, GrinderOrange, 0.6f);
        Finish(root);
        return root;
    }

    // The missile's heading is the effect's up: the blast throws forward in a wide cone.
    private static SceneObject MissileHit(SceneObject parent)
    {
        var root = new SceneObject(EffectSpawner.missileBulletEffName, parent);
        ParticleEmitter fire = Burst(root, 18, FireOrange, speed: (0.3f, 1.1f), life: (0.3f, 0.6f), size: 0.06f);
        fire.Spread = 150f;
        // Replaces the end colour that Burst derived from the tint. The embers now turn from
        // orange to red while they fade out, instead of fading in one colour.
        fire.EndColor = FireRed.WithAlpha(0f);
        Sequence(root, "Ring", EffectArt.RingFrames, FireOrange, 0.6f);
        Sequence(root, "Flash", EffectArt.FlashFrames, DeathCore, 0.45f);
        Finish(root);
        return root;
    }

    private static SceneObject EnemyDeath(SceneObject parent)
    {
        var root = new SceneObject(EffectSpawner.enemyDeadEffName, parent);
        // The largest burst of the set, 28 particles against 18 for the missile, with the highest
        // top speed and the longest life.
        ParticleEmitter debris = Burst(root, 28, FireOrange, speed: (0.4f, 1.6f), life: (0.4f, 0.8f), size: 0.05f);
        debris.EndColor = FireRed.WithAlpha(0f);
        debris.Radius = 0.03f;
        Sequence(root, "Flash", EffectArt.FlashFrames, DeathCore, 0.9f);
        Sequence(root, "Ring", EffectArt.RingFrames, DeathRing, 1f);
        Finish(root);
        return root;
    }

    /// <summary>
    /// The particle limit equals the burst count, so the whole burst fits and there is no room for
    /// more until some particles die. Each particle shrinks to size 0 and fades to alpha 0 in its
    /// tint. Callers may override any of this on the returned emitter.
    /// </summary>
    private static ParticleEmitter Burst(SceneObject root, int count, Color tint, (float Min, float Max) speed, (float Min, float Max) life, float size) =>
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = EffectArt.Ember;
            e.MaxParticles = count;
            e.BurstCount = count;
            e.SpeedMin = speed.Min;
            e.SpeedMax = speed.Max;
            e.LifetimeMin = life.Min;
            e.LifetimeMax = life.Max;
            e.StartSize = size;
            e.EndSize = 0f;
            e.StartColor = tint;
            e.EndColor = tint.WithAlpha(0f);
            e.Additive = true;
            e.SortingOrder = EffectSortingOrder;
        });

    /// <summary>
    /// Each sequence gets its own child, so its scale applies to that sprite alone and leaves the
    /// root's emitter and the other sequences as they are. Additive drawing makes the tint brighten
    /// what lies behind it.
    /// </summary>
    private static void Sequence(SceneObject root, string name, string[] frames, Color tint, float scale)
    {
        var child = new SceneObject(name, root);
        child.Transform.LocalScale = new Vector3(scale, scale, 1f);
        child.AddComponent<SpriteRenderer>(r =>
        {
            r.Color = tint;
            r.Additive = true;
            r.SortingOrder = EffectSortingOrder + 1;
        });
        // The renderer is added first, so it is already on the child when the sequence component
        // arrives.
        child.AddComponent<EffectSpriteSequence>(s =>
        {
            s.sequences = frames;
            s.aliveOnEnable = true;
            s.fixedStep = true;
        });
    }

    // Added last, so that it finds the emitter and the sequences built before it.
    private static void Finish(SceneObject root) => root.AddComponent<EffectAutoDespawn>();
}
