/*
 * Defines three instruments as shared instances: a sine with a falling pitch for the kick, and
 * filtered noise for the snare and hi-hat.
 */
namespace Starsplit.Art.Audio;

/// <summary>Kick, snare and hi-hat for the tunes; "x" plays a soft hit, "X" an accent.</summary>
public static class Drums
{
    /// <summary>
    /// MIDI note 31 is G1, about 49 Hz.
    /// </summary>
    public static readonly Instrument Kick = new()
    {
        Wave = Waveform.Sine,
        HitMidi = 31,
        PitchDrop = 24,
        DropTime = 0.05,
        Envelope = new(0.001f, 0.18f, 0f, 0.05f),
        GateFraction = 0.8,
        Gain = 0.9f,
    };

    public static readonly Instrument Snare = new()
    {
        Wave = Waveform.Noise,
        NoiseRate = 14000,
        LowPass = 8000,
        HighPass = 700,
        Envelope = new(0.001f, 0.12f, 0f, 0.06f),
        GateFraction = 0.8,
        Gain = 0.55f,
    };

    /// <summary>
    /// The high-pass at 7000, against the snare's 700, removes the body of the noise and leaves a
    /// thin tick.
    /// </summary>
    public static readonly Instrument HiHat = new()
    {
        Wave = Waveform.Noise,
        NoiseRate = 40000,
        HighPass = 7000,
        Envelope = new(0.001f, 0.03f, 0f, 0.01f),
        GateFraction = 0.3,
        Gain = 0.3f,
    };
}
