using System.Numerics;
using Starsplit.Engine.Diagnostics;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Tweening;

/// <summary>
/// Advances every live tween and sequence once a frame, after the routines. A tween made
/// during a frame starts at that frame's time, as a routine's wait does. A tween whose
/// target's scene object is destroyed or deactivated (despawned) is killed without completing;
/// one made on an object that is already inactive runs until that object is next deactivated.
/// </summary>
public sealed class TweenRunner
{
    private const string TweenHook = "tween";

    private readonly GameHost host;
    private readonly List<Tween> active = new(64);

    internal TweenRunner(GameHost host) => this.host = host;

    /// <summary>Live top-level tweens and sequences.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                if (!t.IsKilled && t.Parent is null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal double EngineNow => host.Time.Time;
    internal double RealNow => host.Time.RealTime;
    internal FaultLog Faults => host.Faults;

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(this, getter, setter, end, duration, Color.Lerp);

    /// <summary>A float tween towards an angle in degrees, the short way or with full turns.</summary>
    public Tweener<float> ToAngle(Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode) =>
        new(this, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t)
        {
            AdjustEnd = mode == RotateMode.Shortest ? static (start, end) => start + DeltaAngle(start, end) : null,
        };

    public Sequence Sequence() => new(this);

    /// <summary>Kills every tween and sequence of <paramref name="target"/> (for a scene object: of anything on it).</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsKilled && t.Parent is null && t.Targets(target))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].Parent is null)
            {
                active[i].Kill(complete);
            }
        }
    }

    /// <summary>Whether a live tween of <paramref name="target"/> exists.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in active)
        {
            if (!t.IsKilled && t.Parent is null && t.Targets(target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Signed smallest turn from <paramref name="from"/> to <paramref name="to"/>, in [-180, 180).</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d >= 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }

    internal void Add(Tween tween) => active.Add(tween);

    /// <summary>Advances tweens by engine and real frame time.</summary>
    internal void Update(float engineDelta, float realDelta)
    {
        var kept = 0;
        // Tweens made by callbacks join the end of the list and start in this pass, at this frame's time.
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsKilled && t.Parent is null)
            {
                Step(t, engineDelta, realDelta);
            }
            if (!t.IsKilled && t.Parent is null)
            {
                active[kept++] = t;
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private void Step(Tween t, float engineDelta, float realDelta)
    {
        if (t.IsOwnerLost)
        {
            t.Kill();
            return;
        }
        if (t.IsPaused)
        {
            t.Fresh = false;
            return;
        }
        double delta;
        if (t.Fresh)
        {
            t.Fresh = false;
            delta = t.IsRealTime ? RealNow - t.CreatedRealAt : EngineNow - t.CreatedAt;
        }
        else
        {
            delta = t.IsRealTime ? realDelta : engineDelta;
        }
        try
        {
            t.GotoTime(t.Elapsed + delta);
        }
        catch (Exception e)
        {
            host.Faults.Report(e, null, TweenHook);
            t.Kill();
        }
    }
}
