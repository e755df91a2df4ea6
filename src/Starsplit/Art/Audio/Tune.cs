using System.Buffers;

namespace Starsplit.Art.Audio;

/// <summary>
/// A tiny step sequencer: channels of patterns over a tempo. Each pattern repeats to fill the
/// tune; a looping tune wraps ringing notes and echoes round to its start so the seam is seamless.
/// </summary>
public sealed class Tune
{
    // A short ramp at both ends of a loop keeps the seam free of clicks.
    private const double LoopEdgeFade = 0.004;

    public Tune(double beatsPerMinute, int stepsPerBeat, int steps)
    {
        BeatsPerMinute = beatsPerMinute;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
    }

    public double BeatsPerMinute { get; }
    public int StepsPerBeat { get; }
    public int Steps { get; }
    public List<TuneChannel> Channels { get; } = new();

    public double StepSeconds => 60.0 / BeatsPerMinute / StepsPerBeat;
    public double Seconds => Steps * StepSeconds;

    public Tune Add(TuneChannel channel)
    {
        Channels.Add(channel);
        return this;
    }

    /// <summary>Renders as a loop of exactly <see cref="Seconds"/>, or with <paramref name="tail"/> seconds to ring out.</summary>
    public MixBuffer Render(int sampleRate, bool loop, double tail = 0)
    {
        var master = new MixBuffer(sampleRate, Seconds + (loop ? 0 : tail), loop);
        MixBuffer? lane = null;
        uint seed = 1;
        foreach (var channel in Channels)
        {
            if (channel.EchoSteps <= 0)
            {
                RenderChannel(master, channel, seed++);
                continue;
            }
            lane ??= new MixBuffer(sampleRate, master.Seconds, loop);
            lane.Clear();
            RenderChannel(lane, channel, seed++);
            lane.Echo(channel.EchoSteps * StepSeconds, channel.EchoFeedback, channel.EchoRepeats);
            master.Mix(lane);
        }
        if (loop)
        {
            master.FadeEdges(LoopEdgeFade);
        }
        return master;
    }

    // A repeated note (same pitch, length and velocity) is rendered once and added at each place;
    // a channel's noise uses one seed, so its repeated hits are identical, as a drum machine's are.
    private void RenderChannel(MixBuffer lane, TuneChannel channel, uint seed)
    {
        var pattern = Pattern.Parse(channel.Pattern, channel.Instrument.HitMidi);
        var patternSteps = pattern.Steps * channel.StepsPerToken;
        if (patternSteps == 0)
        {
            return;
        }
        var rendered = new Dictionary<Voice, float[]>();
        try
        {
            for (var offset = 0; offset < Steps; offset += patternSteps)
            {
                foreach (var note in pattern.Notes)
                {
                    var step = offset + note.Step * channel.StepsPerToken;
                    if (step >= Steps)
                    {
                        continue;
                    }
                    var voice = channel.Instrument.Play(note.Midi, note.Length * channel.StepsPerToken * StepSeconds, note.Velocity, seed);
                    var count = VoiceRenderer.SampleCount(voice, lane.SampleRate);
                    if (!rendered.TryGetValue(voice, out var samples))
                    {
                        samples = ArrayPool<float>.Shared.Rent(count);
                        Array.Clear(samples, 0, count);
                        VoiceRenderer.Render(samples, count, lane.SampleRate, voice, 0, wrap: false);
                        rendered[voice] = samples;
                    }
                    lane.AddSamples(samples, count, (int)Math.Round(step * StepSeconds * lane.SampleRate));
                }
            }
        }
        finally
        {
            foreach (var samples in rendered.Values)
            {
                ArrayPool<float>.Shared.Return(samples);
            }
        }
    }
}
