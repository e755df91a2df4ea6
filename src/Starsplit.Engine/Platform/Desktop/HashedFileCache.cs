using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// Things made once (baked font atlases, synthesised sounds) kept on disk between runs. An entry
/// is found by a key describing what it was made from: the file is named after the key's hash,
/// and its header repeats that hash and holds the payload's length and hash, so a file that is
/// damaged, cut short, or made from other inputs is never trusted: it is deleted and the caller
/// makes the thing again. Entries of a family made by another version are dropped on the first
/// write of the run. Failing disks only cost the saving, never the game.
/// </summary>
public sealed class HashedFileCache
{
    private const string Extension = ".bin";
    private static readonly byte[] Magic = "SSC1"u8.ToArray();
    private static readonly int HeaderLength = Magic.Length + SHA256.HashSizeInBytes + sizeof(long) + SHA256.HashSizeInBytes;

    private readonly string folder;
    private readonly TextWriter log;
    private readonly HashSet<string> pruned = new(StringComparer.Ordinal);

    public HashedFileCache(string folder, TextWriter log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The payload stored for <paramref name="key"/> by this <paramref name="version"/> of its maker, if any is intact.</summary>
    public bool TryRead(string family, string version, ReadOnlySpan<byte> key, out ReadOnlyMemory<byte> payload)
    {
        payload = default;
        var keyHash = KeyHash(family, version, key);
        var path = PathOf(family, version, keyHash);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"cache: could not read '{path}' ({e.Message}); making it again");
            return false;
        }
        if (IsIntact(bytes, keyHash))
        {
            payload = bytes.AsMemory(HeaderLength);
            return true;
        }
        log.WriteLine($"cache: '{path}' is damaged or stale; making it again");
        TryDelete(path);
        return false;
    }

    /// <summary>Stores <paramref name="payload"/> for <paramref name="key"/>; written whole under a temporary name, then renamed.</summary>
    public void Write(string family, string version, ReadOnlySpan<byte> key, ReadOnlySpan<byte> payload)
    {
        var keyHash = KeyHash(family, version, key);
        var path = PathOf(family, version, keyHash);
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            DropOtherVersions(family, version);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Header(keyHash, payload));
                stream.Write(payload);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"cache: could not write '{path}' ({e.Message})");
            TryDelete(temp);
        }
    }

    private static byte[] KeyHash(string family, string version, ReadOnlySpan<byte> key)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{family}\n{version}\n"));
        hash.AppendData(key);
        return hash.GetHashAndReset();
    }

    private string PathOf(string family, string version, byte[] keyHash) =>
        Path.Combine(folder, $"{family}-{Tag(version)}-{Convert.ToHexString(keyHash, 0, 16)}{Extension}");

    /// <summary>A short name for a version, safe in a file name.</summary>
    private static string Tag(string version) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(version)), 0, 4);

    private static byte[] Header(byte[] keyHash, ReadOnlySpan<byte> payload)
    {
        var header = new byte[HeaderLength];
        var span = header.AsSpan();
        Magic.CopyTo(span);
        keyHash.CopyTo(span[Magic.Length..]);
        BinaryPrimitives.WriteInt64LittleEndian(span[(Magic.Length + SHA256.HashSizeInBytes)..], payload.Length);
        SHA256.HashData(payload, span[(HeaderLength - SHA256.HashSizeInBytes)..]);
        return header;
    }

    /// <summary>Whether the header matches the key and the payload its length and hash.</summary>
    private static bool IsIntact(byte[] bytes, byte[] keyHash)
    {
        if (bytes.Length < HeaderLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)
            || !bytes.AsSpan(Magic.Length, SHA256.HashSizeInBytes).SequenceEqual(keyHash))
        {
            return false;
        }
        var length = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(Magic.Length + SHA256.HashSizeInBytes));
        if (length != bytes.Length - HeaderLength)
        {
            return false;
        }
        Span<byte> actual = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes.AsSpan(HeaderLength), actual);
        return actual.SequenceEqual(bytes.AsSpan(HeaderLength - SHA256.HashSizeInBytes, SHA256.HashSizeInBytes));
    }

    private void DropOtherVersions(string family, string version)
    {
        if (!pruned.Add(family))
        {
            return;
        }
        var keep = $"{family}-{Tag(version)}-";
        foreach (var file in Directory.EnumerateFiles(folder, $"{family}-*{Extension}"))
        {
            if (!Path.GetFileName(file).StartsWith(keep, StringComparison.Ordinal))
            {
                TryDelete(file);
            }
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"cache: could not delete '{path}' ({e.Message})");
        }
    }
}
