namespace Starsplit.Engine.Physics;

/// <summary>The little of a shape the exact test of two circles needs, packed so candidates stay in cache.</summary>
internal struct HotShape
{
    public float CenterX;
    public float CenterY;

    /// <summary>The circle's radius; negative for a box (tested from the full shape).</summary>
    public float Radius;

    /// <summary>Hash of the owning object: different hashes, different objects.</summary>
    public int OwnerHash;
}
