namespace Starsplit.Engine.Physics;

/// <summary>One slot of the contact index: a pair key and where its contact is (-1: empty).</summary>
internal struct ContactSlot
{
    public ulong Key;
    public int Index;
}
