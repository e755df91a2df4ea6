namespace Starsplit.Art.Painting;

/// <summary>An axis-aligned box in picture pixels (x right, y down).</summary>
public readonly record struct PaintBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public PaintBounds Grow(float amount) => new(MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);

    public PaintBounds Union(PaintBounds other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));
}
