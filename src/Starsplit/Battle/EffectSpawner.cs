using System.Collections.Immutable;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Battle;

/// <summary>Places pooled hit and death effects where the sender of <c>CREATE_EFFECT</c> stands.</summary>
public sealed class EffectSpawner : Component
{
    public const string enemyDeadEffName = "EffectEnemyDead";
    public const string bulletEffName = "BulletEff";
    public const string enhancedBulletEffName = "EnhancedBulletEff";
    public const string twinGunBulletEffName = "TwinGunBulletEff";
    public const string laserBulletEffName = "LaserBulletEff";
    public const string grinderBulletEffName = "GrinderBulletEff";
    public const string missileBulletEffName = "MissileBulletEff";

    /// <summary>Every effect template name, for registration and tests.</summary>
    public static readonly ImmutableArray<string> AllEffectNames =
    [
        enemyDeadEffName, bulletEffName, enhancedBulletEffName, twinGunBulletEffName,
        laserBulletEffName, grinderBulletEffName, missileBulletEffName,
    ];

    private readonly List<ParticleEmitter> emitterScratch = new();

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CREATE_EFFECT, OnCreateEffect, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CREATE_EFFECT_R, OnCreateEffect_R, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.UntilDestroyed);
    }

    public void OnCreateEffect(EVENT_TYPE eventType, Component sender, object? param) => Place(sender, param);

    /// <summary>As <see cref="OnCreateEffect"/>, turned as the sender is turned.</summary>
    public void OnCreateEffect_R(EVENT_TYPE eventType, Component sender, object? param)
    {
        SceneObject effect = Place(sender, param);
        effect.Transform.Rotation = sender.Transform.Rotation;
        // Bursts were emitted on activation, before the turn.
        effect.GetComponentsInChildren(results: emitterScratch);
        foreach (ParticleEmitter emitter in emitterScratch)
        {
            if (emitter.PlayOnActivate)
            {
                emitter.Clear();
                emitter.Play();
            }
        }
        emitterScratch.Clear();
    }

    /// <summary>
    /// Effects still playing when a game ends go back to their pools: the next game starts at once
    /// after the end (a hit in the last second of a lost stage would otherwise outlive it).
    /// </summary>
    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        Transform placed = Transform;
        for (int i = placed.ChildCount - 1; i >= 0; i--)
        {
            SceneObject effect = placed.GetChild(i).SceneObject;
            if (effect.ActiveSelf && Host.Pools.IsSpawned(effect))
            {
                Host.Pools.Despawn(effect);
            }
        }
    }

    private SceneObject Place(Component sender, object? param)
    {
        string name = param?.ToString() ?? throw new ArgumentNullException(nameof(param), "CREATE_EFFECT carries the effect's template name.");
        SceneObject effect = Host.Pools.Spawn(name, sender.Transform.Position, SceneObject);
        effect.Transform.LocalScale = Vector3.One;
        return effect;
    }
}
