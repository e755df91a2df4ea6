namespace Starsplit.Engine.Physics;

/// <summary>One collider's presence in one grid cell.</summary>
internal struct CellEntry
{
    public int Proxy;
    public int CellX;
    public int CellY;
    public int Bucket;
}
