namespace Starsplit.Engine.Physics;

/// <summary>Two colliders touching: A has the lower contact id. Each side is owed an exit once told of the enter.</summary>
internal struct Contact
{
    public ulong Key;
    public Collider A;
    public Collider B;
    public int Seen;
    public bool EnteredA;
    public bool EnteredB;

    public static ulong KeyOf(int idA, int idB) =>
        idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;
}
