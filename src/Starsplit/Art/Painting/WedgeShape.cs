using System.Numerics;

namespace Starsplit.Art.Painting;

/// <summary>A spike: <c>width</c> across at <c>from</c>, narrowing to a point at <c>to</c>, flat at its base.</summary>
public sealed class WedgeShape : IShape
{
    private readonly Vector2 from;
    private readonly Vector2 to;
    private readonly Vector2 direction;
    private readonly float length;
    private readonly float halfWidth;

    public WedgeShape(Vector2 from, Vector2 to, float width)
    {
        this.from = from;
        this.to = to;
        length = Vector2.Distance(from, to);
        direction = length > 0f ? (to - from) / length : Vector2.Zero;
        halfWidth = width / 2f;
    }

    public PaintBounds Bounds =>
        new PaintBounds(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)).Grow(halfWidth);

    // Distance across the axis to the tapering edge; anything beyond either end is outside.
    public float Distance(float x, float y)
    {
        Vector2 p = new Vector2(x, y) - from;
        float along = length > 0f ? Vector2.Dot(p, direction) / length : -1f;
        if (along < 0f || along > 1f)
        {
            return float.MaxValue;
        }
        float across = MathF.Abs(p.X * direction.Y - p.Y * direction.X);
        return across - halfWidth * (1f - along);
    }
}
