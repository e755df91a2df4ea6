/*
 * Describes five weapon sounds as layered voices and offers them as recipes. Recipes pairs each
 * clip name with the method that builds it, and each method hands its voices to Sfx.Build, which
 * draws them, fades the end and levels the peak. The name in a recipe and the name passed to Build
 * must stay the same constant.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>The side weapons: missile, gear, interceptor, laser and twin gun.</summary>
public static class WeaponEffects
{
    /// <summary>
    /// Shared by the interceptor shot and the twin gun; the other three recipes name no group.
    /// </summary>
    public const string ShotGroup = "shot";

    /// <summary>
    /// An iterator that passes the builders as delegates, so listing the recipes synthesises
    /// nothing by itself.
    /// </summary>
    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return new(SoundName.ingame_weapon_01_sfx, Missile);
        yield return new(SoundName.ingame_weapon_02_sfx, Gear);
        yield return new(SoundName.ingame_weapon_03_sfx, InterceptorShot, ShotGroup);
        yield return new(SoundName.ingame_weapon_04_sfx, Laser);
        yield return new(SoundName.ingame_weapon_05_sfx, TwinGun, ShotGroup);
    }

    // A thump at launch, then rocket noise that opens up and fades away.
    private static AudioClip Missile() => Sfx.Build(SoundName.ingame_weapon_01_sfx, 0.65, b => b
        .Add(new Voice { Wave = Waveform.Sine, Frequency = 150, EndFrequency = 45, SweepTime = 0.12, Gate = 0.04, Envelope = new(0.001f, 0.1f, 0f, 0.05f) })
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 22050, LowPass = 400, Gate = 0.01, Envelope = new(0.0005f, 0.04f, 0f, 0.02f), Gain = 0.8f, Seed = 3 })
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 3000, EndFrequency = 14000, SweepTime = 0.3, LowPass = 700, LowPassEnd = 5000, Gate = 0.3, Envelope = new(0.09f, 0.2f, 0.45f, 0.25f), Gain = 0.75f, Seed = 9 }, 0.02));

    /// <summary>
    /// SweepTime stays 0, so the rise from 300 to 600 Hz, one octave, lasts the whole voice, with a
    /// 30 Hz vibrato of one semitone on top.
    /// </summary>
    private static AudioClip Gear() => Sfx.Build(SoundName.ingame_weapon_02_sfx, 0.32, b => b
        .Add(new Voice { Wave = Waveform.Saw, Frequency = 300, EndFrequency = 600, VibratoRate = 30, VibratoDepth = 1, Gate = 0.2, Envelope = new(0.01f, 0.05f, 0.7f, 0.1f), LowPass = 3000 }));

    /// <summary>
    /// Levelled to the rapid peak of -4 dBFS instead of the default -1, as the twin gun is, because
    /// such shots repeat quickly.
    /// </summary>
    private static AudioClip InterceptorShot() => Sfx.Build(SoundName.ingame_weapon_03_sfx, 0.14, b => b
        .Add(new Voice { Duty = 0.5f, Frequency = 1800, EndFrequency = 420, SweepTime = 0.12, Gate = 0.02, Envelope = new(0.001f, 0.1f, 0f, 0.02f), LowPass = 6000 }),
        Sfx.RapidPeakDb);

    // A falling saw and a detuned narrow square, buzzing with a fast vibrato.
    private static AudioClip Laser() => Sfx.Build(SoundName.ingame_weapon_04_sfx, 0.42, b => b
        .Add(new Voice { Wave = Waveform.Saw, Frequency = 2400, EndFrequency = 180, SweepTime = 0.32, VibratoRate = 40, VibratoDepth = 0.8, Gate = 0.2, Envelope = new(0.002f, 0.15f, 0.5f, 0.15f), LowPass = 8000, LowPassEnd = 1500 })
        .Add(new Voice { Duty = 0.125f, Frequency = 1800, EndFrequency = 150, SweepTime = 0.3, DetuneCents = 25, Gate = 0.18, Envelope = new(0.002f, 0.12f, 0.4f, 0.15f), LowPass = 6000, Gain = 0.5f }));

    /// <summary>
    /// The clip lasts only 0.07 s, and its pitch drop from 1250 to 950 Hz is over after 0.04 s.
    /// </summary>
    private static AudioClip TwinGun() => Sfx.Build(SoundName.ingame_weapon_05_sfx, 0.07, b => b
        .Add(new Voice { Duty = 0.125f, Frequency = 1250, EndFrequency = 950, SweepTime = 0.04, Gate = 0.01, Envelope = new(0.001f, 0.045f, 0f, 0.01f), LowPass = 8000 }),
        Sfx.RapidPeakDb);
}
