using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Util;

namespace Starsplit.Battle.Ship;

public sealed partial class Interceptor
{
    /// <summary>Radius of the circle around the target on which it picks its circling point.</summary>
    public const float OrbitRadius = 0.2f;

    /// <summary>Rendered frames between two circling points.</summary>
    public const int OrbitRepickFrames = 40;

    /// <summary>Share of the way to the circling point per rendered frame at normal battle time.</summary>
    public const float OrbitShare = 0.07f;

    /// <summary>Distance to its part at which the flight home ends.</summary>
    public const float HomeReach = 0.05f;

    /// <summary>Seconds of the final glide to the resting place.</summary>
    public const float GlideSeconds = 2f;

    /// <summary>Fires along its heading on the shot delay of its weapon, in battle time.</summary>
    public override IEnumerator IdleShot()
    {
        while (true)
        {
            if (timer.Update(EngineTime.FixedDeltaTime))
            {
                Fire();
            }
            yield return Wait.PhysicsTick;
        }
    }

    private IEnumerator CheckFlightTime()
    {
        while (!lifeTimer.Update(EngineTime.FixedDeltaTime))
        {
            yield return Wait.PhysicsTick;
        }
        StartFlightHome();
    }

    // Full speed in slow motion too: the approach is not scaled by the battle time factor.
    private IEnumerator Approach()
    {
        while (target is not null && IsAlive(target))
        {
            Vector3 d = Flat(target.Transform.Position - Transform.Position);
            if (d.Length() <= sight)
            {
                shotRoutine = StartRoutine(IdleShot());
                orbitRoutine = StartRoutine(Orbit());
                yield break;
            }
            Fly(d);
            yield return Wait.PhysicsTick;
        }
        SetTarget();
    }

    // On rendered frames, slowed by the battle time factor and still while it is 0.
    private IEnumerator Orbit()
    {
        Vector3 offset = OrbitPoint();
        int frames = 0;
        while (target is not null && IsAlive(target))
        {
            Vector3 aim = target.Transform.Position;
            if (Flat(aim - Transform.Position).Length() >= 2f * sight)
            {
                break;
            }
            if (frames % OrbitRepickFrames == 0)
            {
                offset = OrbitPoint();
            }
            frames++;
            Transform.Position = Vector3.Lerp(Transform.Position, aim + offset, OrbitShare * TimeScaler.scale);
            Transform.Rotation = Utility.GetDegree(Flat(aim - Transform.Position));
            yield return Wait.Frame;
        }
        SetTarget();
    }

    private IEnumerator FlyHome()
    {
        StopRoutine(orbitRoutine);
        StopRoutine(shotRoutine);
        StopRoutine(moveRoutine);
        orbitRoutine = shotRoutine = moveRoutine = null;
        while (originParent is not null)
        {
            Vector3 d = Flat(originParent.Position - Transform.Position);
            if (d.Length() <= HomeReach)
            {
                break;
            }
            Fly(d);
            yield return Wait.PhysicsTick;
        }
        Land();
    }

    private void Land()
    {
        target = null;
        if (originParent is not null)
        {
            Transform.SetParent(originParent);
            Transform.LocalMove(origin, GlideSeconds);
            Transform.LocalRotate(0f, GlideSeconds);
        }
        StopAllRoutines();
        lifeRoutine = homeRoutine = null;
        trail?.Stop();
    }

    // Face along d, then one step forward.
    private void Fly(Vector3 d)
    {
        Transform.Rotation = Utility.GetDegree(d);
        Transform.Translate(Transform.Up * GetMoveSpeed());
    }

    private static Vector3 OrbitPoint() => Utility.GetRandomVector3Between(0f, 360f) * OrbitRadius;

    private static Vector3 Flat(Vector3 v) => v with { Z = 0f };
}
