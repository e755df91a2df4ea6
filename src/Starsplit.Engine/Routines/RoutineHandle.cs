/*
 * Holds one routine's iterator stack, owner and current wait, which RoutineScheduler reads and
 * writes. Stopping only clears IsRunning; the scheduler then skips the handle and later drops it.
 */
using System.Collections;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Routines;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// The innermost nested iterator is on top, and the starting body lies at the bottom.
    /// </summary>
    internal Stack<IEnumerator> Stack { get; } = new();
    internal RoutineState State { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal RoutineHandle? Awaited { get; set; }
    internal IAwaitable? AwaitedThing { get; set; }

    public void Stop() => IsRunning = false;

    internal void Finish() => IsRunning = false;
}
