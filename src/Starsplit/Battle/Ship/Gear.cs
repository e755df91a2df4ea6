using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle.Ship;

/// <summary>
/// One gear of the rotator. It never leaves the ship: at each attack it slides out, doubles in
/// size and spins for "grinderDuration" of battle time, hitting each enemy it overlaps once per
/// "grinderInterval", then slides back, shrinks and spins down over 30 ticks.
/// </summary>
public sealed class Gear : Bullet, ITriggerHandler
{
    /// <summary>How far a gear slides out from its resting place (local).</summary>
    public static readonly Vector3 SlideOut = new(0f, 0.2f, 0f);

    /// <summary>Seconds of the slide out and of the slide back.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>Turn per physics tick of a spinning gear at normal battle time, in degrees.</summary>
    public const float SpinStep = 20f;

    /// <summary>Ticks of the spin-down.</summary>
    public const int SpinDownTicks = 30;

    // Engine time adds up in steps that are not exact in binary.
    private const double TimeTolerance = 1e-6;

    /// <summary>Sparks thrown by one grinding hit.</summary>
    public const int SparksPerHit = 8;

    public bool hitable;
    public Timer timer = new(0);
    public readonly List<SceneObject> hitList = new();
    public Vector3 origin;
    public RoutineHandle? spinRoutine;

    /// <summary>Sparks thrown off the teeth at every hit (set by the template).</summary>
    public ParticleEmitter? grindSparks;

    // Engine time at which each enemy of hitList may be ground again, index for index.
    private readonly List<double> forgetAt = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        effName = EffectSpawner.grinderBulletEffName;
        origin = Transform.LocalPosition;
        EventManager events = EventManager.Instance;
        events.Subscribe(this, EVENT_TYPE.PLAYER_DEAD, OnDead, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.PLAYER_REVIVE, OnRevive, SubscriptionLifetime.UntilDestroyed);
    }

    /// <summary>Starts one spin with the given damage; the speed is not used.</summary>
    public override Bullet InitBullet(float damage, float speed)
    {
        this.damage = damage;
        timer = new Timer(DB.GetOptionValue("grinderDuration"));
        timer.Init(1);
        StopRoutine(spinRoutine);
        spinRoutine = StartRoutine(SpinUp());
        return this;
    }

    /// <summary>Back to rest at once: resting place, scale 1.</summary>
    public void Init()
    {
        Transform.KillTweens();
        Transform.LocalPosition = origin;
        Transform.LocalScale = Vector3.One;
    }

    public void OnDead(EVENT_TYPE eventType, Component sender, object? param) => hitable = false;

    /// <summary>A revive restores the grinding, spinning or not.</summary>
    public void OnRevive(EVENT_TYPE eventType, Component sender, object? param) => hitable = true;

    public override void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        StopRoutine(spinRoutine);
        spinRoutine = null;
        Init();
    }

    // A gear hits on stay, not on entry.
    public override void OnTriggerEnter(Collider other)
    {
    }

    public void OnTriggerStay(Collider other)
    {
        if (!hitable || other.Tag != BattleTags.Enemy || hitList.Contains(other.SceneObject))
        {
            return;
        }
        hitList.Add(other.SceneObject);
        forgetAt.Add(Host.Time.Time + DB.GetOptionValue("grinderInterval"));
        other.GetComponent<Enemy>()?.OnHit(damage);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CREATE_EFFECT, this, effName);
        grindSparks?.EmitBurst(SparksPerHit);
    }

    // A gear does not fly; each tick it forgets the enemies whose re-hit wait is over.
    protected override void Move()
    {
        // Engine time: the wait runs on while the battle time factor is 0.
        double now = Host.Time.Time + TimeTolerance;
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            if (forgetAt[i] <= now)
            {
                hitList.RemoveAt(i);
                forgetAt.RemoveAt(i);
            }
        }
    }

    protected override void OnDeactivated()
    {
        Transform.LocalRotation = 0f;
        hitList.Clear();
        forgetAt.Clear();
    }

    private IEnumerator SpinUp()
    {
        hitable = true;
        Transform.KillTweens();
        Transform.LocalMove(origin + SlideOut, SlideSeconds);
        Transform.ScaleTo(CommonValue.gear_trasnform_size, SlideSeconds);
        while (!timer.Update(EngineTime.FixedDeltaTime))
        {
            Transform.LocalRotation += SpinStep * TimeScaler.scale;
            yield return Wait.PhysicsTick;
        }
        spinRoutine = StartRoutine(SpinDown());
    }

    private IEnumerator SpinDown()
    {
        hitable = false;
        Transform.KillTweens();
        Transform.LocalMove(origin, SlideSeconds);
        Transform.ScaleTo(1f, SlideSeconds);
        for (int n = SpinDownTicks - 1; n >= 0; n--)
        {
            Transform.LocalRotation += SpinStep * TimeScaler.scale * n / SpinDownTicks;
            yield return Wait.PhysicsTick;
        }
    }
}
