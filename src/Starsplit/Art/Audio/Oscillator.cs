using System.Runtime.CompilerServices;

namespace Starsplit.Art.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polyBLEP; the square
/// has its mean removed so narrow duties carry no DC. Noise draws from a seeded xorshift.
/// </summary>
public struct Oscillator
{
    private double phase;
    private uint state;
    private float held;

    public Oscillator(uint seed, double startPhase = 0)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        phase = startPhase;
        held = Draw(ref state);
    }

    /// <summary>Fills <paramref name="output"/> with samples in -1..1; <paramref name="increment"/> is frequency over sample rate.</summary>
    public void Fill(Span<float> output, Waveform wave, double increment, float duty)
    {
        switch (wave)
        {
            case Waveform.Square:
                FillSquare(output, increment, duty);
                break;
            case Waveform.Triangle:
                FillTriangle(output, increment);
                break;
            case Waveform.Saw:
                FillSaw(output, increment);
                break;
            case Waveform.Sine:
                FillSine(output, increment);
                break;
            default:
                FillNoise(output, increment);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSquare(Span<float> output, double dt, float duty)
    {
        var p = phase;
        var offset = 2.0 * duty - 1.0;
        for (var i = 0; i < output.Length; i++)
        {
            var fall = p < duty ? p - duty + 1.0 : p - duty;
            var value = (p < duty ? 1.0 : -1.0) + Blep(p, dt) - Blep(fall, dt);
            output[i] = (float)(value - offset);
            p = Wrap(p + dt);
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillTriangle(Span<float> output, double dt)
    {
        var p = phase;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
            p = Wrap(p + dt);
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSaw(Span<float> output, double dt)
    {
        var p = phase;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)(2.0 * p - 1.0 - Blep(p, dt));
            p = Wrap(p + dt);
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSine(Span<float> output, double dt)
    {
        var p = phase;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = MathF.Sin((float)(p * Math.Tau));
            p = Wrap(p + dt);
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(Span<float> output, double dt)
    {
        var p = phase;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = held;
            p += dt;
            if (p >= 1.0)
            {
                p -= Math.Floor(p);
                held = Draw(ref state);
            }
        }
        phase = p;
    }

    private static double Wrap(double p) => p >= 1.0 ? p - Math.Floor(p) : p;

    private static float Draw(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s / (float)uint.MaxValue * 2f - 1f;
    }

    // Polynomial correction of a unit step at phase 0, spread over one sample either side.
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1.0;
        }
        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return x * x + x + x + 1.0;
        }
        return 0;
    }
}
