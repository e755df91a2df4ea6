namespace Starsplit.Art.Painting;

/// <summary>Another shape grown (positive amount, rounding its corners) or shrunk (negative).</summary>
public sealed class OffsetShape : IShape
{
    private readonly IShape shape;
    private readonly float amount;

    public OffsetShape(IShape shape, float amount)
    {
        this.shape = shape;
        this.amount = amount;
    }

    public PaintBounds Bounds => shape.Bounds.Grow(MathF.Max(amount, 0f));

    public float Distance(float x, float y) => shape.Distance(x, y) - amount;
}
