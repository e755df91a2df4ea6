namespace Starsplit.Art.Audio;

/// <summary>One sounding tone: waveform, pitch with sweep and vibrato, envelope and filters.</summary>
public sealed record Voice
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Share of a square's period spent high (0.125, 0.25, 0.5 are the classic duties).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Duty at the end of the voice; negative keeps <see cref="Duty"/>.</summary>
    public float DutyEnd { get; init; } = -1f;

    public double Frequency { get; init; } = 440;

    /// <summary>Frequency reached after <see cref="SweepTime"/> along an exponential curve; 0 for none.</summary>
    public double EndFrequency { get; init; }

    /// <summary>Seconds of the pitch sweep; 0 sweeps over the whole voice.</summary>
    public double SweepTime { get; init; }

    /// <summary>Seconds the note is held before its release.</summary>
    public double Gate { get; init; } = 0.1;

    public Envelope Envelope { get; init; } = Envelope.Organ;

    public float Gain { get; init; } = 1f;

    /// <summary>Low-pass cutoff in Hz at the start; 0 for none.</summary>
    public double LowPass { get; init; }

    /// <summary>Low-pass cutoff at the end of the voice; 0 keeps <see cref="LowPass"/>.</summary>
    public double LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 for none.</summary>
    public double HighPass { get; init; }

    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Seconds before the vibrato sets in.</summary>
    public double VibratoDelay { get; init; }

    /// <summary>A second oscillator this many cents above the first; 0 for one oscillator.</summary>
    public double DetuneCents { get; init; }

    public uint Seed { get; init; } = 1;

    public double Length => Gate + Envelope.Release;
}
