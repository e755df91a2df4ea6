using Starsplit.Engine.Diagnostics;
using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Audio;

/// <summary>
/// Named clips on a music and an effects channel, played through the backend's device.
/// Effects are followed in real time by their clip durations, which gives delays, loops,
/// end callbacks and caps per group without asking more of the device.
/// </summary>
public sealed class SoundManager : ISoundManager
{
    /// <summary>Window in which effects capped by a count are counted.</summary>
    public const double CapWindowSeconds = 0.1;

    /// <summary>How many effects of one cap group sound at once unless the group says otherwise.</summary>
    public const int DefaultGroupCap = 4;

    /// <summary>How many of the latest effect names <see cref="PlayedEffects"/> keeps.</summary>
    public const int PlayedHistory = 256;

    private readonly IAudioDevice device;
    private readonly Func<double> now;
    private readonly FaultLog? faults;
    private readonly Dictionary<string, int> handles = new();
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly Dictionary<string, Func<AudioClip>> makers = new();
    private readonly Dictionary<string, string> groups = new();
    private readonly Dictionary<string, int> groupCaps = new();
    private readonly Dictionary<string, Queue<double>> recentStarts = new();
    private readonly List<EffectPlayback> effects = new();
    private readonly List<EffectPlayback> ended = new();
    private readonly List<Action> callbackScratch = new();
    private readonly Stack<EffectPlayback> spare = new();
    private readonly List<string> played = new(PlayedHistory);
    private readonly PitchedClips pitched = new();
    private float musicVolume = 1f;
    private float musicLevel = 1f;
    private float effectLevel = 1f;

