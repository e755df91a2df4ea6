namespace Starsplit.Core;

/// <summary>The battle time factor: 1 normal, 0.1 slow motion, 0 frozen.</summary>
public static class TimeScaler
{
    public const float Normal = 1f;
    public const float Slow = 0.1f;
    public const float Frozen = 0f;

    public static float scale
    {
        get => HostOwned.scale;
        set => HostOwned.scale = value;
    }

    public static float GetScale() => scale;

    /// <summary>Slow motion, unless frozen.</summary>
    public static void On()
    {
        if (scale != Frozen)
        {
            scale = Slow;
        }
    }

    /// <summary>Normal speed, unless frozen.</summary>
    public static void Off()
    {
        if (scale != Frozen)
        {
            scale = Normal;
        }
    }

    public static void Stop() => scale = Frozen;

    public static void Resume() => scale = Normal;

    private static TimeScalerState HostOwned => HostState.Get<TimeScalerState>();

    // What one game host keeps of this type; see HostState.
    private sealed class TimeScalerState
    {
        public float scale = Frozen;
    }
}
