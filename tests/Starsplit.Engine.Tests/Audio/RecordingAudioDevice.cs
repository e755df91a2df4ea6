using Starsplit.Engine.Audio;

namespace Starsplit.Engine.Tests.Audio;

/// <summary>Keeps every loaded clip and every effect started, by clip name.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<AudioClip> Loaded { get; } = new();
    public List<(string Clip, float Volume)> Effects { get; } = new();
    public int EffectStops { get; private set; }

    public bool IsAvailable => true;

    public int Load(AudioClip clip)
    {
        Loaded.Add(clip);
        return Loaded.Count - 1;
    }

    public void PlayEffect(int handle, float volume) => Effects.Add((Loaded[handle].Name, volume));

    public void PlayMusic(int handle, float volume, bool loop) { }

    public void SetMusicVolume(float volume) { }

    public void StopMusic() { }

    public void StopEffects() => EffectStops++;

    public void Update() { }
}
