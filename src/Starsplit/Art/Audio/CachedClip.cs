using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Art.Audio;

/// <summary>
/// A synthesised clip kept on disk, so later starts read it instead of synthesising it again.
/// Entries are tied to the build of the code that made them: a rebuilt game makes them anew.
/// </summary>
internal static class CachedClip
{
    private const string Family = "sound";
    private const int MaxSampleRate = 384_000;

    private static readonly string Version =
        $"{typeof(CachedClip).Assembly.ManifestModule.ModuleVersionId} {typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId}";

    public static AudioClip Get(ClipRecipe recipe, HashedFileCache cache)
    {
        var key = Encoding.UTF8.GetBytes(recipe.Name);
        if (cache.TryRead(Family, Version, key, out var stored) && Decode(recipe.Name, stored.Span) is { } kept)
        {
            return kept;
        }
        var clip = recipe.Build();
        cache.Write(Family, Version, key, Encode(clip));
        return clip;
    }

    /// <summary>The sample rate, then the samples, little-endian.</summary>
    private static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[sizeof(int) + clip.Samples.Length * sizeof(short)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, clip.SampleRate);
        var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(sizeof(int)));
        clip.Samples.CopyTo(samples);
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(samples, samples);
        }
        return bytes;
    }

    private static AudioClip? Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < sizeof(int) || (bytes.Length - sizeof(int)) % sizeof(short) != 0)
        {
            return null;
        }
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (rate <= 0 || rate > MaxSampleRate)
        {
            return null;
        }
        var samples = MemoryMarshal.Cast<byte, short>(bytes[sizeof(int)..]).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(samples, samples);
        }
        return new AudioClip(name, samples, rate);
    }
}
