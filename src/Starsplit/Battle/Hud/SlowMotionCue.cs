using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>Shows that the fight runs in slow motion (finger lifted): cool edges and a "SLOW" tag fade in, and out again when it ends.</summary>
public sealed class SlowMotionCue : Component
{
    public const string Tag = "SLOW";

    private const float FadeSeconds = 0.15f;

    /// <summary>Everything of the cue; each is drawn at its own full alpha while shown.</summary>
    public List<Graphic> parts = new();

    /// <summary>0 hidden to 1 shown.</summary>
    public float shown;

    public static bool IsSlow => TimeScaler.scale == TimeScaler.Slow;

    protected override void OnFirstTick() => Apply();

    protected override void FrameTick()
    {
        float target = IsSlow ? 1f : 0f;
        if (shown == target)
        {
            return;
        }
        float step = Host.Time.DeltaTime / FadeSeconds;
        shown = target > shown ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);
        Apply();
    }

    private void Apply()
    {
        foreach (var part in parts)
        {
            part.Alpha = shown;
        }
    }
}
