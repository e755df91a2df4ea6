using System.Buffers;
using System.Runtime.CompilerServices;
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>Float samples that voices are added into, then levelled and turned into a 16-bit clip.</summary>
public sealed class MixBuffer
{
    public const int EffectRate = 22050;
    public const int MusicRate = 44100;

    public MixBuffer(int sampleRate, double seconds, bool loop = false)
    {
        SampleRate = sampleRate;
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
            var peak = 0f;
            foreach (var s in Samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }
            return peak;
        }
    }

    /// <summary>Adds a voice starting <paramref name="at"/> seconds in.</summary>
    public MixBuffer Add(Voice voice, double at = 0)
    {
        VoiceRenderer.Render(Samples, SampleRate, voice, (int)Math.Round(at * SampleRate), IsLoop);
        return this;
    }

    /// <summary>Adds rendered samples from sample <paramref name="first"/>, wrapping or cut as a voice would be.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddSamples(ReadOnlySpan<float> source, int first)
    {
        var index = first % Samples.Length;
        for (var i = 0; i < source.Length; i++)
        {
            if (index == Samples.Length)
            {
                if (!IsLoop)
                {
                    return;
                }
                index = 0;
            }
            Samples[index++] += source[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(MixBuffer other, float gain = 1f)
    {
        var count = Math.Min(Samples.Length, other.Samples.Length);
        for (var i = 0; i < count; i++)
        {
            Samples[i] += other.Samples[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="repeats"/> echoes, each <paramref name="feedback"/> times the one before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(double delaySeconds, float feedback, int repeats)
    {
        var rented = ArrayPool<float>.Shared.Rent(Samples.Length);
        var dry = rented.AsSpan(0, Samples.Length);
        Samples.CopyTo(dry);
        var delay = (int)Math.Round(delaySeconds * SampleRate);
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var offset = delay * r;
            for (var i = 0; i < dry.Length; i++)
            {
                var target = i + offset;
                if (target >= Samples.Length)
                {
                    if (!IsLoop)
                    {
                        break;
                    }
                    target %= Samples.Length;
                }
                Samples[target] += dry[i] * gain;
            }
        }
        ArrayPool<float>.Shared.Return(rented);
    }

    public void Clear() => Array.Clear(Samples);

    /// <summary>Ramps the first and last <paramref name="seconds"/> from and to silence.</summary>
    public void FadeEdges(double seconds)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
    }

    /// <summary>Scales the peak to <paramref name="peakDb"/> dBFS and rounds to 16 bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float peakDb)
    {
        var peak = Peak;
        var scale = peak > 0 ? MathF.Pow(10f, peakDb / 20f) / peak : 0f;
        var samples = new short[Samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(Samples[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
