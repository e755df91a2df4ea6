namespace Starsplit.Core;

/// <summary>Byte keys without boxing: equal when equal, hashed as themselves.</summary>
public sealed class ByteKeyComparer : Singleton<ByteKeyComparer>, IEqualityComparer<byte>
{
    public bool Equals(byte x, byte y) => x == y;

    public int GetHashCode(byte obj) => obj;
}
