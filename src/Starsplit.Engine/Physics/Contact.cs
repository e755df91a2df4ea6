namespace Starsplit.Engine.Physics;

/// <summary>
/// Two colliders touching, in a list sorted by (<see cref="SeqA"/>, <see cref="SeqB"/>): A is the
/// older activation. The colliders are found by their indices into the snapshot of the step that
/// built the list (no references, so the list is copied without write barriers). Each side is
/// owed an exit once told of the enter.
/// </summary>
internal struct Contact
{
    public long SeqA;
    public long SeqB;
    public int IndexA;
    public int IndexB;

    /// <summary>The next contact in the list whose B side is <see cref="B"/> (-1: none).</summary>
    public int NextB;
    public ContactState State;
    public bool EnteredA;
    public bool EnteredB;
    public bool Ended;

    public static int Compare(long a1, long b1, long a2, long b2) => a1 != a2 ? a1.CompareTo(a2) : b1.CompareTo(b2);
}
