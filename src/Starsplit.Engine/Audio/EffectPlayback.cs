namespace Starsplit.Engine.Audio;

/// <summary>
/// One effect started, or waiting out its delay, on the effects channel. The sound manager
/// follows it by the clip's duration at its pitch: a loop starts again at each end, a one-shot
/// calls its end callback once.
/// </summary>
public sealed class EffectPlayback
{
    internal EffectPlayback(string clipName, string capId, bool loop, float volume, float pitch, double startAt, double duration, Action? onEnd)
    {
        Reset(clipName, capId, loop, volume, pitch, startAt, duration, onEnd);
    }

    public string ClipName { get; private set; } = "";

    /// <summary>The cap group it counts against; empty when it was not capped.</summary>
    public string CapId { get; private set; } = "";

    public bool Loop { get; private set; }
    public float Volume { get; private set; }
    public float Pitch { get; private set; }

    /// <summary>Real time at which the current pass starts (or started).</summary>
    public double StartAt { get; internal set; }

    /// <summary>Seconds of one pass at <see cref="Pitch"/>.</summary>
    public double Duration { get; private set; }

    /// <summary>No caller holds it, so the sound manager reuses it once it has finished.</summary>
    internal bool Unowned { get; set; }

    public bool IsStarted { get; internal set; }

    /// <summary>Ended, stopped, or cancelled by stopping all effects.</summary>
    public bool IsFinished { get; private set; }

    public bool IsPlaying => IsStarted && !IsFinished;

    internal Action? OnEnd { get; private set; }

    /// <summary>
    /// No further passes and no end callback; a pass already sounding plays out, as the
    /// device cannot silence a single voice.
    /// </summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        IsFinished = true;
        OnEnd = null;
    }

    internal void Reset(string clipName, string capId, bool loop, float volume, float pitch, double startAt, double duration, Action? onEnd)
    {
        ClipName = clipName;
        CapId = capId;
        Loop = loop;
        Volume = volume;
        Pitch = pitch;
        StartAt = startAt;
        Duration = duration;
        OnEnd = onEnd;
        IsStarted = false;
        IsFinished = false;
        Unowned = false;
    }
}
