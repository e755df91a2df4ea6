/*
 * Synthesises one voice in blocks and adds it to what the target already holds, so several voices
 * can share a buffer. For each block, Render takes the pitch from FrequencyAt, fills the samples
 * from one or two oscillators, filters them with the cutoff from CutoffAt and adds them under the
 * envelope. Oscillators, filters and the last envelope level live across blocks, so blocks must
 * run in order.
 */
using System.Runtime.CompilerServices;

namespace Starsplit.Art.Audio;

/// <summary>Adds voices into a sample buffer.</summary>
public static class VoiceRenderer
{
    // Pitch, duty, cutoff and envelope are computed once per block; the envelope is ramped within it.
    private const int Block = 32;

    /// <summary>Samples from the voice's start to the end of its release.</summary>
    public static int SampleCount(Voice voice, int sampleRate) => Math.Max(1, (int)Math.Ceiling(voice.Length * sampleRate));

    /// <summary>
    /// Adds <paramref name="voice"/> into the first <paramref name="count"/> samples of <paramref name="target"/>
    /// from sample <paramref name="first"/>; past the end it wraps to the start when <paramref name="wrap"/>
    /// is set (loops), else it is cut.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] target, int count, int sampleRate, Voice voice, int first, bool wrap)
    {
        if (count == 0)
        {
            return;
        }
        var total = SampleCount(voice, sampleRate);
        if (!wrap)
        {
            // With first at or past count this is zero or less, the loop does not run and nothing
            // is added.
            total = Math.Min(total, count - first);
        }
        var main = new Oscillator(voice.Seed);
        // A different seed and a start offset of 0.37 keep the second oscillator from merely
        // doubling the first.
        var second = new Oscillator(voice.Seed * 747796405u + 2891336453u, 0.37);
        var detune = Math.Pow(2.0, voice.DetuneCents / 1200.0);
        var low = new OnePoleLowPass();
        var high = new OnePoleLowPass();
        var highCoefficient = OnePoleLowPass.Coefficient(voice.HighPass, sampleRate);
        var samples = new float[Block];
        var other = new float[Block];
        var envelope = voice.Envelope.Level(0, voice.Gate);
        var index = first % count;
        for (var start = 0; start < total; start += Block)
        {
            var n = Math.Min(Block, total - start);
            var t = start / (double)sampleRate;
            var progress = t / voice.Length;
            var increment = FrequencyAt(voice, t) / sampleRate;
            // Duty moves linearly over the whole voice, while pitch and cutoff move by ratios.
            var duty = voice.DutyEnd < 0 ? voice.Duty : (float)(voice.Duty + (voice.DutyEnd - voice.Duty) * progress);
            main.Fill(samples, n, voice.Wave, increment, duty);
            if (voice.DetuneCents != 0)
            {
                second.Fill(other, n, voice.Wave, increment * detune, duty);
                for (var i = 0; i < n; i++)
                {
                    samples[i] = 0.5f * (samples[i] + other[i]);
                }
            }
            if (voice.LowPass > 0)
            {
                low.LowPass(samples, n, OnePoleLowPass.Coefficient(CutoffAt(voice, progress), sampleRate));
            }
            if (voice.HighPass > 0)
            {
                high.HighPass(samples, n, highCoefficient);
            }
            // The level at the block's end is the start level of the next block, so the gain has
            // no jumps at block borders.
            var next = voice.Envelope.Level((start + n) / (double)sampleRate, voice.Gate);
            var gain = envelope * voice.Gain;
            var step = (next - envelope) * voice.Gain / n;
            for (var i = 0; i < n; i++)
            {
                target[index] += samples[i] * (gain + step * i);
                if (++index == count)
                {
                    index = 0;
                }
            }
            envelope = next;
        }
    }

    private static double FrequencyAt(Voice voice, double t)
    {
        var f = voice.Frequency;
        if (voice.EndFrequency > 0)
        {
            var sweep = voice.SweepTime > 0 ? voice.SweepTime : voice.Length;
            // Equal times give equal ratios: from 150 to 45 Hz in 0.12 s, the pitch at 0.06 s is
            // 150 * sqrt(0.3), about 82 Hz. Min holds the end frequency once the sweep is over.
            f *= Math.Pow(voice.EndFrequency / voice.Frequency, Math.Min(1.0, t / sweep));
        }
        if (voice.VibratoDepth > 0 && t > voice.VibratoDelay)
        {
            f *= Math.Pow(2.0, voice.VibratoDepth * Math.Sin(Math.Tau * voice.VibratoRate * (t - voice.VibratoDelay)) / 12.0);
        }
        return f;
    }

    private static double CutoffAt(Voice voice, double progress)
    {
        if (voice.LowPassEnd <= 0)
        {
            return voice.LowPass;
        }
        // Halfway from 700 to 5000 Hz the cutoff is their geometric mean, about 1871 Hz. LowPass
        // must be above 0 here, which Render checks before it calls.
        return voice.LowPass * Math.Pow(voice.LowPassEnd / voice.LowPass, Math.Clamp(progress, 0.0, 1.0));
    }
}
