namespace Starsplit.Art.Painting;

/// <summary>The first shape with the second cut out of it.</summary>
public sealed class SubtractShape : IShape
{
    private readonly IShape shape;
    private readonly IShape cut;

    public SubtractShape(IShape shape, IShape cut)
    {
        this.shape = shape;
        this.cut = cut;
    }

    public PaintBounds Bounds => shape.Bounds;

    public float Distance(float x, float y) => MathF.Max(shape.Distance(x, y), -cut.Distance(x, y));
}
