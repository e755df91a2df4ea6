namespace Starsplit.Engine.Audio;

/// <summary>Plays nothing: headless runs, tests and machines without a sound device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;

    public bool IsAvailable => false;

    public int Load(AudioClip clip) => next++;

    public void PlayEffect(int handle, float volume) { }

    public void PlayMusic(int handle, float volume, bool loop) { }

    public void SetMusicVolume(float volume) { }

    public void StopMusic() { }

    public void StopEffects() { }

    public void Update() { }
}
