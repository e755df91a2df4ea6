namespace Starsplit.Engine.Physics;

/// <summary>Two overlapping colliders found in one step, as indices into the step's snapshot.</summary>
internal readonly struct CandidatePair
{
    public readonly int A;
    public readonly int B;

    public CandidatePair(int a, int b)
    {
        A = a;
        B = b;
    }
}
