/*
 * Builds a bell sound in memory by summing delayed, decaying sine waves sample by sample into
 * 16-bit values, then wraps them in a clip.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Art;

/// <summary>Small synthesised sounds made of decaying sine partials.</summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    private const float ChimeSeconds = 1.4f;
    private const float ChimeVolume = 0.35f;

    /// <summary>A soft bell: a root, its fifth and its octave arriving one after another.</summary>
    public static AudioClip Chime(string name)
    {
        var partials = new (float Hz, float Delay, float Gain, float Decay)[]
        {
            (523.25f, 0f, 1f, 3.2f),
            (783.99f, 0.09f, 0.7f, 3.6f),
            (1046.5f, 0.18f, 0.5f, 4.2f),
            (2093f, 0.18f, 0.12f, 7f),
        };
        var samples = new short[(int)(SampleRate * ChimeSeconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0f;
            foreach (var (hz, delay, gain, decay) in partials)
            {
                var u = t - delay;
                if (u > 0)
                {
                    // Ramps each partial up over 4 ms, about 88 samples, so that it does not click
                    // when it enters.
                    var attack = MathF.Min(1, u / 0.004f);
                    v += gain * attack * MathF.Exp(-decay * u) * MathF.Sin(MathF.Tau * hz * u);
                }
            }
            // Fades the last 0.05 s to zero, as the slowest partial has not fully decayed when the
            // buffer ends.
            var tail = MathF.Min(1, (ChimeSeconds - t) / 0.05f);
            // The gains add up to 2.32, so the peak stays below 2.32 * 0.35 / 2, about 0.41 of
            // full scale.
            samples[i] = (short)Math.Clamp(v * tail * ChimeVolume * short.MaxValue / 2f, short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
