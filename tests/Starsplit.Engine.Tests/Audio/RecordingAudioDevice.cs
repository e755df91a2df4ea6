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

    /// <summary>The music volume the device was last given, by a start or a change.</summary>
    public float MusicVolume { get; private set; } = 1f;

    public void PlayMusic(int handle, float volume, bool loop) => MusicVolume = volume;

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() { }

    public void StopEffects() => EffectStops++;

    public void Update() { }
}
