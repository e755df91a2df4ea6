namespace Starsplit.Engine.Audio;

/// <summary>What the backend plays. A silent device accepts everything and plays nothing.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Prepares a clip for playing; returns a handle.</summary>
    int Load(AudioClip clip);

    void PlayEffect(int handle, float volume);

    void PlayMusic(int handle, float volume, bool loop);

    void SetMusicVolume(float volume);

    void StopMusic();

    void StopEffects();

    /// <summary>Called once a frame (streams, loops).</summary>
    void Update();
}
