/*
 * Serves pitched playback with resampled copies of a clip. HandleFor rounds the pitch to
 * hundredths, looks up clip name and step, and on a miss has Resample make a copy for the device
 * to load. The cache knows clips by name only, so Forget must run when a name gets other samples,
 * or the old sound keeps playing.
 */
using System.Globalization;

namespace Starsplit.Engine.Audio;

/// <summary>Resampled copies of clips for pitches other than 1, loaded once per clip and pitch.</summary>
internal sealed class PitchedClips
{
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;
    private const float PitchStep = 100f;

    private readonly Dictionary<(string Name, int Cents), int> handles = new();

    public static float Clamp(float pitch) => Math.Clamp(pitch, MinPitch, MaxPitch);

    /// <summary>True for a pitch that plays the clip as it is.</summary>
    public static bool IsUnity(float pitch) => Quantise(pitch) == (int)PitchStep;

    public int HandleFor(AudioClip clip, float pitch, IAudioDevice device)
    {
        var key = (clip.Name, Quantise(pitch));
        if (!handles.TryGetValue(key, out var handle))
        {
            // Uses the rounded pitch, so 1.234 and 1.23 share one copy whichever comes first.
            handle = device.Load(Resample(clip, key.Item2 / PitchStep));
            handles[key] = handle;
        }
        return handle;
    }

    public void Forget(string clipName)
    {
        foreach (var key in handles.Keys.Where(k => k.Name == clipName).ToList())
        {
            handles.Remove(key);
        }
    }

    /// <summary>
    /// Clamping first keeps the steps within 25 to 400; 1.004 becomes 100 and counts as unity.
    /// </summary>
    private static int Quantise(float pitch) => (int)MathF.Round(Clamp(pitch) * PitchStep);

    /// <summary>Linear-interpolation resampling: a higher pitch gives a shorter clip.</summary>
    internal static AudioClip Resample(AudioClip clip, float pitch)
    {
        var source = clip.Samples;
        var length = Math.Max(1, (int)(source.Length / pitch));
        var result = new short[length];
        for (var i = 0; i < length; i++)
        {
            var position = i * (double)pitch;
            var index = (int)position;
            // The last sample has no right neighbour to blend with, so it is repeated; an empty
            // source yields one zero sample.
            if (index >= source.Length - 1)
            {
                result[i] = source.Length == 0 ? (short)0 : source[^1];
                continue;
            }
            var fraction = position - index;
            result[i] = (short)Math.Round(source[index] + (source[index + 1] - source[index]) * fraction);
        }
        return new AudioClip(string.Create(CultureInfo.InvariantCulture, $"{clip.Name}@{pitch:0.00}"), result, clip.SampleRate);
    }
}
