using Starsplit.Engine.Audio;

namespace Starsplit.Engine.Platform;

/// <summary>Named clips on a music and an effects channel.</summary>
public interface ISoundManager
{
    float MusicVolume { get; set; }

    float EffectVolume { get; set; }

    /// <summary>The player's music level (0…1), multiplied into <see cref="MusicVolume"/>; switching the channel off and on keeps it.</summary>
    float MusicLevel { get; set; }

    /// <summary>The player's effect level (0…1), multiplied into <see cref="EffectVolume"/>.</summary>
    float EffectLevel { get; set; }

    /// <summary>Adds or replaces a clip; <paramref name="group"/> names its cap group (default: the clip's own name).</summary>
    void Register(AudioClip clip, string? group = null);

    /// <summary>Adds or replaces a clip made by <paramref name="make"/> when it is first played (or asked for), not before.</summary>
    void Register(string name, Func<AudioClip> make, string? group = null);

    bool HasClip(string name);

    /// <summary>The cap group of a clip: the one it was registered with, else its own name.</summary>
    string GetGroupName(string clipName);

    /// <summary>How many effects capped under <paramref name="group"/> may sound at once.</summary>
    void SetGroupCap(string group, int cap);

    int GetGroupCap(string group);

    /// <summary>Plays an effect once.</summary>
    void PlayEffect(string name);

    /// <summary>
    /// Plays an effect after <paramref name="delay"/> real seconds, once or looping; the end callback
    /// runs when a one-shot finishes (not when it is stopped). None when the clip is unknown.
    /// </summary>
    EffectPlayback? PlayEffect(string name, bool loop, float delay, float volume = 1f, float pitch = 1f, Action? onEnd = null);

    /// <summary>Plays an effect unless the cap of <paramref name="capId"/> is reached by effects still sounding under it.</summary>
    EffectPlayback? PlayCappedEffect(string name, string capId, float volume = 1f, float pitch = 1f);

    /// <summary>Plays an effect once unless the cap of the clip's own group is reached.</summary>
    void PlayGroupCapped(string name);

    /// <summary>Plays an effect unless <paramref name="cap"/> copies started within the last short window.</summary>
    void PlayCappedEffect(string name, int cap);

    void PlayMusic(string name, bool loop = true);

    string? CurrentMusic { get; }

    void StopMusic();

    void StopAllEffects();
}
