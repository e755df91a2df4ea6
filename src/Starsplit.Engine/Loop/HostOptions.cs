namespace Starsplit.Engine.Loop;

/// <summary>How a host runs.</summary>
public sealed class HostOptions
{
    /// <summary>Longest frame fed to the loop; a longer stall is clamped.</summary>
    public float MaxFrameDelta { get; init; } = 0.1f;

    /// <summary>At most this many physics ticks per frame.</summary>
    public int MaxTicksPerFrame { get; init; } = 5;

    /// <summary>Pause the engine when the window loses focus.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Seed of the one random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    public string Title { get; init; } = "Starsplit";

    /// <summary>Frames per second the loop aims for with a real window.</summary>
    public int TargetFrameRate { get; init; } = 50;
}
