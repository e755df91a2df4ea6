namespace Starsplit.Art.Audio;

/// <summary>One line of a tune: an instrument, its pattern, how many steps each token lasts, an optional echo.</summary>
public sealed record TuneChannel(Instrument Instrument, string Pattern, int StepsPerToken = 1)
{
    /// <summary>Echo delay in steps; 0 for none.</summary>
    public int EchoSteps { get; init; }

    public float EchoFeedback { get; init; } = 0.35f;
    public int EchoRepeats { get; init; } = 3;
}
