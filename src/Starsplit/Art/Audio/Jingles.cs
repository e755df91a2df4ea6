/*
 * Composes three one-shot tunes from pattern text. Recipes hands out one delegate per name; when
 * invoked, it builds its tune and passes it to Render, which adds the common tail and levels it to
 * the jingle peak. Within a tune the channels have equal token counts, matching the step count
 * given to Tune, so a change to one line has to keep that count.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>Short tunes: the boss alarm, the stage-clear fanfare and the game-over lament.</summary>
public static class Jingles
{
    /// <summary>
    /// Seconds rendered after the last step so that releases can ring out. The longest overhang is
    /// the boss bass: its last note is gated until 1.975 s and releases for 0.4 s, ending 0.375 s
    /// past the 2 s tune.
    /// </summary>
    private const double Tail = 0.6;

    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return new(SoundName.ingame_boss_appear_jingle, BossAppear);
        yield return new(SoundName.ingame_ending_clear_jingle, StageClear);
        yield return new(SoundName.ingame_ending_fail_jingle, StageFail);
    }

    /// <summary>
    /// Rendered without looping, so the tail stays at the end and does not wrap onto the start.
    /// </summary>
    private static AudioClip Render(string name, Tune tune) =>
        Sfx.Level(name, tune.Render(MixBuffer.EffectRate, loop: false, Tail), Sfx.JinglePeakDb);

    // A two-tone siren over a growling bass and a slow kick.
    private static AudioClip BossAppear() => Render(SoundName.ingame_boss_appear_jingle, new Tune(120, 4, 16)
        .Add(new TuneChannel(new Instrument { Duty = 0.5f, Envelope = new(0.01f, 0.05f, 0.8f, 0.08f), GateFraction = 0.95, LowPass = 4000, Gain = 0.35f },
            "A5 - D#5 - A5 - D#5 - A5 - D#5 - A5 - - -"))
        .Add(new TuneChannel(new Instrument { Wave = Waveform.Saw, Envelope = new(0.05f, 0.3f, 0.7f, 0.4f), GateFraction = 0.95, LowPass = 500, LowPassEnd = 1400, VibratoRate = 8, VibratoDepth = 0.2, Gain = 0.7f },
            "A1 - - - - - - - G#1 - - - A1 - - -"))
        .Add(new TuneChannel(Drums.Kick, "X . . . X . . . X . . . X . X X")));

    /// <summary>
    /// A step is 0.1 s. The snare run on steps 10 and 11 leads into step 12, where all five
    /// channels strike together. The final C6 is one token and nine holds, 10 steps or 1 s, and
    /// with its gate and release it ends at 2.35 s of 2.4 s. A repeated G4 strikes again, where "-"
    /// would only lengthen the first.
    /// </summary>
    private static AudioClip StageClear() => Render(SoundName.ingame_ending_clear_jingle, new Tune(150, 4, 24)
        .Add(new TuneChannel(new Instrument { Duty = 0.25f, Envelope = new(0.003f, 0.1f, 0.7f, 0.3f), VibratoRate = 6, VibratoDepth = 0.15, VibratoDelay = 0.2, LowPass = 7000, Gain = 0.5f },
            "G4 . G4 G4 C5 - - . E5 . G5 . C6 - - - - - - - - - . ."))
        .Add(new TuneChannel(new Instrument { Duty = 0.125f, Envelope = new(0.003f, 0.1f, 0.6f, 0.3f), LowPass = 5000, Gain = 0.3f },
            "E4 . E4 E4 G4 - - . C5 . E5 . E5+G5 - - - - - - - - - . ."))
        .Add(new TuneChannel(new Instrument { Wave = Waveform.Triangle, Envelope = new(0.003f, 0.2f, 0.7f, 0.3f), Gain = 0.7f },
            "C3 . C3 C3 C3 - - . G2 . G2 . C3 - - - - - - - - - . ."))
        .Add(new TuneChannel(Drums.Snare, ". . . . . . . . . . x X X . . . . . . . . . . ."))
        .Add(new TuneChannel(Drums.Kick, "X . . . X . . . X . . . X . . . . . . . . . . .")));

    // A chromatic fall over a falling bass, ending on a bare minor chord.
    private static AudioClip StageFail() => Render(SoundName.ingame_ending_fail_jingle, new Tune(100, 2, 8)
        .Add(new TuneChannel(new Instrument { Duty = 0.5f, Envelope = new(0.01f, 0.2f, 0.6f, 0.4f), GateFraction = 0.9, VibratoRate = 5, VibratoDepth = 0.3, VibratoDelay = 0.1, LowPass = 3000, Gain = 0.5f },
            "G4 F#4 F4 E4 - - - ."))
        .Add(new TuneChannel(new Instrument { Wave = Waveform.Triangle, Envelope = new(0.01f, 0.3f, 0.7f, 0.4f), GateFraction = 0.9, Gain = 0.8f },
            "C3 B2 A#2 A2 - - - ."))
        .Add(new TuneChannel(new Instrument { Wave = Waveform.Saw, Envelope = new(0.1f, 0.3f, 0.6f, 0.5f), GateFraction = 0.95, LowPass = 1200, Gain = 0.2f },
            ". . . A3+C4+E4 - - - .")));
}
