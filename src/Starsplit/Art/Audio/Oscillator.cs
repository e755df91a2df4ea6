/*
 * Generates blocks of samples for one voice. Fill picks the loop for the waveform, and each loop
 * works on a local copy of the phase and stores it back, so consecutive blocks join without a jump
 * even when the increment changes. Phase runs from 0 up to 1 per cycle. Noise uses the phase as a
 * clock that says when to draw the next random value.
 */
using System.Runtime.CompilerServices;

namespace Starsplit.Art.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polyBLEP; the square
/// has its mean removed so narrow duties carry no DC. Noise draws from a seeded xorshift.
/// </summary>
/// <remarks>The loops index arrays and skip calls on most samples so that unoptimised builds stay quick too.</remarks>
public struct Oscillator
{
    private double phase;
    private uint state;
    private float held;

    public Oscillator(uint seed, double startPhase = 0)
    {
        // Xorshift maps 0 to 0, so a zero seed would give the same value for ever. The same seed
        // gives the same noise.
        state = seed == 0 ? 0x9E3779B9u : seed;
        phase = startPhase;
        // Drawn here so that noise has a value before the phase first wraps.
        held = Draw(ref state);
    }

    /// <summary>
    /// Writes <paramref name="count"/> samples in -1..1; <paramref name="increment"/> is frequency over
    /// sample rate and stays below 1 for tones.
    /// </summary>
    public void Fill(float[] output, int count, Waveform wave, double increment, float duty)
    {
        switch (wave)
        {
            case Waveform.Square:
                // Tones are capped at half the sample rate, which also means one subtraction is
                // enough to wrap the phase. Noise is not capped.
                FillSquare(output, count, Math.Min(increment, 0.5), duty);
                break;
            case Waveform.Triangle:
                FillTriangle(output, count, Math.Min(increment, 0.5));
                break;
            case Waveform.Saw:
                FillSaw(output, count, Math.Min(increment, 0.5));
                break;
            case Waveform.Sine:
                FillSine(output, count, Math.Min(increment, 0.5));
                break;
            default:
                FillNoise(output, count, increment);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSquare(float[] output, int count, double dt, float duty)
    {
        var p = phase;
        // The mean of the plain square: duty 0.25 gives -0.5, and taking it away leaves levels of
        // 1.5 and -0.5.
        var offset = 2.0 * duty - 1.0;
        var edge = 1.0 - dt;
        for (var i = 0; i < count; i++)
        {
            var value = p < duty ? 1.0 : -1.0;
            // True within one sample of the rising edge at phase 0. With dt 0 neither side holds,
            // so Blep does not divide by zero.
            if (p < dt || p > edge)
            {
                value += Blep(p, dt);
            }
            // Phase measured from the falling edge and wrapped into 0..1: p 0.1 with duty 0.25
            // gives 0.85. That edge goes down, so its correction is subtracted.
            var fall = p < duty ? p - duty + 1.0 : p - duty;
            if (fall < dt || fall > edge)
            {
                value -= Blep(fall, dt);
            }
            output[i] = (float)(value - offset);
            p += dt;
            if (p >= 1.0)
            {
                p -= 1.0;
            }
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillTriangle(float[] output, int count, double dt)
    {
        var p = phase;
        for (var i = 0; i < count; i++)
        {
            // Rises from -1 to 1 over the first half and falls back over the second. The value has
            // no jump, so no correction is applied.
            output[i] = (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
            p += dt;
            if (p >= 1.0)
            {
                p -= 1.0;
            }
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSaw(float[] output, int count, double dt)
    {
        var p = phase;
        var edge = 1.0 - dt;
        for (var i = 0; i < count; i++)
        {
            var value = 2.0 * p - 1.0;
            if (p < dt || p > edge)
            {
                // Subtracted because the saw drops from 1 to -1 where the phase wraps.
                value -= Blep(p, dt);
            }
            output[i] = (float)value;
            p += dt;
            if (p >= 1.0)
            {
                p -= 1.0;
            }
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSine(float[] output, int count, double dt)
    {
        var p = phase;
        for (var i = 0; i < count; i++)
        {
            output[i] = MathF.Sin((float)(p * Math.Tau));
            p += dt;
            if (p >= 1.0)
            {
                p -= 1.0;
            }
        }
        phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(float[] output, int count, double dt)
    {
        var p = phase;
        for (var i = 0; i < count; i++)
        {
            output[i] = held;
            p += dt;
            if (p >= 1.0)
            {
                // The increment may exceed 1, so all whole cycles are removed at once and a single
                // value is drawn. At 0.25 each value is held for four samples.
                p -= Math.Floor(p);
                held = Draw(ref state);
            }
        }
        phase = p;
    }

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
        // Just after the edge this equals -(1 - x)², from -1 at the edge to 0 one sample later. A
        // square at 1 thus reads 0 on the edge itself, midway through its jump.
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1.0;
        }
        // Just before the edge y runs from -1 to 0 and the result (y + 1)² from 0 to 1, lifting -1
        // to the same midpoint.
        var y = (t - 1.0) / dt;
        return y * y + y + y + 1.0;
    }
}