    public SoundManager(IAudioDevice device, Func<double> realTime, FaultLog? faults = null)
    {
        this.device = device;
        now = realTime;
        this.faults = faults;
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            device.SetMusicVolume(AudibleMusicVolume);
        }
    }

    public float EffectVolume { get; set; } = 1f;

    public float MusicLevel
    {
        get => musicLevel;
        set
        {
            musicLevel = Clamp01(value);
            device.SetMusicVolume(AudibleMusicVolume);
        }
    }

    public float EffectLevel
    {
        get => effectLevel;
        set => effectLevel = Clamp01(value);
    }

    /// <summary>What the music plays at: the channel volume times the player's level.</summary>
    public float AudibleMusicVolume => musicVolume * musicLevel;

    /// <summary>What effects play at before their own volume: the channel volume times the player's level.</summary>
    public float AudibleEffectVolume => EffectVolume * effectLevel;

    public string? CurrentMusic { get; private set; }

    /// <summary>The latest effect names played (at most <see cref="PlayedHistory"/>), oldest first; tests read it.</summary>
    public IReadOnlyList<string> PlayedEffects => played;

    /// <summary>Effects sounding or waiting for their delay.</summary>
    public IReadOnlyList<EffectPlayback> ActiveEffects => effects;

    public void Register(AudioClip clip, string? group = null)
    {
        makers.Remove(clip.Name);
        Load(clip.Name, clip);
        if (group is not null)
        {
            groups[clip.Name] = group;
        }
    }

    public void Register(string name, Func<AudioClip> make, string? group = null)
    {
        if (handles.Remove(name))
        {
            clips.Remove(name);
            pitched.Forget(name);
        }
        makers[name] = make;
        if (group is not null)
        {
            groups[name] = group;
        }
    }

    public bool HasClip(string name) => handles.ContainsKey(name) || makers.ContainsKey(name);

    public AudioClip? GetClip(string name) => Resolve(name) ? clips[name] : null;

    public string GetGroupName(string clipName) => groups.GetValueOrDefault(clipName, clipName);

    public void SetGroupCap(string group, int cap) => groupCaps[group] = Math.Max(0, cap);

    public int GetGroupCap(string group) => groupCaps.GetValueOrDefault(group, DefaultGroupCap);

    /// <summary>Plays once, with no handle to keep; its record is reused afterwards.</summary>
    public void PlayEffect(string name) => Unown(Start(name, "", false, 0f, 1f, 1f, null));

    public EffectPlayback? PlayEffect(string name, bool loop, float delay, float volume = 1f, float pitch = 1f, Action? onEnd = null) =>
        Start(name, "", loop, delay, volume, pitch, onEnd);

    public EffectPlayback? PlayCappedEffect(string name, string capId, float volume = 1f, float pitch = 1f)
    {
        if (!Resolve(name))
        {
            return null;
        }
        var t = now();
        var sounding = 0;
        foreach (var e in effects)
        {
            if (!e.IsFinished && e.CapId == capId && e.StartAt + e.Duration > t)
            {
                sounding++;
            }
        }
        return sounding >= GetGroupCap(capId) ? null : Start(name, capId, false, 0f, volume, pitch, null);
    }

    /// <summary>Plays once under the cap of the clip's own group, with no handle to keep.</summary>
    public void PlayGroupCapped(string name) => Unown(PlayCappedEffect(name, GetGroupName(name)));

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

    /// <summary>Once a frame: starts delayed effects, repeats loops, ends one-shots and calls back.</summary>
    public void Update()
    {
        var t = now();
        foreach (var e in effects)
        {
            Advance(e, t);
        }
        var callbacks = callbackScratch;
        callbacks.Clear();
        foreach (var e in ended)
        {
            if (e.OnEnd is { } callback)
            {
                callbacks.Add(callback);
            }
            e.Finish();
        }
        ended.Clear();
        RemoveFinished();
        foreach (var callback in callbacks.ToArray())
        {
            Call(callback);
        }
        callbacks.Clear();
    }

    public void PlayMusic(string name, bool loop = true)
    {
        if (!Resolve(name) || !handles.TryGetValue(name, out var handle))
        {
            return;
        }
        CurrentMusic = name;
        device.PlayMusic(handle, AudibleMusicVolume, loop);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        device.StopMusic();
    }

    /// <summary>Stops the device's effects and cancels every delayed, looping or awaited effect.</summary>
    public void StopAllEffects()
    {
        foreach (var e in effects)
        {
            e.Finish();
        }
        RemoveFinished();
        device.StopEffects();
    }

    private void Load(string name, AudioClip clip)
    {
        handles[name] = device.Load(clip);
        clips[name] = clip;
        pitched.Forget(name);
    }

    /// <summary>Makes a clip registered to be made on first use; false when it is unknown or its maker failed.</summary>
    private bool Resolve(string name)
    {
        if (!makers.Remove(name, out var make))
        {
            return clips.ContainsKey(name);
        }
        try
        {
            Load(name, make());
            return true;
        }
        catch (Exception e) when (faults is not null)
        {
            faults.Report(e, null, $"making sound '{name}'");
            return false;
        }
    }

    private static void Unown(EffectPlayback? playback)
    {
        if (playback is not null)
        {
            playback.Unowned = true;
        }
    }

    // Drops finished effects in place, keeping the unowned records for reuse.
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (!e.IsFinished)
            {
                effects[kept++] = e;
            }
            else if (e.Unowned)
            {
                spare.Push(e);
            }
        }
        effects.RemoveRange(kept, effects.Count - kept);
    }

    private EffectPlayback? Start(string name, string capId, bool loop, float delay, float volume, float pitch, Action? onEnd)
    {
        if (!Resolve(name) || !clips.TryGetValue(name, out var clip))
        {
            return null;
        }
        pitch = PitchedClips.Clamp(pitch);
        var duration = clip.Samples.Length / (double)clip.SampleRate / pitch;
        var startAt = now() + Math.Max(0f, delay);
        EffectPlayback playback;
        if (spare.TryPop(out var reused))
        {
            reused.Reset(name, capId, loop, volume, pitch, startAt, duration, onEnd);
            playback = reused;
        }
        else
        {
            playback = new EffectPlayback(name, capId, loop, volume, pitch, startAt, duration, onEnd);
        }
        effects.Add(playback);
        if (delay <= 0f)
        {
            Sound(playback);
        }
        return playback;
    }

    private void Advance(EffectPlayback e, double t)
    {
        if (e.IsFinished)
        {
            return;
        }
        if (!e.IsStarted)
        {
            if (t < e.StartAt)
            {
                return;
            }
            Sound(e);
        }
        // A zero-length clip would loop forever within one frame.
        while (e.Loop && e.Duration > 0 && t >= e.StartAt + e.Duration)
        {
            e.StartAt += e.Duration;
            Sound(e);
        }
        if (!e.Loop && t >= e.StartAt + e.Duration)
        {
            ended.Add(e);
        }
    }

    private void Sound(EffectPlayback e)
    {
        e.IsStarted = true;
        Remember(e.ClipName);
        var volume = AudibleEffectVolume * Math.Clamp(e.Volume, 0f, 1f);
        // A delayed effect whose clip was registered again meanwhile plays the new one.
        if (volume <= 0f || !Resolve(e.ClipName))
        {
            return;
        }
        var clip = clips[e.ClipName];
        var handle = PitchedClips.IsUnity(e.Pitch) ? handles[e.ClipName] : pitched.HandleFor(clip, e.Pitch, device);
        device.PlayEffect(handle, volume);
    }

    // A level that is no number is full.
    private static float Clamp01(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private void Remember(string clipName)
    {
        if (played.Count == PlayedHistory)
        {
            played.RemoveAt(0);
        }
        played.Add(clipName);
    }

    private void Call(Action callback)
    {
        if (faults is null)
        {
            callback();
            return;
        }
        faults.Guard(callback, null, "sound end callback");
    }
}
