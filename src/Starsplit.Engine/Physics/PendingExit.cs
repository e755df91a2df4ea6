namespace Starsplit.Engine.Physics;

/// <summary>A contact not seen this step, by key; it is looked up again before its exit is delivered.</summary>
internal readonly struct PendingExit
{
    public readonly ulong Key;

    public PendingExit(ulong key) => Key = key;
}
