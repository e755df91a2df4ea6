namespace Starsplit.Art.Audio;

public enum Waveform
{
    Square,
    Triangle,
    Saw,
    Sine,

    /// <summary>Sample-and-hold noise; the frequency is how often a new value is drawn.</summary>
    Noise,
}
