/*
 * Turns a list of corners into a signed distance. The constructor copies the corners and computes
 * the bounds once; Distance then visits every edge on each call, so its cost grows with the corner
 * count.
 */
using System.Numerics;

namespace Starsplit.Art.Painting;

/// <summary>A closed polygon (any winding, may be concave); the points are its corners in order.</summary>
public sealed class PolygonShape : IShape
{
    private readonly Vector2[] points;

    public PolygonShape(IEnumerable<Vector2> points)
    {
        this.points = points.ToArray();
        if (this.points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in this.points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        Bounds = new PaintBounds(minX, minY, maxX, maxY);
    }

    public PaintBounds Bounds { get; }

    public float Distance(float x, float y)
    {
        Vector2 p = new(x, y);
        float nearest = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last corner, so the first pass handles the closing edge.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            Vector2 a = points[j];
            Vector2 b = points[i];
            Vector2 edge = b - a;
            // The floor keeps two equal neighbouring corners from dividing by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + edge * t));
            // Even-odd crossing of a ray to the right.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * edge.X / edge.Y)
            {
                // An odd number of crossings means inside, whichever way the corners wind.
                inside = !inside;
            }
        }
        // Squared distances suffice for the comparison, so one root is taken at the end.
        float distance = MathF.Sqrt(nearest);
        return inside ? -distance : distance;
    }
}
