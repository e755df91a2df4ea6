namespace Starsplit.Art.Audio;

/// <summary>Attack, decay to a sustain level while the gate is held, then release; times in seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Sharp start, fast fall: clicks, plucks, drums.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.08f, 0f, 0.02f);

    /// <summary>Sharp start, held while gated.</summary>
    public static readonly Envelope Organ = new(0.004f, 0.05f, 0.8f, 0.04f);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note gated for <paramref name="gate"/> seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0f;
        }
        if (t < gate)
        {
            return Held(t);
        }
        var released = t - gate;
        if (released >= Release)
        {
            return 0f;
        }
        var x = 1.0 - released / Release;
        return Held(gate) * (float)(x * x);
    }

    private float Held(double t)
    {
        if (t < Attack)
        {
            return (float)(t / Attack);
        }
        var decayed = t - Attack;
        if (decayed >= Decay)
        {
            return Sustain;
        }
        var x = 1.0 - decayed / Decay;
        return Sustain + (1f - Sustain) * (float)(x * x);
    }
}
