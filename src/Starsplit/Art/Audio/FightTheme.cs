/*
 * Writes a 16-bar loop as pattern text for six channels and renders it to a clip. Recipe only
 * hands out Build as a delegate, so nothing is composed until that runs; Build then calls Compose,
 * renders the tune and levels it. Chords sets the length of the tune: the bass and arpeggio lines
 * are generated from it and the drum text takes its bar count from it. The lead is written out by
 * hand and has to be kept to the same length.
 */
using System.Text;
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>The fight loop: four-to-the-floor drums, a pumping octave bass, a busy arpeggio and a square lead in A minor.</summary>
public static class FightTheme
{
    private const double Tempo = 140;
    private const int StepsPerBeat = 4;
    private const int StepsPerBar = 16;
    private const int FillEvery = 8;

    // One chord per bar: bass root, then the arpeggio's three tones.
    private static readonly string[][] Chords =
    [
        ["A2", "A4", "C5", "E5"], ["F2", "F4", "A4", "C5"], ["G2", "G4", "B4", "D5"], ["E2", "E4", "G4", "B4"],
        ["A2", "A4", "C5", "E5"], ["F2", "F4", "A4", "C5"], ["G2", "G4", "B4", "D5"], ["E2", "E4", "G#4", "B4"],
        ["F2", "F4", "A4", "C5"], ["G2", "G4", "B4", "D5"], ["A2", "A4", "C5", "E5"], ["A2", "A4", "C5", "E5"],
        ["D2", "D4", "F4", "A4"], ["E2", "E4", "G4", "B4"], ["F2", "F4", "A4", "C5"], ["E2", "E4", "G#4", "B4"],
    ];

    /// <summary>
    /// Each bar holds 8 tokens and Compose gives the channel 2 steps per token, so 16 bars make 128
    /// tokens and 256 steps, the same as Chords.Length * StepsPerBar. Adding a chord without a lead
    /// bar breaks that match.
    /// </summary>
    private const string Lead =
        "E5 - A5 - B5 C6 B5 A5 | C6 - - A5 F5 - A5 C6 | D6 - C6 B5 G5 - B5 D6 | E6 - - - D6 - B5 - |" +
        "E5 - A5 - B5 C6 B5 A5 | C6 - - A5 F5 - A5 C6 | D6 - C6 D6 E6 - D6 B5 | G#5 - B5 - E6 - - . |" +
        "A5 - C6 - F6 - E6 - | D6 - B5 - G5 - B5 D6 | C6 - B5 - A5 - E5 - | A5 - - - . . E5 G5 |" +
        "F5 - A5 - D6 - C6 - | B5 - G5 - E5 - G5 B5 | C6 - A5 - F5 - A5 C6 | B5 - G#5 - E5 - . .";

    /// <summary>
    /// Values 0 to 2 pick a chord tone and 3 means the lowest tone an octave up. The eight entries
    /// run twice in a bar of 16 steps.
    /// </summary>
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1];

    public static ClipRecipe Recipe() => new(SoundName.ingame_loop_bgm, Build);

    /// <summary>
    /// A step lasts 60 / 140 / 4 = 0.107 s, so 256 steps take about 27.4 s. The lead's echo of 3
    /// steps is an odd number against notes placed on even steps, so its first repeat lands between
    /// them.
    /// </summary>
    public static Tune Compose() => new Tune(Tempo, StepsPerBeat, Chords.Length * StepsPerBar)
        .Add(new TuneChannel(Drums.Kick, DrumBars("X . . . X . . . X . . . X . . .", "X . . . X . . . X . . . X . X .")))
        .Add(new TuneChannel(Drums.Snare, DrumBars(". . . . X . . . . . . . X . . .", ". . . . X . . . . . . . X x X X")))
        .Add(new TuneChannel(Drums.HiHat, "x . X . x . X . x . X . x . X x"))
        .Add(new TuneChannel(Bass, BassLine(), 2))
        .Add(new TuneChannel(Arpeggio, ArpeggioLine()))
        .Add(new TuneChannel(LeadSquare, Lead, 2) { EchoSteps = 3, EchoFeedback = 0.3f, EchoRepeats = 2 });

    private static AudioClip Build() =>
        Sfx.Level(SoundName.ingame_loop_bgm, Compose().Render(MixBuffer.MusicRate, loop: true), Sfx.MusicPeakDb);

    private static string DrumBars(string bar, string fill)
    {
        var text = new StringBuilder();
        // Counting from 1 puts the fill on bars 8 and 16, the last of each half; counting from 0
        // would put it on bars 1 and 9.
        for (var i = 1; i <= Chords.Length; i++)
        {
            text.Append(i % FillEvery == 0 ? fill : bar).Append(" | ");
        }
        return text.ToString();
    }

    // Eighth notes jumping between the root and its octave.
    private static string BassLine()
    {
        var text = new StringBuilder();
        foreach (var chord in Chords)
        {
            var root = Pitch.Midi(chord[0]);
            for (var i = 0; i < StepsPerBar / 2; i++)
            {
                text.Append(Pitch.Name(i % 2 == 0 ? root : root + 12)).Append(' ');
            }
        }
        return text.ToString();
    }

    private static string ArpeggioLine()
    {
        var text = new StringBuilder();
        foreach (var chord in Chords)
        {
            for (var i = 0; i < StepsPerBar; i++)
            {
                var tone = ArpeggioOrder[i % ArpeggioOrder.Length];
                // Tone 3 has no entry of its own, since chord[4] would be out of range. For A4 C5
                // E5 the order gives A4 C5 E5 A5 E5 C5 A4 C5.
                var midi = tone == 3 ? Pitch.Midi(chord[1]) + 12 : Pitch.Midi(chord[tone + 1]);
                text.Append(Pitch.Name(midi)).Append(' ');
            }
        }
        return text.ToString();
    }

    private static readonly Instrument Bass = new()
    {
        Duty = 0.5f,
        Envelope = new(0.002f, 0.12f, 0.4f, 0.03f),
        GateFraction = 0.7,
        LowPass = 1200,
        Gain = 0.55f,
    };

    /// <summary>
    /// One step gates for 0.107 * 0.6 = 0.064 s, so the release starts before the 0.08 s decay
    /// reaches the sustain level, and the note is silent at 0.094 s, before the next one.
    /// </summary>
    private static readonly Instrument Arpeggio = new()
    {
        Duty = 0.125f,
        Envelope = new(0.002f, 0.08f, 0.1f, 0.03f),
        GateFraction = 0.6,
        LowPass = 3500,
        Gain = 0.2f,
    };

    private static readonly Instrument LeadSquare = new()
    {
        Duty = 0.25f,
        Envelope = new(0.005f, 0.1f, 0.7f, 0.06f),
        GateFraction = 0.9,
        VibratoRate = 5.5,
        VibratoDepth = 0.15,
        VibratoDelay = 0.15,
        LowPass = 6000,
        Gain = 0.45f,
    };
}
