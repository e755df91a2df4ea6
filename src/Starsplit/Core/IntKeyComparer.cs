namespace Starsplit.Core;

/// <summary>Integer keys without boxing: equal when equal, hashed as themselves.</summary>
public sealed class IntKeyComparer : Singleton<IntKeyComparer>, IEqualityComparer<int>
{
    public bool Equals(int x, int y) => x == y;

    public int GetHashCode(int obj) => obj;
}
