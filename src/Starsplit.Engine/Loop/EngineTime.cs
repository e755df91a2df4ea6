namespace Starsplit.Engine.Loop;

/// <summary>Engine time (stops while paused) and real time, in seconds.</summary>
public sealed class EngineTime
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Engine seconds since start; advanced once per frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Engine seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; internal set; }

    /// <summary>Engine time at the start of the current physics tick.</summary>
    public double FixedTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public long TickCount { get; internal set; }

    /// <summary>The delta a hook should use: the fixed step inside a physics tick, else the frame delta.</summary>
    public float Delta => InPhysicsTick ? FixedDeltaTime : DeltaTime;

    public bool InPhysicsTick { get; internal set; }
}
