using System.Numerics;

namespace Starsplit.Art.Painting;

/// <summary>Corner lists for common polygons, in picture pixels; angles in degrees, 0 pointing up, clockwise on screen.</summary>
public static class Polygons
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>A point at <paramref name="radius"/> from the centre in the direction <paramref name="degrees"/>.</summary>
    public static Vector2 At(float cx, float cy, float radius, float degrees)
    {
        float a = degrees * DegToRad;
        return new Vector2(cx + MathF.Sin(a) * radius, cy - MathF.Cos(a) * radius);
    }

    public static Vector2[] Regular(float cx, float cy, float radius, int sides, float rotation = 0f)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            points[i] = At(cx, cy, radius, rotation + 360f * i / sides);
        }
        return points;
    }

    /// <summary>A star of <paramref name="tips"/> points alternating between the outer and inner radius.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int tips, float rotation = 0f)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = At(cx, cy, i % 2 == 0 ? outer : inner, rotation + 180f * i / tips);
        }
        return points;
    }

    public static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int segments = 48)
    {
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return points;
    }
}
