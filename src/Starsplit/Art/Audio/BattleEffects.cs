/*
 * Describes the fight's sounds as recipes, each pairing a sound name with a method that
 * synthesises the clip when its Build delegate is called. Those methods layer voices through
 * Sfx.Build, where a number after a voice is the time at which it enters. The groups decide which
 * sounds share a cap.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>Explosions, hits, pick-ups and the plain shot of the fight.</summary>
public static class BattleEffects
{
    public const string ExplosionGroup = "explosion";
    public const string PickupGroup = "pickup";

    /// <summary>
    /// Names must be unique, because the disk cache uses them as keys. The ship explosion gives no
    /// group and so is capped under its own name, while enemy hits and enemy explosions count
    /// against one shared cap.
    /// </summary>
    public static IEnumerable<ClipRecipe> Recipes()
    {
        yield return new(SoundName.ingame_air_dead_sfx, ShipExplosion);
        yield return new(SoundName.ingame_enemy_hit_sfx, EnemyHit, ExplosionGroup);
        yield return new(SoundName.inagme_enemy_dead_sfx, EnemyExplosion, ExplosionGroup);
        yield return new(SoundName.ingame_item_get_sfx, ItemChime, PickupGroup);
        yield return new(SoundName.ingame_coin_get_sfx, CoinChime, PickupGroup);
        yield return new(SoundName.ingame_bullet_sfx, Bullet, WeaponEffects.ShotGroup);
    }

    /// <summary>
    /// The second noise burst enters at 0.15 with another seed, so it does not just repeat the
    /// first. The sine falling from 110 to 32 Hz adds the low thump.
    /// </summary>
    private static AudioClip ShipExplosion() => Sfx.Build(SoundName.ingame_air_dead_sfx, 1.5, b => b
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 9000, EndFrequency = 700, SweepTime = 1.2, LowPass = 7000, LowPassEnd = 250, Gate = 0.35, Envelope = new(0.002f, 0.3f, 0.4f, 1.0f), Seed = 11 })
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 3000, EndFrequency = 400, LowPass = 2500, LowPassEnd = 200, Gate = 0.2, Envelope = new(0.01f, 0.2f, 0.5f, 0.7f), Gain = 0.7f, Seed = 23 }, 0.15)
        .Add(new Voice { Wave = Waveform.Sine, Frequency = 110, EndFrequency = 32, SweepTime = 0.45, Gate = 0.1, Envelope = new(0.001f, 0.35f, 0f, 0.15f), Gain = 0.9f })
        .Add(new Voice { Duty = 0.5f, Frequency = 600, EndFrequency = 70, SweepTime = 0.9, Gate = 0.6, Envelope = new(0.002f, 0.3f, 0.5f, 0.3f), LowPass = 3000, Gain = 0.25f }));

    /// <summary>
    /// Sounds that can repeat quickly pass RapidPeakDb; the ship explosion and the item chime keep
    /// the default peak.
    /// </summary>
    private static AudioClip EnemyHit() => Sfx.Build(SoundName.ingame_enemy_hit_sfx, 0.1, b => b
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 12000, HighPass = 1500, Gate = 0.01, Envelope = new(0.0005f, 0.05f, 0f, 0.02f), Seed = 5 })
        .Add(new Voice { Duty = 0.5f, Frequency = 520, EndFrequency = 220, SweepTime = 0.06, Gate = 0.02, Envelope = new(0.001f, 0.05f, 0f, 0.02f), Gain = 0.5f }),
        Sfx.RapidPeakDb);

    private static AudioClip EnemyExplosion() => Sfx.Build(SoundName.inagme_enemy_dead_sfx, 0.4, b => b
        .Add(new Voice { Wave = Waveform.Noise, Frequency = 7000, EndFrequency = 1200, LowPass = 5000, LowPassEnd = 500, Gate = 0.08, Envelope = new(0.001f, 0.12f, 0.25f, 0.22f), Seed = 7 })
        .Add(new Voice { Wave = Waveform.Sine, Frequency = 160, EndFrequency = 45, SweepTime = 0.15, Gate = 0.05, Envelope = new(0.001f, 0.12f, 0f, 0.05f), Gain = 0.8f })
        .Add(new Voice { Duty = 0.5f, Frequency = 420, EndFrequency = 60, SweepTime = 0.2, Gate = 0.08, Envelope = new(0.001f, 0.1f, 0.2f, 0.1f), LowPass = 2500, Gain = 0.3f }),
        Sfx.RapidPeakDb);

    private static AudioClip ItemChime() => Sfx.Build(SoundName.ingame_item_get_sfx, 0.65, b =>
    {
        string[] notes = ["E6", "B6", "E7"];
        for (var i = 0; i < notes.Length; i++)
        {
            // The three notes enter at 0, 0.07 and 0.14 with gains of 1, 0.8 and 0.6, and the
            // short B7 follows at 0.2.
            var hz = Pitch.Hz(notes[i]);
            var at = i * 0.07;
            b.Add(Bell(hz, 1f - i * 0.2f), at);
            // A partial at 2.76 times the note is not a harmonic, which makes the tone ring like
            // metal: E6, about 1319 Hz, gets one near 3639 Hz.
            b.Add(Bell(hz * 2.76, 0.25f), at);
        }
        b.Add(new Voice { Duty = 0.125f, Frequency = Pitch.Hz("B7"), Gate = 0.01, Envelope = new(0.001f, 0.05f, 0f, 0.02f), Gain = 0.2f }, 0.2);
    });

    private static Voice Bell(double hz, float gain) => new()
    {
        Wave = Waveform.Sine,
        Frequency = hz,
        Gate = 0.02,
        Envelope = new(0.001f, 0.02f, 0.9f, 0.45f),
        Gain = gain,
    };

    /// <summary>
    /// The second note enters at 0.06, just after the first one's gate of 0.055 has closed, so the
    /// two are heard as a quick step up.
    /// </summary>
    private static AudioClip CoinChime() => Sfx.Build(SoundName.ingame_coin_get_sfx, 0.32, b => b
        .Add(new Voice { Duty = 0.5f, Frequency = Pitch.Hz("B5"), Gate = 0.055, Envelope = new(0.001f, 0.03f, 0.8f, 0.005f), LowPass = 7000 })
        .Add(new Voice { Duty = 0.5f, Frequency = Pitch.Hz("E6"), Gate = 0.05, Envelope = new(0.001f, 0.05f, 0.6f, 0.2f), LowPass = 7000 }, 0.06),
        Sfx.RapidPeakDb);

    private static AudioClip Bullet() => Sfx.Build(SoundName.ingame_bullet_sfx, 0.09, b => b
        .Add(new Voice { Duty = 0.25f, Frequency = 1400, EndFrequency = 500, SweepTime = 0.07, Gate = 0.02, Envelope = new(0.001f, 0.06f, 0f, 0.02f), LowPass = 5000 }),
        Sfx.RapidPeakDb);
}
