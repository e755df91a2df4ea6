using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>
/// Paints anti-aliased shapes onto a <see cref="PixelImage"/> in picture pixels (x right,
/// y down, pixel centres at half steps). Every operation blends over what is already there.
/// </summary>
public sealed class Painter
{
    // Coverage ramps over one pixel across the edge.
    private const float EdgeHalfWidth = 0.5f;

    // A streak's soft edge reaches this far past its taper; its tip keeps this share of the alpha.
    private const float StreakBleed = 0.5f;
    private const float StreakTipAlpha = 0.4f;
    private const float DegToRad = MathF.PI / 180f;

    public Painter(PixelImage image) => Image = image;

    public Painter(int width, int height) : this(new PixelImage(width, height))
    {
    }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public float CenterX => Image.Width / 2f;

    public float CenterY => Image.Height / 2f;

    public Vector2 Center => new(CenterX, CenterY);

    public Painter Fill(IShape shape, Color color) => Fill(shape, new SolidBrush(color));

    public Painter Fill(IShape shape, IBrush brush)
    {
        Cover(shape.Bounds.Grow(1f), (x, y) => Math.Clamp(EdgeHalfWidth - shape.Distance(x, y), 0f, 1f), brush);
        return this;
    }

    /// <summary>A band of <paramref name="width"/> pixels along the shape's edge.</summary>
    public Painter Stroke(IShape shape, float width, Color color) => Fill(new OutlineShape(shape, width), color);

    /// <summary>
    /// A soft halo: full strength inside the shape, fading to nothing <paramref name="radius"/>
    /// pixels outside it (smooth falloff). Use a glow colour with alpha below 1 for subtle light.
    /// </summary>
    public Painter Glow(IShape shape, float radius, Color color) => Fade(shape, radius, color, t => t * t * (3f - 2f * t));

    /// <summary>A halo as <see cref="Glow(IShape, float, Color)"/> whose alpha falls as t^power, t going from 1 at the edge to 0 at the radius.</summary>
    public Painter Glow(IShape shape, float radius, Color color, float power) => Fade(shape, radius, color, t => MathF.Pow(t, power));

    /// <summary>A round glow; see <see cref="GlowBrush"/> for the falloff.</summary>
    public Painter RadialGlow(float cx, float cy, float radius, Color color, float power = 2f) =>
        EllipseGlow(cx, cy, radius, radius, color, power);

    public Painter RadialGlow(Vector2 centre, float radius, Color color, float power = 2f) =>
        EllipseGlow(centre.X, centre.Y, radius, radius, color, power);

    public Painter EllipseGlow(float cx, float cy, float rx, float ry, Color color, float power = 2f)
    {
        Cover(new PaintBounds(cx - rx, cy - ry, cx + rx, cy + ry), (_, _) => 1f, new GlowBrush(cx, cy, rx, ry, color, power));
        return this;
    }

    /// <summary>A ring of light brightest on the radius, fading over half the width to either side.</summary>
    public Painter SoftRing(float cx, float cy, float radius, float width, Color color) =>
        Fade(new RingShape(cx, cy, radius, 0f), width / 2f, color, t => 1f - (1f - t) * (1f - t));

    /// <summary><paramref name="count"/> streaks out of the centre, evenly spaced from <paramref name="startDegrees"/> (0 to the right, counter-clockwise).</summary>
    public Painter Rays(Vector2 centre, int count, float length, float width, float startDegrees, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + 360f * i / count) * DegToRad;
            Streak(centre, centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * length, width, color);
        }
        return this;
    }

    /// <summary>A line <paramref name="width"/> across at <paramref name="from"/>, thinning and fading towards <paramref name="to"/>.</summary>
    public Painter Streak(Vector2 from, Vector2 to, float width, Color color) =>
        Fill(new OffsetShape(new WedgeShape(from, to, width), StreakBleed),
            new LinearGradientBrush(from, color, to, color.WithAlpha(color.A * StreakTipAlpha)));

    /// <summary>Blends the brush over the whole picture.</summary>
    public Painter Wash(IBrush brush)
    {
        Cover(new PaintBounds(0f, 0f, Width, Height), (_, _) => 1f, brush);
        return this;
    }

    /// <summary>A disc whose edge fades over <paramref name="softness"/> pixels inward.</summary>
    public Painter SoftCircle(float cx, float cy, float radius, float softness, Color color)
    {
        var circle = new CircleShape(cx, cy, radius);
        float soft = MathF.Max(softness, 1f);
        Cover(circle.Bounds.Grow(1f), (x, y) => Math.Clamp(-circle.Distance(x, y) / soft, 0f, 1f), new SolidBrush(color));
        return this;
    }

    // Coverage from t = 1 at the shape's edge (and inside) to t = 0 at reach pixels outside.
    private Painter Fade(IShape shape, float reach, Color color, Func<float, float> curve)
    {
        float r = MathF.Max(reach, 1e-3f);
        Cover(shape.Bounds.Grow(r + 1f), (x, y) => curve(1f - Math.Clamp(shape.Distance(x, y) / r, 0f, 1f)), new SolidBrush(color));
        return this;
    }

    private void Cover(PaintBounds bounds, Func<float, float, float> coverage, IBrush brush)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.MinX));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.MinY));
        int x1 = Math.Min(Image.Width - 1, (int)MathF.Ceiling(bounds.MaxX));
        int y1 = Math.Min(Image.Height - 1, (int)MathF.Ceiling(bounds.MaxY));
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float c = coverage(px, py);
                if (c <= 0f)
                {
                    continue;
                }
                Color color = brush.ColorAt(px, py);
                Image.Blend(x, y, color.WithAlpha(color.A * c));
            }
        }
    }
}
