using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Pixel painting for the UI art: anti-aliased shapes from signed distances, painted over
/// a <see cref="PixelImage"/> (row 0 at the top, so y grows downwards here).
/// </summary>
internal static class UiPainter
{
    /// <summary>Distance from a point to a rounded rectangle's edge (negative inside).</summary>
    public static float RoundedRectDistance(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var center = (min + max) / 2f;
        var half = (max - min) / 2f;
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - center) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float CircleDistance(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>Distance to a thick segment (a stroke with round caps).</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Coverage of a pixel by a shape whose edge is at distance 0 (one-pixel soft edge).</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Blends <paramref name="color"/> over every pixel, weighted by the shape's coverage there.</summary>
    public static void Paint(PixelImage image, Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Coverage(distance(p));
                if (cover <= 0)
                {
                    continue;
                }
                var c = color(p);
                image.Blend(x, y, c.WithAlpha(c.A * cover));
            }
        }
    }

    /// <summary>A soft glow: alpha falls off from the shape's edge over <paramref name="blur"/> pixels.</summary>
    public static void PaintGlow(PixelImage image, Func<Vector2, float> distance, Color color, float blur)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var t = Math.Clamp(1f - d / blur, 0f, 1f);
                if (t > 0)
                {
                    image.Blend(x, y, color.WithAlpha(color.A * t * t));
                }
            }
        }
    }

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, Math.Clamp((p.Y - y0) / MathF.Max(1f, y1 - y0), 0f, 1f));

    public static Func<Vector2, Color> Solid(Color c) => _ => c;
}
