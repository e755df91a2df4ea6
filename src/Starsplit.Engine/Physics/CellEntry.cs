namespace Starsplit.Engine.Physics;

/// <summary>One collider's presence in one grid cell, with its bounds so a cell is scanned without leaving the entries.</summary>
internal struct CellEntry
{
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;
    public int Layer;
    public int Proxy;
    public int CellX;
    public int CellY;
}
