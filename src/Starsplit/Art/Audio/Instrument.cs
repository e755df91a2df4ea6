namespace Starsplit.Art.Audio;

/// <summary>How a sequencer channel sounds its notes.</summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Duty { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = Envelope.Organ;
    public float Gain { get; init; } = 1f;

    /// <summary>Share of the written length the note is held before its release.</summary>
    public double GateFraction { get; init; } = 0.85;

    /// <summary>Semitones above the note each hit starts from, falling to it in <see cref="DropTime"/>.</summary>
    public double PitchDrop { get; init; }

    public double DropTime { get; init; } = 0.05;
    public double LowPass { get; init; }
    public double LowPassEnd { get; init; }
    public double HighPass { get; init; }
    public double VibratoRate { get; init; }
    public double VibratoDepth { get; init; }
    public double VibratoDelay { get; init; }
    public double DetuneCents { get; init; }

    /// <summary>Pitch of "x" hits (drums), and of noise the draw rate in Hz.</summary>
    public int HitMidi { get; init; } = 60;

    /// <summary>Noise draw rate for noise instruments; 0 uses the note's frequency.</summary>
    public double NoiseRate { get; init; }

    public Voice Play(int midi, double seconds, float velocity, uint seed)
    {
        var frequency = Wave == Waveform.Noise && NoiseRate > 0 ? NoiseRate : Pitch.Hz(midi);
        return new Voice
        {
            Wave = Wave,
            Duty = Duty,
            Frequency = PitchDrop != 0 ? frequency * Math.Pow(2.0, PitchDrop / 12.0) : frequency,
            EndFrequency = PitchDrop != 0 ? frequency : 0,
            SweepTime = DropTime,
            Gate = seconds * GateFraction,
            Envelope = Envelope,
            Gain = Gain * velocity,
            LowPass = LowPass,
            LowPassEnd = LowPassEnd,
            HighPass = HighPass,
            VibratoRate = VibratoRate,
            VibratoDepth = VibratoDepth,
            VibratoDelay = VibratoDelay,
            DetuneCents = DetuneCents,
            Seed = seed,
        };
    }
}
