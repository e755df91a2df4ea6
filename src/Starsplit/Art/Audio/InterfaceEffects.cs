/*
 * Builds the short sounds of the menus and the roulette. Recipes pairs each name with a delegate,
 * so a clip is synthesised only when its delegate is invoked. Most sounds add voices to a buffer
 * through Sfx.Build, while the roulette result is written as a three-channel tune and levelled
 * through Sfx.Level. A voice sounds for its gate plus its release, and that sum, added to its
 * start time, has to fit the length given for the clip.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>Clicks, selections, the upgrade sting and the roulette of the menus and popups.</summary>
public static class InterfaceEffects
{
    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return new(SoundSFX.BlankClipName, () => Click(SoundSFX.BlankClipName));
        yield return new(SoundName.lobby_menu_button_sfx, MenuButton);
        yield return new(SoundName.lobby_select_button_sfx, SelectButton);
        yield return new(SoundName.lobby_upgrade_button_sfx, UpgradeButton);
        yield return new(SoundName.ingame_roulette_spin_sfx, RouletteTick);
        yield return new(SoundName.ingame_roulette_result_sfx, RouletteResult);
    }

    /// <summary>
    /// Both voices release in mid-decay: the square is silent at 0.008 + 0.01 = 0.018 s, the noise
    /// at 0.008 s. The noise frequency equals MixBuffer.EffectRate, and at that rate the increment
    /// is 1, so the oscillator draws a new value for each sample.
    /// </summary>
    private static AudioClip Click(string name) => Sfx.Build(name, 0.04, b => b
        .Add(new Voice { Duty = 0.25f, Frequency = 2000, EndFrequency = 1400, SweepTime = 0.02, Gate = 0.008, Envelope = new(0.0005f, 0.02f, 0f, 0.01f) })
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 22050, HighPass = 3000, Gate = 0.004, Envelope = new(0.0005f, 0.008f, 0f, 0.004f), Gain = 0.5f }));

    /// <summary>
    /// The square glides up a fifth, 880 to 1320 Hz, while the triangle stays an octave above its
    /// starting pitch. Both end at 0.04 s.
    /// </summary>
    private static AudioClip MenuButton() => Sfx.Build(SoundName.lobby_menu_button_sfx, 0.1, b => b
        .Add(new Voice { Duty = 0.25f, Frequency = 880, EndFrequency = 1320, SweepTime = 0.03, Gate = 0.02, Envelope = new(0.002f, 0.06f, 0f, 0.02f), LowPass = 6000 })
        .Add(new Voice { Wave = Waveform.Triangle, Frequency = 1760, Gate = 0.02, Envelope = new(0.002f, 0.05f, 0f, 0.02f), Gain = 0.5f }));

    /// <summary>
    /// Each blip lasts 0.04 + 0.03 = 0.07 s, so the second, starting at 0.06 s, overlaps the first
    /// by 10 ms and ends at 0.13 s.
    /// </summary>
    private static AudioClip SelectButton() => Sfx.Build(SoundName.lobby_select_button_sfx, 0.18, b => b
        .Add(Blip(Pitch.Hz("G5")), 0)
        .Add(Blip(Pitch.Hz("D6")), 0.06));

    private static Voice Blip(double hz) => new()
    {
        Frequency = hz,
        Gate = 0.04,
        Envelope = new(0.002f, 0.08f, 0.2f, 0.03f),
        LowPass = 5000,
    };

    private static AudioClip UpgradeButton() => Sfx.Build(SoundName.lobby_upgrade_button_sfx, 0.6, b =>
    {
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.165 s and holds 0.2 s with a 0.2 s release, ending at
            // 0.565 s of the 0.6 s. A fifth note would end at 0.62 s, so the length must grow with
            // the list.
            var last = i == notes.Length - 1;
            var hz = Pitch.Hz(notes[i]);
            b.Add(new Voice
            {
                Duty = 0.25f,
                Frequency = hz,
                Gate = last ? 0.2 : 0.05,
                Envelope = new(0.002f, 0.1f, 0.5f, last ? 0.2f : 0.03f),
                VibratoRate = 7,
                VibratoDepth = last ? 0.15 : 0,
                VibratoDelay = 0.06,
                LowPass = 7000,
            }, i * 0.055);
            // Half the frequency doubles each note an octave below.
            b.Add(new Voice { Wave = Waveform.Triangle, Frequency = hz / 2, Gate = 0.05, Envelope = Envelope.Pluck, Gain = 0.6f }, i * 0.055);
        }
        // Added once, outside the loop: a quiet saw rising two octaves under the whole run, silent
        // from 0.3 s.
        b.Add(new Voice { Wave = Waveform.Saw, Frequency = 600, EndFrequency = 2400, Gate = 0.2, Envelope = new(0.05f, 0.1f, 0.3f, 0.1f), LowPass = 3000, Gain = 0.15f });
    });

    private static AudioClip RouletteTick() => Sfx.Build(SoundName.ingame_roulette_spin_sfx, 0.05, b => b
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 22050, HighPass = 2500, Gate = 0.003, Envelope = new(0.0005f, 0.02f, 0f, 0.005f) })
        .Add(new Voice { Duty = 0.5f, Frequency = 1500, Gate = 0.005, Envelope = new(0.0005f, 0.012f, 0f, 0.004f), Gain = 0.5f }),
        Sfx.RapidPeakDb);

    private static AudioClip RouletteResult()
    {
        // A step is 60 / 200 / 4 = 0.075 s and the tune 0.9 s. The top G6 starts at 0.225 s, is
        // gated for 0.85 of its 0.6 s and releases for 0.25 s, ending at 0.985 s, so it needs the
        // tail of 0.3 s.
        var tune = new Tune(200, 4, 12)
            .Add(new TuneChannel(new Instrument { Duty = 0.25f, Envelope = new(0.002f, 0.1f, 0.6f, 0.25f), VibratoRate = 6, VibratoDepth = 0.12, VibratoDelay = 0.15, LowPass = 7000 },
                "G5 C6 E6 G6 - - - - - - - ."))
            .Add(new TuneChannel(new Instrument { Duty = 0.125f, Envelope = new(0.002f, 0.1f, 0.5f, 0.25f), Gain = 0.5f },
                ". . . C6+E6 - - - - - - - ."))
            .Add(new TuneChannel(new Instrument { Wave = Waveform.Triangle, Envelope = new(0.002f, 0.2f, 0.6f, 0.25f), Gain = 0.8f },
                "C4 . . C3 - - - - - - - ."));
        return Sfx.Level(SoundName.ingame_roulette_result_sfx, tune.Render(MixBuffer.EffectRate, loop: false, tail: 0.3), Sfx.EffectPeakDb);
    }
}
