namespace Starsplit.Core;

/// <summary>A map keyed by enumeration values taken as integers, so keys are never boxed.</summary>
public sealed class DictEnumKeyGenericVal<T> : Dictionary<int, T>
{
    public DictEnumKeyGenericVal()
        : base(IntKeyComparer.Instance)
    {
    }

    /// <summary>The value stored under the key; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public T Get(int keyValue) => this[keyValue];
}
