using System.Diagnostics;
using System.Numerics;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// The desktop has no vibrator: a vibration becomes a short shake of the drawn view, which
/// the backend reads through <see cref="Offset"/>.
/// </summary>
public sealed class ScreenRumble : IVibrator
{
    /// <summary>Largest offset, in pixels of a 960-high view.</summary>
    public const float Amplitude = 3f;

    private const float FrequencyX = 97f;
    private const float FrequencyY = 131f;

    private readonly Func<double> now;
    private double until;

    public ScreenRumble(Func<double>? realTime = null)
    {
        if (realTime is null)
        {
            var clock = Stopwatch.StartNew();
            realTime = () => clock.Elapsed.TotalSeconds;
        }
        now = realTime;
    }

    public bool IsRumbling => now() < until;

    /// <summary>The share of <see cref="Amplitude"/> a rumble moves the view by (the player's screen-shake setting).</summary>
    public float Scale { get; set; } = 1f;

    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0)
        {
            until = Math.Max(until, now() + milliseconds / 1000.0);
        }
    }

    /// <summary>The view offset now: zero when still, a fast small jitter while rumbling.</summary>
    public Vector2 Offset()
    {
        var t = now();
        if (t >= until)
        {
            return Vector2.Zero;
        }
        return new Vector2(MathF.Sin((float)(t * FrequencyX)), MathF.Cos((float)(t * FrequencyY))) * (Amplitude * Math.Clamp(Scale, 0f, 1f));
    }
}
