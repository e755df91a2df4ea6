using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Auth;

/// <summary>
/// Token hashes already found in the store, so a report needs no database read. Tokens are
/// never withdrawn before they expire, so a remembered owner stays right until its expiry.
/// </summary>
public sealed class TokenCache
{
    private const int MaxEntries = 100_000;

    private readonly ConcurrentDictionary<HashKey, TokenOwner> owners = new();
    private int added; // ConcurrentDictionary.Count takes every lock, so the size is counted here

    public bool TryGet(byte[] tokenHash, DateTimeOffset now, out long uid)
    {
        if (owners.TryGetValue(HashKey.Of(tokenHash), out var owner) && owner.ExpiresAt > now)
        {
            uid = owner.Uid;
            return true;
        }
        uid = 0;
        return false;
    }

    public void Remember(byte[] tokenHash, TokenOwner owner)
    {
        if (Interlocked.Increment(ref added) > MaxEntries)
        {
            owners.Clear();
            Interlocked.Exchange(ref added, 1);
        }
        owners[HashKey.Of(tokenHash)] = owner;
    }

    private readonly record struct HashKey(long A, long B, long C, long D)
    {
        public static HashKey Of(byte[] hash)
        {
            var words = MemoryMarshal.Cast<byte, long>(hash.AsSpan(0, 32));
            return new HashKey(words[0], words[1], words[2], words[3]);
        }
    }
}
