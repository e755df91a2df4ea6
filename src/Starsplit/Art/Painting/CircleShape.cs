/*
 * Gives a circle's signed distance, from -radius at the centre through 0 on the edge, which the
 * painter turns into coverage, a glow or an outline.
 */
namespace Starsplit.Art.Painting;

public sealed class CircleShape : IShape
{
    private readonly float cx;
    private readonly float cy;
    private readonly float radius;

    public CircleShape(float cx, float cy, float radius)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = radius;
    }

    public PaintBounds Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);

    public float Distance(float x, float y)
    {
        float dx = x - cx;
        float dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}
