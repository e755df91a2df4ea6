namespace Starsplit.Engine.Routines;

/// <summary>What a timed routine yields to pause. A yielded null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Seconds of engine time (stops while the engine is paused).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Seconds of real time (runs on while the engine is paused).</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);

    /// <summary>Until the next physics tick.</summary>
    public static readonly Wait PhysicsTick = new WaitPhysicsTick();

    /// <summary>Until the end of the current frame (after the frame hooks).</summary>
    public static readonly Wait Frame = new WaitFrame();

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool real)
    {
        Duration = seconds;
        Real = real;
    }

    public float Duration { get; }
    public bool Real { get; }
}

internal sealed class WaitPhysicsTick : Wait
{
}

internal sealed class WaitFrame : Wait
{
}

internal sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
