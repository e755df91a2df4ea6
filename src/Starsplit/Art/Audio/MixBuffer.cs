/*
 * Collects voices and rendered samples by adding them into one float array, then turns the sum
 * into a clip. Sums may pass 1 while mixing, because ToClip scales by the peak at the end. IsLoop
 * decides what happens at the end of the array: a loop wraps the overhang to the start, otherwise
 * it is cut. Echo and FadeEdges work on what is in the buffer when they are called, so they belong
 * after the sounds they should affect.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>Float samples that voices are added into, then levelled and turned into a 16-bit clip.</summary>
public sealed class MixBuffer
{
    public const int EffectRate = 22050;
    public const int MusicRate = 22050;

    public MixBuffer(int sampleRate, double seconds, bool loop = false)
    {
        SampleRate = sampleRate;
        // At least one sample, so the remainders taken by the length in AddSamples and Echo cannot
        // divide by zero.
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        IsLoop = loop;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>A loop: whatever rings past the end wraps round to the start.</summary>
    public bool IsLoop { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    public float Peak
    {
        get
        {
            var samples = Samples;
            var peak = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                peak = Math.Max(peak, Math.Abs(samples[i]));
            }
            return peak;
        }
    }

    /// <summary>Adds a voice starting <paramref name="at"/> seconds in.</summary>
    public MixBuffer Add(Voice voice, double at = 0)
    {
        // The start is rounded to a whole sample; returning the buffer lets calls be chained.
        VoiceRenderer.Render(Samples, Samples.Length, SampleRate, voice, (int)Math.Round(at * SampleRate), IsLoop);
        return this;
    }

    /// <summary>Adds rendered samples from sample <paramref name="first"/>, wrapping or cut as a voice would be.</summary>
    public void AddSamples(float[] source, int count, int first)
    {
        var samples = Samples;
        if (!IsLoop && first >= samples.Length)
        {
            return;
        }
        var start = first % samples.Length;
        // With 100 samples, first 90 and count 30, 10 go in directly and a loop adds the other 20
        // from sample 0. Only one wrap is made, so the rest must fit the buffer, and first must
        // not be negative.
        var direct = Math.Min(count, samples.Length - start);
        AddRange(samples, start, source, 0, direct, 1f);
        if (IsLoop && direct < count)
        {
            AddRange(samples, 0, source, direct, count - direct, 1f);
        }
    }

    /// <summary>
    /// Aligns both buffers at sample 0 and stops at the shorter one. Sample rates are not compared,
    /// so they have to match.
    /// </summary>
    public void Mix(MixBuffer other, float gain = 1f) =>
        AddRange(Samples, 0, other.Samples, 0, Math.Min(Samples.Length, other.Samples.Length), gain);

    /// <summary>Adds <paramref name="repeats"/> echoes, each <paramref name="feedback"/> times the one before.</summary>
    public void Echo(double delaySeconds, float feedback, int repeats)
    {
        var samples = Samples;
        var length = samples.Length;
        // Every repeat reads this untouched copy, otherwise echoes would be echoed again. A rented
        // array may be longer than asked for, hence length and not dry.Length below.
        var dry = ArrayPool<float>.Shared.Rent(length);
        Array.Copy(samples, dry, length);
        var delay = (int)Math.Round(delaySeconds * SampleRate);
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var offset = delay * r;
            if (IsLoop)
            {
                // With length 100 and offset 30, dry 0..69 goes to 30..99 and dry 70..99 wraps to
                // 0..29.
                offset %= length;
                AddRange(samples, offset, dry, 0, length - offset, gain);
                AddRange(samples, 0, dry, length - offset, offset, gain);
            }
            else if (offset < length)
            {
                AddRange(samples, offset, dry, 0, length - offset, gain);
            }
        }
        ArrayPool<float>.Shared.Return(dry);
    }

    public void Clear() => Array.Clear(Samples);

    /// <summary>Ramps the first and last <paramref name="seconds"/> from and to silence.</summary>
    public void FadeEdges(double seconds)
    {
        var samples = Samples;
        // At most half the buffer, so the two ramps do not overlap. With n = 4 the gains are 0,
        // 0.25, 0.5 and 0.75; with n = 0 the loop is skipped and nothing is divided.
        var n = Math.Min(samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }
    }

    /// <summary>Scales the peak to <paramref name="peakDb"/> dBFS and rounds to 16 bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peakDb)
    {
        var peak = Peak;
        // A silent buffer gets scale 0 instead of a division by zero. For a peak of 2 and -6 dB
        // the scale is 0.501 / 2 = 0.251, and the loudest sample becomes about 16422.
        var scale = peak > 0 ? MathF.Pow(10f, peakDb / 20f) / peak : 0f;
        var source = Samples;
        var samples = new short[source.Length];
        var factor = scale * short.MaxValue;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(source[i] * factor), short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddRange(float[] target, int targetStart, float[] source, int sourceStart, int count, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            target[targetStart + i] += source[sourceStart + i] * gain;
        }
    }
}
