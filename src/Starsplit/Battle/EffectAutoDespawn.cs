using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Battle;

/// <summary>
/// Returns its effect to the pool when it has played: when its particles have died, when its
/// sprite sequence has ended, or else after <see cref="lifetime"/> seconds. The particles are
/// checked once a second of engine time; the checks are timed in the frame hook rather than by a
/// routine, so an effect shown on every hit allocates nothing.
/// </summary>
public sealed class EffectAutoDespawn : Component
{
    private const float ParticleCheckInterval = 1f;

    // Frame deltas are floats; without slack a check would come a frame late.
    private const double TimeSlack = 1e-6;

    public float lifetime = 1f;
    public ParticleEmitter? ps;
    public EffectSpriteSequence? ss;

    private Action? despawn;
    private Watch watch;
    private double checkAt;

    private enum Watch
    {
        None,
        Particles,
        Lifetime,
    }

    protected override void OnCreated()
    {
        ps = SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        ss = SceneObject.GetComponentInChildren<EffectSpriteSequence>(includeInactive: true);
    }

    protected override void OnActivated()
    {
        if (ps is not null)
        {
            // An emitter on a child object is activated after this one: it has not played yet.
            if (ps.IsLive && !ps.IsAlive)
            {
                Despawn();
                return;
            }
            Start(Watch.Particles, ParticleCheckInterval);
        }
        else if (ss is null)
        {
            Start(Watch.Lifetime, lifetime);
        }
        else
        {
            ss.onFinish = despawn ??= Despawn;
        }
    }

    protected override void OnDeactivated() => watch = Watch.None;

    protected override void FrameTick()
    {
        if (watch == Watch.None || Host.Time.Time + TimeSlack < checkAt)
        {
            return;
        }
        if (watch == Watch.Particles && ps!.IsAlive)
        {
            checkAt = Host.Time.Time + ParticleCheckInterval;
            return;
        }
        watch = Watch.None;
        Despawn();
    }

    private void Start(Watch what, float seconds)
    {
        watch = what;
        checkAt = Host.Time.Time + seconds;
    }

    private void Despawn() => Host.Pools.Despawn(SceneObject);
}
