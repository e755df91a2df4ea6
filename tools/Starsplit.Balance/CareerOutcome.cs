namespace Starsplit.Balance;

/// <summary>How a career ended.</summary>
public enum CareerOutcome
{
    /// <summary>It cleared the stage it was run to.</summary>
    Finished,

    /// <summary>It reached the frame cap first.</summary>
    FrameCap,

    /// <summary>It was given up after a long run of losses on one stage.</summary>
    Stuck,

    /// <summary>The app failed (a non-zero exit or a fault in its summary).</summary>
    Failed,
}
