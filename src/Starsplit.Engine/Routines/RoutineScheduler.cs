/*
 * Steps iterator routines: Start runs the first step, and the tick, frame and end-of-frame hooks
 * resume those whose wait is over. Each hook makes one Resume pass per kind of wait, and Advance
 * then moves the iterator until Schedule records a new wait on the handle. An exception from a
 * routine's body or condition goes to the fault log and ends that routine. Ended handles stay in
 * the running list until OnEndOfFrame removes them.
 */
using System.Collections;
using Starsplit.Engine.Core;
using Starsplit.Engine.Diagnostics;
using Starsplit.Engine.Loop;

namespace Starsplit.Engine.Routines;

/// <summary>Runs iterator-based timed routines against engine time, real time, ticks and frames.</summary>
public sealed class RoutineScheduler
{
    // Frame deltas are floats; without slack a 0.1 s wait would resume a frame late.
    private const double TimeSlack = 1e-6;

    private readonly List<RoutineHandle> running = new();
    /// <summary>
    /// Holds the routines picked by a pass, because a step may call Start, which adds to the
    /// running list and would break a loop over it.
    /// </summary>
    private readonly List<RoutineHandle> scratch = new();
    private readonly EngineTime time;
    private readonly FaultLog faults;

    internal RoutineScheduler(EngineTime time, FaultLog faults)
    {
        this.time = time;
        this.faults = faults;
    }

    /// <summary>
    /// Counts ended routines too, until the end-of-frame cleanup.
    /// </summary>
    public int Count => running.Count;

    /// <summary>Starts a routine on a component; the first step runs at once.</summary>
    public RoutineHandle Start(Component? owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        // With a dead owner, the handle comes back already ended and no step of the body runs.
        if (owner is not null && !owner.IsLive)
        {
            handle.Finish();
            return handle;
        }
        if (owner is not null)
        {
            owner.HasRoutines = true;
        }
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        if (!owner.HasRoutines)
        {
            return;
        }
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void OnPhysicsTick() => Resume(RoutineState.PhysicsTick);

    /// <summary>After the frame hooks: frame waits, time waits and conditions.</summary>
    internal void OnFrame()
    {
        // The order matters: a routine that yields null in a later pass waits for the next frame,
        // while one whose awaited routine ended in an earlier pass still resumes in this frame.
        Resume(RoutineState.NextFrame);
        Resume(RoutineState.EngineTime);
        Resume(RoutineState.RealTime);
        Resume(RoutineState.Condition);
        Resume(RoutineState.Routine);
        Resume(RoutineState.Awaitable);
    }

    /// <summary>After the tweens: end-of-frame waits, then routines whose tween ended this frame.</summary>
    internal void OnEndOfFrame()
    {
        Resume(RoutineState.EndOfFrame);
        Resume(RoutineState.Awaitable);
        running.RemoveAll(r => !r.IsRunning);
    }

    private void Resume(RoutineState state)
    {
        scratch.Clear();
        foreach (var r in running)
        {
            if (r.IsRunning && r.State == state && IsReady(r))
            {
                scratch.Add(r);
            }
        }
        foreach (var r in scratch)
        {
            // A routine advanced earlier in this pass may have stopped this one.
            if (r.IsRunning)
            {
                Advance(r);
            }
        }
    }

    /// <summary>
    /// Frame, end-of-frame and tick waits need no test, since reaching their pass is what they wait
    /// for.
    /// </summary>
    private bool IsReady(RoutineHandle r) => r.State switch
    {
        RoutineState.EngineTime => time.Time + TimeSlack >= r.ResumeAt,
        RoutineState.RealTime => time.RealTime + TimeSlack >= r.ResumeAt,
        RoutineState.Condition => SafeCondition(r),
        RoutineState.Routine => r.Awaited is null || !r.Awaited.IsRunning,
        RoutineState.Awaitable => r.AwaitedThing is null || r.AwaitedThing.IsDone,
        _ => true,
    };

    /// <summary>
    /// A missing condition counts as met. One that throws ends its routine, and false keeps it out
    /// of the pass.
    /// </summary>
    private bool SafeCondition(RoutineHandle r)
    {
        try
        {
            return r.Condition?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            faults.Report(e, r.Owner, "routine condition");
            r.Finish();
            return false;
        }
    }

    private void Advance(RoutineHandle r)
    {
        while (r.IsRunning)
        {
            if (r.Owner is not null && !r.Owner.IsLive)
            {
                r.Finish();
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                faults.Report(e, r.Owner, "routine");
                r.Finish();
                return;
            }
            if (!moved)
            {
                // The iterator below resumes at once, in the same call, so ending a nested routine
                // costs no extra frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.Finish();
                    return;
                }
                continue;
            }
            if (Schedule(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should continue at once.</summary>
    private bool Schedule(RoutineHandle r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.State = RoutineState.NextFrame;
                return true;
            case WaitSeconds s:
                r.State = s.Real ? RoutineState.RealTime : RoutineState.EngineTime;
                // The deadline counts from now, not from the previous deadline, so overshoot adds
                // up: with 0.04 s frames, a 0.1 s wait begun at 0 resumes at 0.12, and the next
                // one is due at 0.22.
                r.ResumeAt = (s.Real ? time.RealTime : time.Time) + s.Duration;
                return true;
            case WaitPhysicsTick:
                r.State = RoutineState.PhysicsTick;
                return true;
            case WaitFrame:
                r.State = RoutineState.EndOfFrame;
                return true;
            case WaitUntil u:
                r.State = RoutineState.Condition;
                r.Condition = u.Condition;
                return true;
            case RoutineHandle other:
                r.State = RoutineState.Routine;
                r.Awaited = other;
                // An awaited routine that has already ended gives false, so Advance steps on
                // without a pause.
                return other.IsRunning;
            case IAwaitable thing:
                r.State = RoutineState.Awaitable;
                r.AwaitedThing = thing;
                return !thing.IsDone;
            case IEnumerator nested:
                // The nested iterator takes its first step in the same Advance loop.
                r.Stack.Push(nested);
                return false;
            default:
                // Any other yielded object waits one frame, as null does.
                r.State = RoutineState.NextFrame;
                return true;
        }
    }
}
