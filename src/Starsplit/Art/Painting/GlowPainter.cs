using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>
/// Paints soft shapes into a picture: glows, rings, rays, shaded discs, gradients and value noise.
/// Coordinates are pixels from the top-left; every shape blends over what is already there.
/// </summary>
public sealed class GlowPainter
{
    public GlowPainter(int width, int height) => Image = new PixelImage(width, height);

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public Vector2 Centre => new((Width - 1) / 2f, (Height - 1) / 2f);

    /// <summary>Top-to-bottom gradient through evenly spaced colour stops.</summary>
    public void VerticalGradient(IReadOnlyList<Color> stops)
    {
        for (int y = 0; y < Height; y++)
        {
            Color c = Sample(stops, Height == 1 ? 0f : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++)
            {
                Image.Blend(x, y, c);
            }
        }
    }

    /// <summary>A glow whose alpha falls from the centre to the radius as (1 - d / r)^power.</summary>
    public void Glow(Vector2 centre, float radius, Color color, float power = 2f)
    {
        ForDisc(centre, radius, (x, y, d) => Image.Blend(x, y, color.WithAlpha(color.A * MathF.Pow(1f - d, power))));
    }

    /// <summary>A soft ring: alpha peaks at the radius and fades over half the width each side.</summary>
    public void Ring(Vector2 centre, float radius, float width, Color color)
    {
        float outer = radius + width;
        ForDisc(centre, outer, (x, y, d) =>
        {
            float off = MathF.Abs(d * outer - radius) / (width / 2f);
            if (off < 1f)
            {
                Image.Blend(x, y, color.WithAlpha(color.A * (1f - off * off)));
            }
        });
    }

    /// <summary>Tapered rays from the centre, evenly spaced from <paramref name="startDegrees"/>.</summary>
    public void Rays(Vector2 centre, int count, float length, float width, float startDegrees, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            Vector2 dir = new(MathF.Cos(a), -MathF.Sin(a));
            Streak(centre, centre + dir * length, width, color);
        }
    }

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/>, full at the start and thinning to nothing.</summary>
    public void Streak(Vector2 from, Vector2 to, float width, Color color)
    {
        Vector2 axis = to - from;
        float length = axis.Length();
        if (length <= 0f)
        {
            return;
        }
        Vector2 dir = axis / length;
        int x0 = (int)MathF.Floor(MathF.Min(from.X, to.X) - width);
        int x1 = (int)MathF.Ceiling(MathF.Max(from.X, to.X) + width);
        int y0 = (int)MathF.Floor(MathF.Min(from.Y, to.Y) - width);
        int y1 = (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + width);
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                Vector2 p = new Vector2(x, y) - from;
                float along = Vector2.Dot(p, dir) / length;
                if (along < 0f || along > 1f)
                {
                    continue;
                }
                float half = width / 2f * (1f - along);
                float across = MathF.Abs(p.X * dir.Y - p.Y * dir.X);
                if (across < half + 1f)
                {
                    float edge = Math.Clamp(half + 1f - across, 0f, 1f);
                    Image.Blend(x, y, color.WithAlpha(color.A * edge * (1f - along * 0.6f)));
                }
            }
        }
    }

    /// <summary>
    /// A disc painted point by point: <paramref name="shade"/> gets the point in -1..1 of the disc
    /// (y down) and returns its colour; the rim is smoothed over one pixel.
    /// </summary>
    public void Disc(Vector2 centre, float radius, Func<Vector2, Color> shade)
    {
        ForDisc(centre, radius + 1f, (x, y, _) =>
        {
            Vector2 n = (new Vector2(x, y) - centre) / radius;
            float edge = Math.Clamp((1f - n.Length()) * radius, 0f, 1f);
            if (edge > 0f)
            {
                Color c = shade(n);
                Image.Blend(x, y, c.WithAlpha(c.A * edge));
            }
        });
    }

    /// <summary>Smooth value noise in 0..1 with features about <paramref name="cell"/> pixels across.</summary>
    public static float Noise(float x, float y, float cell, int seed)
    {
        float fx = x / cell;
        float fy = y / cell;
        int ix = (int)MathF.Floor(fx);
        int iy = (int)MathF.Floor(fy);
        float tx = Smooth(fx - ix);
        float ty = Smooth(fy - iy);
        float a = Lerp(Hash(ix, iy, seed), Hash(ix + 1, iy, seed), tx);
        float b = Lerp(Hash(ix, iy + 1, seed), Hash(ix + 1, iy + 1, seed), tx);
        return Lerp(a, b, ty);
    }

    /// <summary>Noise summed over <paramref name="octaves"/> halving scales, in 0..1.</summary>
    public static float Fractal(float x, float y, float cell, int seed, int octaves = 4)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(x, y, cell, seed + o * 131) * weight;
            total += weight;
            weight *= 0.5f;
            cell *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>A colour between evenly spaced stops at <paramref name="t"/> in 0..1.</summary>
    public static Color Sample(IReadOnlyList<Color> stops, float t)
    {
        if (stops.Count == 1)
        {
            return stops[0];
        }
        float s = Math.Clamp(t, 0f, 1f) * (stops.Count - 1);
        int i = Math.Min((int)s, stops.Count - 2);
        return Color.Lerp(stops[i], stops[i + 1], s - i);
    }

    // Calls paint with the pixel and its distance from the centre as a fraction of the radius (< 1).
    private void ForDisc(Vector2 centre, float radius, Action<int, int, float> paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centre.X + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(centre.Y - radius));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centre.Y + radius));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), centre) / radius;
                if (d < 1f)
                {
                    paint(x, y, d);
                }
            }
        }
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
