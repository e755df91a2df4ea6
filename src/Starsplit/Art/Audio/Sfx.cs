using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>Shared levels and the build step of short effects.</summary>
public static class Sfx
{
    /// <summary>Peak of an effect, dBFS.</summary>
    public const float EffectPeakDb = -1f;

    /// <summary>Peak of effects that repeat many times a second in a fight.</summary>
    public const float RapidPeakDb = -4f;

    public const float JinglePeakDb = -2f;
    public const float MusicPeakDb = -5f;

    private const double EndFade = 0.003;

    /// <summary>Renders <paramref name="seconds"/> of effect through <paramref name="draw"/> and levels it.</summary>
    public static AudioClip Build(string name, double seconds, Action<MixBuffer> draw, float peakDb = EffectPeakDb)
    {
        var buffer = new MixBuffer(MixBuffer.EffectRate, seconds);
        draw(buffer);
        FadeOut(buffer);
        return buffer.ToClip(name, peakDb);
    }

    public static AudioClip Level(string name, MixBuffer buffer, float peakDb)
    {
        if (!buffer.IsLoop)
        {
            FadeOut(buffer);
        }
        return buffer.ToClip(name, peakDb);
    }

    // Whatever still rings at the cut ends in a short ramp instead of a click.
    private static void FadeOut(MixBuffer buffer)
    {
        var n = Math.Min(buffer.Samples.Length, (int)(EndFade * buffer.SampleRate));
        for (var i = 0; i < n; i++)
        {
            buffer.Samples[^(i + 1)] *= i / (float)n;
        }
    }
}
