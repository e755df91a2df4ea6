namespace Starsplit.Art.Painting;

/// <summary>The part of another shape between two rows (y down); either row may be infinite.</summary>
public sealed class ClipShape : IShape
{
    private readonly IShape shape;
    private readonly float top;
    private readonly float bottom;

    public ClipShape(IShape shape, float top, float bottom)
    {
        this.shape = shape;
        this.top = top;
        this.bottom = bottom;
    }

    public PaintBounds Bounds =>
        shape.Bounds with { MinY = MathF.Max(shape.Bounds.MinY, top), MaxY = MathF.Min(shape.Bounds.MaxY, bottom) };

    public float Distance(float x, float y) => MathF.Max(MathF.Max(shape.Distance(x, y), top - y), y - bottom);
}
