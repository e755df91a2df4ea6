using Starsplit.Engine.Audio;

namespace Starsplit.Engine.Platform;

/// <summary>Named clips on a music and an effects channel.</summary>
public interface ISoundManager
{
    float MusicVolume { get; set; }

    float EffectVolume { get; set; }

    void Register(AudioClip clip);

    bool HasClip(string name);

    /// <summary>Plays an effect once.</summary>
    void PlayEffect(string name);

    /// <summary>Plays an effect unless <paramref name="cap"/> copies started within the last short window.</summary>
    void PlayCappedEffect(string name, int cap);

    void PlayMusic(string name, bool loop = true);

    string? CurrentMusic { get; }

    void StopMusic();

    void StopAllEffects();
}
