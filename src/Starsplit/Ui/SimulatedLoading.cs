/*
 * Imitates a loading run by adding up frame time and deriving progress, completion and status text
 * from that sum on each read.
 */
using Starsplit.Engine.Core;

namespace Starsplit.Ui;

/// <summary>A stand-in for the start-up loading: walks through its steps in engine time and finishes.</summary>
public sealed class SimulatedLoading : Component, ILoadingProgress
{
    public const string ReadyText = "Ready";

    /// <summary>
    /// Until is the exclusive upper end of a step, so entries must stay in ascending order: 0.9 s
    /// of 1.5 s is progress 0.6, which picks the second text.
    /// </summary>
    private static readonly (float Until, string Text)[] Steps =
    {
        (0.55f, "Loading game data…"),
        (0.85f, "Loading player data…"),
        (1.0f, "Preparing hangar…"),
    };

    private float elapsed;

    /// <summary>Seconds from start to done.</summary>
    public float Duration { get; set; } = 1.5f;

    /// <summary>
    /// A zero or negative duration counts as finished at once, which also avoids the division.
    /// </summary>
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(elapsed / Duration, 0, 1);

    public bool IsDone => Progress >= 1;

    public string Status
    {
        get
        {
            if (IsDone)
            {
                return ReadyText;
            }
            foreach (var (until, text) in Steps)
            {
                if (Progress < until)
                {
                    return text;
                }
            }
            return Steps[^1].Text;
        }
    }

    protected override void FrameTick() => elapsed += Host.Time.DeltaTime;
}
