namespace Starsplit.Engine.Physics;

/// <summary>One side's record of a contact: the other collider, the tick it was last seen and whether this side was told of the enter.</summary>
internal struct ContactEntry
{
    public Collider Other;

    /// <summary>Physics step in which the pair last overlapped; marked on one side, the one with fewer contacts at the time.</summary>
    public int Seen;

    /// <summary>This side got its enter, so it is owed an exit.</summary>
    public bool Entered;

    public ContactEntry(Collider other, int seen)
    {
        Other = other;
        Seen = seen;
        Entered = false;
    }
}
