/*
 * Checks a disk cache that files payloads under a family, a version and a key, and gives one back
 * when all three match. The tests write through one HashedFileCache and often read through a
 * second one on the same folder, so that a hit must come from disk. xUnit builds a new instance of
 * the class for every test, which gives each its own temp folder and log, and Dispose removes the
 * folder. Damage is made by rewriting a cache file behind the cache's back.
 */
using Starsplit.Engine.Platform.Desktop;
using Xunit;

namespace Starsplit.Engine.Tests.Platform.Desktop;

public sealed class HashedFileCacheTests : IDisposable
{
    private static readonly byte[] Key = "DejaVuSans.ttf 128"u8.ToArray();
    /// <summary>
    /// The multiplication wraps at 256 (index 37 gives 259, stored as 3), so neighbouring bytes
    /// differ and a shifted read would show.
    /// </summary>
    private static readonly byte[] Payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    private readonly TempFolder temp = new();
    private readonly StringWriter log = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_written_entry_is_read_back_by_the_same_key_and_version_only()
    {
        var cache = new HashedFileCache(temp.Path, log);
        Assert.False(cache.TryRead("font", "v1", Key, out _));

        cache.Write("font", "v1", Key, Payload);

        Assert.True(new HashedFileCache(temp.Path, log).TryRead("font", "v1", Key, out var payload));
        Assert.Equal(Payload, payload.ToArray());
        Assert.False(cache.TryRead("font", "v2", Key, out _));
        Assert.False(cache.TryRead("font", "v1", "DejaVuSans.ttf 64"u8, out _));
        Assert.False(cache.TryRead("sound", "v1", Key, out _));
        // A plain miss is not worth a warning: the four failed reads above leave the log empty.
        Assert.Empty(log.ToString());
    }

    public enum Damage
    {
        PayloadByte,
        HeaderHash,
        CutShort,
        Grown,
        Empty,
        OtherEntrysContent,
    }

    [Theory]
    [InlineData(Damage.PayloadByte)]
    [InlineData(Damage.HeaderHash)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.Grown)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.OtherEntrysContent)]
    public void A_damaged_or_stale_file_is_refused_deleted_and_can_be_made_again(Damage damage)
    {
        var cache = new HashedFileCache(temp.Path, log);
        cache.Write("font", "v1", "other"u8, new byte[] { 1, 2, 3 });
        cache.Write("font", "v1", Key, Payload);
        var files = Directory.GetFiles(temp.Path);
        // The 5000-byte payload puts its file over 1000 bytes and the three-byte entry stays
        // under, so size tells the two apart without knowing how files are named.
        var file = files.Single(f => new FileInfo(f).Length > 1000);
        var bytes = File.ReadAllBytes(file);
        // The last case copies in the other entry's whole, undamaged file, so a checksum over the
        // content alone would pass it; the key has to be checked too.
        File.WriteAllBytes(file, damage switch
        {
            Damage.PayloadByte => Flip(bytes, bytes.Length - 10),
            Damage.HeaderHash => Flip(bytes, 10),
            Damage.CutShort => bytes[..^1],
            Damage.Grown => [.. bytes, 0],
            Damage.Empty => [],
            _ => File.ReadAllBytes(files.Single(f => f != file)),
        });

        Assert.False(cache.TryRead("font", "v1", Key, out _));
        Assert.False(File.Exists(file));
        Assert.Contains("damaged or stale", log.ToString());

        cache.Write("font", "v1", Key, Payload);
        Assert.True(cache.TryRead("font", "v1", Key, out var payload));
        Assert.Equal(Payload, payload.ToArray());
    }

    [Fact]
    public void The_first_write_of_a_run_drops_the_family_entries_of_other_versions()
    {
        var old = new HashedFileCache(temp.Path, log);
        old.Write("sound", "build-1", "chime"u8, Payload);
        old.Write("font", "v1", Key, Payload);

        // A new cache stands for a new run. Its first "sound" write removes the build-1 entry but
        // must leave "font" alone, which makes two files in the end.
        new HashedFileCache(temp.Path, log).Write("sound", "build-2", "chime"u8, Payload);

        var fresh = new HashedFileCache(temp.Path, log);
        Assert.False(fresh.TryRead("sound", "build-1", "chime"u8, out _));
        Assert.True(fresh.TryRead("sound", "build-2", "chime"u8, out _));
        Assert.True(fresh.TryRead("font", "v1", Key, out _));
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_saving()
    {
        // A plain file holds the folder's name, so the folder can't be created. Write must log
        // that and return, as an exception would fail the test.
        var blocked = temp.Combine("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var cache = new HashedFileCache(blocked, log);

        cache.Write("font", "v1", Key, Payload);

        Assert.False(cache.TryRead("font", "v1", Key, out _));
        Assert.Contains("could not write", log.ToString());
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero mask is sure to change the byte, whatever it held.
        copy[index] ^= 0x40;
        return copy;
    }
}
