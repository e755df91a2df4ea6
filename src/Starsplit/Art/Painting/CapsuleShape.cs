/*
 * Measures the signed distance to a segment widened by a radius.
 */
using System.Numerics;

namespace Starsplit.Art.Painting;

/// <summary>A thick line from a to b with round ends.</summary>
public sealed class CapsuleShape : IShape
{
    private readonly Vector2 a;
    private readonly Vector2 b;
    private readonly float radius;

    public CapsuleShape(Vector2 a, Vector2 b, float radius)
    {
        this.a = a;
        this.b = b;
        this.radius = radius;
    }

    public PaintBounds Bounds =>
        new(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);

    public float Distance(float x, float y)
    {
        Vector2 p = new(x, y);
        Vector2 ab = b - a;
        float length = ab.LengthSquared();
        // Clamping makes points beyond an end measure to that end, which rounds it. When both ends
        // coincide, t stays 0, avoiding a division by zero and giving a circle.
        float t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t) - radius;
    }
}
