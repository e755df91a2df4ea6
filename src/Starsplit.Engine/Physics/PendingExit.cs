namespace Starsplit.Engine.Physics;

/// <summary>A contact that was not seen this step, with the ids both sides had when it was found stale.</summary>
internal readonly struct PendingExit
{
    public readonly Collider A;
    public readonly int IdA;
    public readonly Collider B;
    public readonly int IdB;

    public PendingExit(Collider a, int idA, Collider b, int idB)
    {
        A = a;
        IdA = idA;
        B = b;
        IdB = idB;
    }
}
