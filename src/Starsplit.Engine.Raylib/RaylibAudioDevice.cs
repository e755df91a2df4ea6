/*
 * Keeps a list of clips and hands out their list positions as handles, which later calls use to
 * play them as effects or music. Native sounds and streams are built on the first play of a handle
 * and cached until disposal, so loading a clip costs nothing in Raylib. The `ready` flag gates
 * this: until initialisation finds a device, the lookups return null and playing does nothing. At
 * most one music stream is current, and it needs regular updates to keep sounding.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Starsplit.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib when a sound device exists and stays silent when none does.
/// Effects get a few voices per clip so plays can overlap; music streams from an in-memory WAV.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerEffect = 4;

    private readonly List<AudioClip> clips = new();
    private readonly Dictionary<int, EffectVoices> effects = new();
    private readonly Dictionary<int, MusicStream> streams = new();
    /// <summary>
    /// Handle of the music now playing, or null when there is none; it is set only after its stream
    /// has been cached in `streams`.
    /// </summary>
    private int? currentMusic;
    private float musicVolume = 1f;
    private bool ready;

    public bool IsAvailable => ready;

    /// <summary>Opens the sound device; logs one line and stays silent when there is none.</summary>
    public void Initialise(TextWriter log)
    {
        if (SoundHardware.MayExist())
        {
            // Raylib's own messages are muted while the device opens, so a failure shows up only
            // as the single line below; the level is then set to Warning whatever it was before.
            SetTraceLogLevel(TraceLogLevel.None);
            InitAudioDevice();
            ready = IsAudioDeviceReady();
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!ready)
        {
            log.WriteLine("audio: no sound device, running silent");
        }
    }

    /// <summary>
    /// Works before initialisation and without a device, since only the list grows; the first clip
    /// gets 0, the next 1, and the same clip added twice gets two handles.
    /// </summary>
    public int Load(AudioClip clip)
    {
        clips.Add(clip);
        return clips.Count - 1;
    }

    public void PlayEffect(int handle, float volume)
    {
        var voices = VoicesFor(handle);
        if (voices is null)
        {
            return;
        }
        var voice = voices.Next();
        SetSoundVolume(voice, volume);
        PlaySound(voice);
    }

    public void PlayMusic(int handle, float volume, bool loop)
    {
        // Stops the old music before the lookup, so an unknown handle leaves silence rather than
        // the previous tune.
        StopMusic();
        var stream = StreamFor(handle);
        if (stream is null)
        {
            return;
        }
        musicVolume = volume;
        stream.Music.Looping = loop;
        Raylib_cs.Raylib.SetMusicVolume(stream.Music, volume);
        PlayMusicStream(stream.Music);
        currentMusic = handle;
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        if (currentMusic is { } handle && streams.TryGetValue(handle, out var stream))
        {
            Raylib_cs.Raylib.SetMusicVolume(stream.Music, volume);
        }
    }

    public void StopMusic()
    {
        if (currentMusic is { } handle && streams.TryGetValue(handle, out var stream))
        {
            StopMusicStream(stream.Music);
        }
        currentMusic = null;
    }

    public void StopEffects()
    {
        foreach (var voices in effects.Values)
        {
            voices.StopAll();
        }
    }

    /// <summary>
    /// Raylib refills a stream's buffers only here, so music runs dry if calls come too rarely. A
    /// track that doesn't loop clears `currentMusic` once it has ended.
    /// </summary>
    public void Update()
    {
        if (currentMusic is { } handle && streams.TryGetValue(handle, out var stream))
        {
            UpdateMusicStream(stream.Music);
            if (!stream.Music.Looping && !IsMusicStreamPlaying(stream.Music))
            {
                currentMusic = null;
            }
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }
        // Sounds and streams must go before the device closes. Clearing `ready` last makes a
        // second call do nothing and later plays stay silent.
        StopMusic();
        foreach (var voices in effects.Values)
        {
            voices.Unload();
        }
        effects.Clear();
        foreach (var stream in streams.Values)
        {
            stream.Unload();
        }
        streams.Clear();
        CloseAudioDevice();
        ready = false;
    }

    private EffectVoices? VoicesFor(int handle)
    {
        // The unsigned cast rejects negative handles in the same comparison: -1 becomes
        // 4294967295, which is beyond any list count.
        if (!ready || (uint)handle >= (uint)clips.Count)
        {
            return null;
        }
        if (!effects.TryGetValue(handle, out var voices))
        {
            voices = EffectVoices.Create(clips[handle], VoicesPerEffect);
            effects[handle] = voices;
        }
        return voices;
    }

    private MusicStream? StreamFor(int handle)
    {
        if (!ready || (uint)handle >= (uint)clips.Count)
        {
            return null;
        }
        if (!streams.TryGetValue(handle, out var stream))
        {
            stream = MusicStream.Create(clips[handle]);
            streams[handle] = stream;
        }
        return stream;
    }

    /// <summary>One loaded sound and its aliases, handed out round-robin, idle ones first.</summary>
    private sealed class EffectVoices
    {
        private readonly Sound[] voices;
        /// <summary>
        /// Index where the next search starts, one past the voice last handed out.
        /// </summary>
        private int next;

        private EffectVoices(Sound[] voices) => this.voices = voices;

        public static EffectVoices Create(AudioClip clip, int count)
        {
            var wav = WavEncoder.Encode(clip);
            var wave = LoadWaveFromMemory(".wav", wav);
            var source = LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can be released at once.
            UnloadWave(wave);
            var voices = new Sound[count];
            voices[0] = source;
            for (var i = 1; i < count; i++)
            {
                // An alias shares the sample data of `source` but has its own playback state and
                // volume, which lets plays overlap without more copies.
                voices[i] = LoadSoundAlias(source);
            }
            return new EffectVoices(voices);
        }

        /// <summary>
        /// Searches one full turn from `next` for an idle voice. With four voices, `next` at 2 and
        /// voice 2 busy, an idle voice 3 is returned and `next` wraps to 0. If all are busy, the
        /// voice at `next` is cut off and reused.
        /// </summary>
        public Sound Next()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                var k = (next + i) % voices.Length;
                if (!IsSoundPlaying(voices[k]))
                {
                    next = (k + 1) % voices.Length;
                    return voices[k];
                }
            }
            var oldest = voices[next];
            next = (next + 1) % voices.Length;
            StopSound(oldest);
            return oldest;
        }

        public void StopAll()
        {
            foreach (var v in voices)
            {
                StopSound(v);
            }
        }

        public void Unload()
        {
            StopAll();
            // Aliases go first because they use the samples owned by voice 0.
            for (var i = voices.Length - 1; i >= 1; i--)
            {
                UnloadSoundAlias(voices[i]);
            }
            UnloadSound(voices[0]);
        }
    }

    /// <summary>A music stream reading a WAV kept in native memory for the stream's life.</summary>
    private sealed class MusicStream
    {
        private readonly byte* data;

        private MusicStream(byte* data, Music music)
        {
            this.data = data;
            Music = music;
        }

        /// <summary>
        /// A field rather than a property, because Music is a struct and `PlayMusic` sets `Looping`
        /// on it in place.
        /// </summary>
        public Music Music;

        public static MusicStream Create(AudioClip clip)
        {
            var wav = WavEncoder.Encode(clip);
            // Raylib keeps reading from this address while streaming, so the bytes sit in native
            // memory, which the garbage collector neither moves nor frees.
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            }
            return new MusicStream(data, music);
        }

        public void Unload()
        {
            // The stream must be closed before the memory it reads from is freed.
            UnloadMusicStream(Music);
            NativeMemory.Free(data);
        }
    }
}
