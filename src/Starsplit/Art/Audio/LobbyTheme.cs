/*
 * Writes an 8-bar loop of 128 steps for five channels and renders it to a clip when the delegate
 * given out by Recipe is invoked. The channels use different step lengths per token, from 2 steps
 * for the arpeggio to 64 for the wind, so token count times step length is what has to suit the
 * loop. Pad and bass write out 64 steps, half of it; the others write all 128.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>The menu loop: slow major-seventh chords, a soft echoing arpeggio and far-off bells.</summary>
public static class LobbyTheme
{
    private const double Tempo = 80;
    private const int StepsPerBeat = 4;
    private const int Bars = 8;
    private const int StepsPerBar = 16;

    public static ClipRecipe Recipe() => new(SoundName.lobby_loop_bgm, Build);

    /// <summary>
    /// A step is 60 / 80 / 4 = 0.1875 s and the loop 24 s. Arpeggio notes fall on even steps, so
    /// its echo of 3 steps sounds between them on the first and third repeats and on top of them on
    /// the second and fourth.
    /// </summary>
    public static Tune Compose() => new Tune(Tempo, StepsPerBeat, Bars * StepsPerBar)
        .Add(new TuneChannel(Pad, "F3+A3+C4+E4 E3+G3+B3+D4 D3+F3+A3+C4 C3+E3+G3+B3", StepsPerBar))
        .Add(new TuneChannel(Bass, "F2 - E2 - D2 - C2 -", StepsPerBar / 2))
        .Add(new TuneChannel(Arpeggio,
            "F4 A4 C5 E5 G5 E5 C5 A4 | E4 G4 B4 D5 E5 D5 B4 G4 | D4 F4 A4 C5 D5 C5 A4 F4 | C4 E4 G4 B4 C5 B4 G4 E4 |" +
            "F4 A4 C5 E5 G5 E5 C5 A4 | E4 G4 B4 D5 E5 D5 B4 G4 | D4 F4 A4 C5 D5 C5 A4 F4 | C4 E4 G4 B4 E5 . . .", 2)
        {
            EchoSteps = 3,
            EchoFeedback = 0.45f,
            EchoRepeats = 4,
        })
        .Add(new TuneChannel(Bell,
            "E6 . . C6 | D6 . . B5 | C6 . . A5 | G5 . . . | E6 . . G6 | A6 . . G6 | F6 . E6 . | E6 . . .", StepsPerBeat)
        {
            EchoSteps = 6,
            EchoFeedback = 0.4f,
            EchoRepeats = 3,
        })
        .Add(new TuneChannel(Wind, "X x", Bars * StepsPerBar / 2));

    private static AudioClip Build() =>
        Sfx.Level(SoundName.lobby_loop_bgm, Compose().Render(MixBuffer.MusicRate, loop: true), Sfx.MusicPeakDb);

    /// <summary>
    /// A chord of 16 steps is 3 s: gated for 2.7 s and released over 1.5 s, it fades under the next
    /// one for 1.2 s.
    /// </summary>
    private static readonly Instrument Pad = new()
    {
        Wave = Waveform.Triangle,
        DetuneCents = 7,
        Envelope = new(0.8f, 0.5f, 0.8f, 1.5f),
        GateFraction = 0.9,
        Gain = 0.35f,
    };

    private static readonly Instrument Bass = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new(0.02f, 1.0f, 0.5f, 0.6f),
        GateFraction = 0.9,
        Gain = 0.5f,
    };

    private static readonly Instrument Arpeggio = new()
    {
        Duty = 0.125f,
        Envelope = new(0.005f, 0.25f, 0.2f, 0.3f),
        GateFraction = 0.6,
        LowPass = 2200,
        Gain = 0.22f,
    };

    private static readonly Instrument Bell = new()
    {
        Wave = Waveform.Sine,
        Envelope = new(0.003f, 0.3f, 0.4f, 1.2f),
        GateFraction = 0.5,
        Gain = 0.3f,
    };

    /// <summary>
    /// Each of the two hits spans 12 s: 9 s gated plus 3 s of release, so one swell falls silent
    /// just as the next begins. NoiseRate above 0 replaces the pitch as the draw rate.
    /// </summary>
    private static readonly Instrument Wind = new()
    {
        Wave = Waveform.Noise,
        NoiseRate = 6000,
        LowPass = 500,
        Envelope = new(2.5f, 1.5f, 0.6f, 3f),
        GateFraction = 0.75,
        Gain = 0.12f,
    };
}
