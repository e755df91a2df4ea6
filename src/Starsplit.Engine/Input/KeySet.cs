namespace Starsplit.Engine.Input;

/// <summary>A set of <see cref="Key"/> values without allocation: one bit per key.</summary>
public struct KeySet : IEquatable<KeySet>
{
    private ulong low;
    private ulong high;

    public readonly bool IsEmpty => low == 0 && high == 0;

    /// <summary>The bits of the keys below 64 and of the others, as a replay stores them.</summary>
    public readonly ulong Low => low;

    public readonly ulong High => high;

    public static KeySet FromBits(ulong low, ulong high) => new() { low = low, high = high };

    public void Add(Key key)
    {
        if (key == Key.None)
        {
            return;
        }
        int bit = (int)key;
        if (bit < 64)
        {
            low |= 1UL << bit;
        }
        else if (bit < 128)
        {
            high |= 1UL << (bit - 64);
        }
    }

    public readonly bool Contains(Key key)
    {
        int bit = (int)key;
        return key != Key.None && bit switch
        {
            < 0 => false,
            < 64 => (low & (1UL << bit)) != 0,
            < 128 => (high & (1UL << (bit - 64))) != 0,
            _ => false,
        };
    }

    /// <summary>The keys of this set that are not in <paramref name="other"/>.</summary>
    public readonly KeySet Except(KeySet other) => new() { low = low & ~other.low, high = high & ~other.high };

    public readonly KeySet Union(KeySet other) => new() { low = low | other.low, high = high | other.high };

    /// <summary>The keys of this set that are also in <paramref name="other"/>.</summary>
    public readonly KeySet Intersect(KeySet other) => new() { low = low & other.low, high = high & other.high };

    /// <summary>The lowest key of the set; none when empty.</summary>
    public readonly Key First()
    {
        if (low != 0)
        {
            return (Key)System.Numerics.BitOperations.TrailingZeroCount(low);
        }
        return high != 0 ? (Key)(64 + System.Numerics.BitOperations.TrailingZeroCount(high)) : Key.None;
    }

    public static KeySet Of(params Key[] keys)
    {
        var set = new KeySet();
        foreach (var key in keys)
        {
            set.Add(key);
        }
        return set;
    }

    public readonly bool Equals(KeySet other) => low == other.low && high == other.high;

    public override readonly bool Equals(object? obj) => obj is KeySet other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(low, high);

    public static bool operator ==(KeySet a, KeySet b) => a.Equals(b);

    public static bool operator !=(KeySet a, KeySet b) => !a.Equals(b);
}
