using System.Collections;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;

namespace Starsplit.Battle;

/// <summary>
/// Returns its effect to the pool when it has played: when its particles have died, when its
/// sprite sequence has ended, or else after <see cref="lifetime"/> seconds; and at the end of a
/// game, with the bullets and enemies, so the next game starts with every effect in its pool.
/// </summary>
public sealed class EffectAutoDespawn : Component
{
    private const float ParticleCheckInterval = 1f;

    public float lifetime = 1f;
    public ParticleEmitter? ps;
    public EffectSpriteSequence? ss;

    private Action? despawn;

    protected override void OnCreated()
    {
        ps = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        ss = SceneObject.GetComponentInChildren<EffectSpriteSequence>(includeInactive: true);
        EventManager.Instance.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (SceneObject.ActiveSelf && Host.Pools.IsSpawned(SceneObject))
        {
            Despawn();
        }
    }

    protected override void OnDestroyed()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
        }
    }

    protected override void OnActivated()
    {
        if (ps is not null)
        {
            StartRoutine(WatchParticles(ps));
        }
        else if (ss is null)
        {
            StartRoutine(DespawnAfterLifetime());
        }
        else
        {
            ss.onFinish = despawn ??= Despawn;
        }
    }

    protected override void OnDeactivated() => StopAllRoutines();

    private IEnumerator WatchParticles(ParticleEmitter emitter)
    {
        // An emitter on a child object is activated after this one: it has not played yet.
        bool first = true;
        while (emitter.IsAlive || (first && !emitter.IsLive))
        {
            first = false;
            yield return Wait.Seconds(ParticleCheckInterval);
        }
        Despawn();
    }

    private IEnumerator DespawnAfterLifetime()
    {
        yield return Wait.Seconds(lifetime);
        Despawn();
    }

    private void Despawn() => Host.Pools.Despawn(SceneObject);
}
