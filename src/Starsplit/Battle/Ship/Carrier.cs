using System.Collections;
using System.Numerics;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;

namespace Starsplit.Battle.Ship;

/// <summary>
/// Launches its interceptor craft one after another at every attack and hands them its tracker,
/// from which they pick the nearest enemy. The attack timer waits while the launches run.
/// </summary>
public sealed class Carrier : SideWeapon
{
    /// <summary>Share of the interval before the first attack.</summary>
    public const float FirstAttackShare = 0.2f;

    /// <summary>Distance per physics tick of a launched craft.</summary>
    public const float InterceptorSpeed = 0.025f;

    /// <summary>Seconds between two launches.</summary>
    public const float LaunchSpacing = 0.5f;

    private static readonly Wait LaunchWait = Wait.Seconds(LaunchSpacing);

    public Tracker? tracker;

    /// <summary>The craft, in launch order (set by the template).</summary>
    public List<Interceptor> interceptors = new();

    public override SideWeapon Init(Weapon weapon)
    {
        base.Init(weapon);
        timer.Init(FirstAttackShare);
        return this;
    }

    public override IEnumerator Attack()
    {
        while (true)
        {
            while (!timer.Update(EngineTime.FixedDeltaTime))
            {
                yield return Wait.PhysicsTick;
            }
            for (int i = 0; i < interceptors.Count; i++)
            {
                if (i > 0)
                {
                    yield return LaunchWait;
                }
                Launch(interceptors[i]);
            }
            yield return Wait.PhysicsTick;
        }
    }

    /// <summary>Sends one craft out: its tracker, its speed and weapon, its first target.</summary>
    public void Launch(Interceptor craft)
    {
        craft.OnSpawn(TakeTracker());
        craft.Init(InterceptorSpeed, new Weapon(
            DB.GetOptionValue("defaultShotDelay"),
            DB.GetOptionValue("defaultShotAmount"),
            weapon.damage));
        craft.SetTarget();
    }

    protected override void OnFirstTick() => TakeTracker();

    private Tracker TakeTracker()
    {
        if (tracker is not null)
        {
            return tracker;
        }
        SceneObject zone = Host.Pools.Spawn(Tracker.TemplateName, SceneObject);
        zone.Transform.LocalPosition = Vector3.Zero;
        zone.Transform.LocalScale = Vector3.One;
        tracker = zone.GetComponent<Tracker>()
            ?? throw new InvalidOperationException($"The \"{Tracker.TemplateName}\" template has no tracker.");
        return tracker;
    }
}
