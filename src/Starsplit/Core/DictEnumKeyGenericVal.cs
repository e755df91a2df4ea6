namespace Starsplit.Core;

/// <summary>A map keyed by enumeration values taken as integers, so keys are never boxed.</summary>
public sealed class DictEnumKeyGenericVal<T> : Dictionary<int, T>
{
    // A comparer of its own: maps live in static tables that outlast any one game host.
    public DictEnumKeyGenericVal()
        : base(new IntKeyComparer())
    {
    }

    /// <summary>The value stored under the key; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public T Get(int keyValue) => this[keyValue];
}
