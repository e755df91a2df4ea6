/*
 * Smooths samples by moving a running state part of the way to each input. The state starts at 0
 * and carries over between calls, so a signal can be filtered in consecutive blocks; each signal
 * and each filter type needs its own instance, and a copy of the struct runs on separately.
 */
using System.Runtime.CompilerServices;

namespace Starsplit.Art.Audio;

/// <summary>A one-pole low-pass; a high-pass is the input minus its low-passed copy.</summary>
public struct OnePoleLowPass
{
    private float state;

    /// <summary>The smoothing coefficient for a cutoff; 1 passes everything.</summary>
    public static float Coefficient(double cutoffHz, int sampleRate) =>
        cutoffHz <= 0 ? 1f : (float)(1.0 - Math.Exp(-Math.Tau * Math.Min(cutoffHz, sampleRate * 0.49) / sampleRate));

    public float Process(float input, float coefficient)
    {
        // With coefficient 0.25 and a constant input of 1, the state goes 0.25, 0.4375 and on
        // towards 1.
        state += coefficient * (input - state);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(float[] samples, int count, float coefficient)
    {
        var s = state;
        for (var i = 0; i < count; i++)
        {
            s += coefficient * (samples[i] - s);
            samples[i] = s;
        }
        state = s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(float[] samples, int count, float coefficient)
    {
        var s = state;
        for (var i = 0; i < count; i++)
        {
            // A coefficient of 1 makes the low-passed copy equal the input and leaves silence, so
            // "no high-pass" means not calling this.
            s += coefficient * (samples[i] - s);
            samples[i] -= s;
        }
        state = s;
    }
}
