using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Audio;

/// <summary>Named clips on a music and an effects channel, played through the backend's device.</summary>
public sealed class SoundManager : ISoundManager
{
    /// <summary>Window in which capped effects are counted.</summary>
    public const double CapWindowSeconds = 0.1;

    private readonly IAudioDevice device;
    private readonly Func<double> now;
    private readonly Dictionary<string, int> handles = new();
    private readonly Dictionary<string, Queue<double>> recentStarts = new();
    private float musicVolume = 1f;

    public SoundManager(IAudioDevice device, Func<double> realTime)
    {
        this.device = device;
        now = realTime;
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            device.SetMusicVolume(musicVolume);
        }
    }

    public float EffectVolume { get; set; } = 1f;

    public string? CurrentMusic { get; private set; }

    /// <summary>Every effect name played, in order; tests read it.</summary>
    public List<string> PlayedEffects { get; } = new();

    public void Register(AudioClip clip) => handles[clip.Name] = device.Load(clip);

    public bool HasClip(string name) => handles.ContainsKey(name);

    public void PlayEffect(string name)
    {
        if (!handles.TryGetValue(name, out var handle))
        {
            return;
        }
        PlayedEffects.Add(name);
        if (EffectVolume > 0)
        {
            device.PlayEffect(handle, EffectVolume);
        }
    }

    public void PlayCappedEffect(string name, int cap)
    {
        if (!recentStarts.TryGetValue(name, out var starts))
        {
            starts = new Queue<double>();
            recentStarts[name] = starts;
        }
        var t = now();
        while (starts.Count > 0 && t - starts.Peek() > CapWindowSeconds)
        {
            starts.Dequeue();
        }
        if (starts.Count >= cap)
        {
            return;
        }
        starts.Enqueue(t);
        PlayEffect(name);
    }

    public void PlayMusic(string name, bool loop = true)
    {
        if (!handles.TryGetValue(name, out var handle))
        {
            return;
        }
        CurrentMusic = name;
        device.PlayMusic(handle, musicVolume, loop);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        device.StopMusic();
    }

    public void StopAllEffects() => device.StopEffects();
}
