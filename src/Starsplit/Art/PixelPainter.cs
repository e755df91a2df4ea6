using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="PixelImage"/>. Coordinates are in pixels,
/// y down from the top-left, pixel centres at half-integers; shapes blend over what is there.
/// </summary>
public sealed class PixelPainter
{
    public PixelPainter(int width, int height) => Image = new PixelImage(width, height);

    public PixelImage Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Top to bottom through evenly spaced colour stops.</summary>
    public void VerticalGradient(params Color[] stops)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Sample(stops, (y + 0.5f) / Height);
            for (var x = 0; x < Width; x++)
            {
                Image.Blend(x, y, c);
            }
        }
    }

    /// <summary>A solid disc with a one-pixel soft edge.</summary>
    public void FillCircle(float cx, float cy, float radius, Color color) =>
        Shade(cx - radius - 1, cy - radius - 1, cx + radius + 1, cy + radius + 1, color,
            p => Coverage(radius - Vector2.Distance(p, new Vector2(cx, cy))));

    /// <summary>A radial glow: full at the centre, fading to nothing at the radius; higher falloff is tighter.</summary>
    public void Glow(float cx, float cy, float radius, Color color, float falloff = 2f) =>
        Shade(cx - radius, cy - radius, cx + radius, cy + radius, color, p =>
        {
            var d = Vector2.Distance(p, new Vector2(cx, cy)) / radius;
            return d >= 1 ? 0 : MathF.Pow(1 - d, falloff);
        });

    /// <summary>An elliptical glow (radii rx, ry), as <see cref="Glow"/>.</summary>
    public void GlowEllipse(float cx, float cy, float rx, float ry, Color color, float falloff = 2f) =>
        Shade(cx - rx, cy - ry, cx + rx, cy + ry, color, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            var d = q.Length();
            return d >= 1 ? 0 : MathF.Pow(1 - d, falloff);
        });

    /// <summary>A ring of the given stroke width.</summary>
    public void Ring(float cx, float cy, float radius, float width, Color color) =>
        Shade(cx - radius - width, cy - radius - width, cx + radius + width, cy + radius + width, color,
            p => Coverage(width / 2 - MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius)));

    /// <summary>A filled polygon (any winding, may be concave) with anti-aliased edges.</summary>
    public void FillPolygon(Color color, params Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Shade(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1, color, p =>
        {
            var d = MathF.Sqrt(EdgeDistanceSquared(points, p));
            return Coverage(Inside(points, p) ? d : -d);
        });
    }

    /// <summary>A line with round caps.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var r = width / 2;
        Shade(MathF.Min(a.X, b.X) - r - 1, MathF.Min(a.Y, b.Y) - r - 1, MathF.Max(a.X, b.X) + r + 1, MathF.Max(a.Y, b.Y) + r + 1, color,
            p => Coverage(r - MathF.Sqrt(SegmentDistanceSquared(p, a, b))));
    }

    /// <summary>A rounded rectangle, filled.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Shade(x - 1, y - 1, x + w + 1, y + h + 1, color, p => Coverage(-RoundedBox(p, x, y, w, h, radius)));

    /// <summary>A rounded rectangle filled with a left-to-right gradient.</summary>
    public void FillRoundedRectGradient(float x, float y, float w, float h, float radius, params Color[] stops) =>
        ShadeColored(x - 1, y - 1, x + w + 1, y + h + 1, p =>
        {
            var c = Sample(stops, Math.Clamp((p.X - x) / w, 0, 1));
            return c.WithAlpha(c.A * Coverage(-RoundedBox(p, x, y, w, h, radius)));
        });

    /// <summary>The outline of a rounded rectangle, the stroke centred on its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float width, Color color) =>
        Shade(x - width - 1, y - width - 1, x + w + width + 1, y + h + width + 1, color,
            p => Coverage(width / 2 - MathF.Abs(RoundedBox(p, x, y, w, h, radius))));

    /// <summary>Runs <paramref name="coverage"/> at every pixel centre of the box and blends the colour by it.</summary>
    public void Shade(float x0, float y0, float x1, float y1, Color color, Func<Vector2, float> coverage) =>
        ShadeColored(x0, y0, x1, y1, p =>
        {
            var k = coverage(p);
            return color.WithAlpha(color.A * k);
        });

    /// <summary>Blends a colour computed per pixel centre over the box.</summary>
    public void ShadeColored(float x0, float y0, float x1, float y1, Func<Vector2, Color> shade)
    {
        var xa = Math.Max(0, (int)MathF.Floor(x0));
        var ya = Math.Max(0, (int)MathF.Floor(y0));
        var xb = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        var yb = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (var y = ya; y <= yb; y++)
        {
            for (var x = xa; x <= xb; x++)
            {
                var c = shade(new Vector2(x + 0.5f, y + 0.5f));
                if (c.A > 0)
                {
                    Image.Blend(x, y, c.WithAlpha(Math.Min(1f, c.A)));
                }
            }
        }
    }

    /// <summary>The colour at t (0..1) of evenly spaced stops.</summary>
    public static Color Sample(Color[] stops, float t)
    {
        if (stops.Length == 1)
        {
            return stops[0];
        }
        var f = Math.Clamp(t, 0, 1) * (stops.Length - 1);
        var i = Math.Min((int)f, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], f - i);
    }

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0, 1);

    private static float RoundedBox(Vector2 p, float x, float y, float w, float h, float r)
    {
        var half = new Vector2(w / 2, h / 2);
        var centre = new Vector2(x, y) + half;
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static float EdgeDistanceSquared(Vector2[] poly, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistanceSquared(p, poly[j], poly[i]));
        }
        return best;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
