namespace Starsplit.Art.Painting;

/// <summary>A band of the given width centred on another shape's edge: rings, strokes, rims.</summary>
public sealed class OutlineShape : IShape
{
    private readonly IShape shape;
    private readonly float halfWidth;

    public OutlineShape(IShape shape, float width)
    {
        this.shape = shape;
        halfWidth = width / 2f;
    }

    public PaintBounds Bounds => shape.Bounds.Grow(halfWidth);

    public float Distance(float x, float y) => MathF.Abs(shape.Distance(x, y)) - halfWidth;
}
