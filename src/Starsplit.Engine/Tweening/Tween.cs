using System.Numerics;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;

namespace Starsplit.Engine.Tweening;

/// <summary>
/// A timed change: a <see cref="Tweener{T}"/> of one value or a <see cref="Sequence"/> of
/// tweens, intervals and callbacks. A tween plays from its creation, on engine time unless
/// <see cref="TweenSettings.SetUpdate{T}"/> puts it on real time, and is killed when it ends.
/// Yield it from a timed routine to wait for its end.
/// </summary>
public abstract class Tween : IAwaitable
{
    /// <summary>Ease of a new tweener; a new sequence is linear.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Slack on time checks so that 50 steps of 0.02 s end a 1 s tween on the 50th step.</summary>
    internal const double TimeSlack = 1e-5;

    private const string UpdateHook = "tween update";
    private const string CompleteHook = "tween complete";

    private Action? onUpdate;
    private Action? onComplete;
    private double elapsed;
    private int cycle = -1;
    private bool started;

    private protected Tween(TweenRunner runner, Ease ease)
    {
        Runner = runner;
        Ease = ease;
        CreatedAt = runner.EngineNow;
        CreatedRealAt = runner.RealNow;
        runner.Add(this);
    }

    public Ease Ease { get; internal set; }
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on real time, so it goes on while the engine is paused.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>What the tween changes; it dies when the target's scene object is destroyed or deactivated.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one cycle in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Alive: playing, paused or waiting out its delay; false once it ended or was killed.</summary>
    public bool IsActive => !IsKilled;

    public bool IsPlaying => !IsKilled && !IsPaused;

    /// <summary>Reached its end (it may have been killed with completion).</summary>
    public bool IsComplete { get; private set; }

    bool IAwaitable.IsDone => IsKilled;

    internal bool IsKilled { get; private set; }
    internal bool IsPaused { get; private set; }
    internal Sequence? Parent { get; set; }
    internal bool Fresh { get; set; } = true;
    internal double CreatedAt { get; }
    internal double CreatedRealAt { get; }
    internal double Elapsed => elapsed;
    internal bool HasStarted => started;
    internal TweenRunner Runner { get; }
    internal TweenOwner? Owner { get; private set; }

    /// <summary>Engine-internal listener run after the completion callback (state animations).</summary>
    internal Action? Ended { get; set; }

    /// <summary>Seconds from the start to the end including the delay; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + Math.Max(1, Loops) * (double)Duration;

    /// <summary>A tween of a float from its value when the tween starts to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    /// <summary>An empty sequence to fill with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence Sequence() => CurrentRunner.Sequence();

    private static TweenRunner CurrentRunner =>
        (GameHost.Current ?? throw new InvalidOperationException("No game host is running.")).Tweens;

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it is, or first jumps to its end (callbacks included) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }
        if (complete && Parent is null)
        {
            Complete();
        }
        IsKilled = true;
    }

    /// <summary>Jumps to the end: end values, skipped sequence callbacks and the completion callback run.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete || Parent is not null)
        {
            return;
        }
        if (Loops < 0)
        {
            Loops = Math.Max(cycle, 0) + 1;
        }
        GotoTime(FullDuration);
    }

    internal void SetOnUpdate(Action? action) => onUpdate = action;

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal void AssignTarget(object? target)
    {
        Target = target;
        var owner = TweenOwner.Resolve(target);
        Owner = owner is null ? null : new TweenOwner(owner);
    }

    /// <summary>True when the tween belongs to <paramref name="target"/> (or to its scene object).</summary>
    internal virtual bool Targets(object target) =>
        Target is not null && (ReferenceEquals(Target, target) || (target is Core.SceneObject o && Owner?.Object == o));

    internal virtual bool IsOwnerLost => Owner is { IsLost: true };

    internal virtual void CollectOwners(List<TweenOwner> owners)
    {
        if (Owner is { } owner)
        {
            owners.Add(owner);
        }
    }

    /// <summary>Captures start values when the tween first runs past its delay.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="position"/> seconds into the current cycle.</summary>
    private protected abstract void Apply(double position);

    /// <summary>The tween moved into another cycle (a loop restarted or turned round).</summary>
    private protected virtual void CycleChanged(int from, int to)
    {
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the tween's start (its delay included).</summary>
    internal void GotoTime(double time)
    {
        elapsed = time;
        if (time < Delay && !started)
        {
            return;
        }
        var t = Math.Max(0, time - Delay);
        var d = (double)Duration;
        var loops = Loops < 0 && d <= 0 ? 1 : Loops;
        int k;
        double pos;
        bool end;
        if (d <= 0)
        {
            k = Math.Max(loops, 1) - 1;
            pos = 0;
            end = true;
        }
        else
        {
            k = (int)Math.Floor((t + TimeSlack) / d);
            end = loops >= 0 && k >= loops;
            if (end)
            {
                k = loops - 1;
                pos = d;
            }
            else
            {
                pos = Math.Max(0, t - k * d);
            }
        }
        if (!started)
        {
            started = true;
            Startup();
        }
        if (k != cycle)
        {
            var from = cycle;
            cycle = k;
            CycleChanged(from, k);
        }
        Apply(LoopType == LoopType.Yoyo && (k & 1) == 1 ? d - pos : pos);
        if (IsKilled)
        {
            // Killed by one of its own sequence callbacks.
            return;
        }
        if (onUpdate is not null)
        {
            Runner.Faults.Guard(onUpdate, null, UpdateHook);
        }
        if (!end)
        {
            IsComplete = false;
            return;
        }
        if (!IsComplete)
        {
            Finish();
        }
    }

    /// <summary>Back to the state before the first update, so a looping parent can replay it.</summary>
    internal void ResetCycle()
    {
        cycle = -1;
        IsComplete = false;
    }

    private void Finish()
    {
        IsComplete = true;
        if (Parent is null)
        {
            IsKilled = true;
        }
        if (onComplete is not null)
        {
            Runner.Faults.Guard(onComplete, null, CompleteHook);
        }
        if (Ended is not null)
        {
            Runner.Faults.Guard(Ended, null, CompleteHook);
        }
    }
}
