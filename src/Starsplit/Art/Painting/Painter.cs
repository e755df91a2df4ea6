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

    public Painter(PixelImage image) => Image = image;

    public Painter(int width, int height) : this(new PixelImage(width, height))
    {
    }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public float CenterX => Image.Width / 2f;

    public float CenterY => Image.Height / 2f;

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
    public Painter Glow(IShape shape, float radius, Color color)
    {
        float reach = MathF.Max(radius, 1e-3f);
        Cover(shape.Bounds.Grow(reach + 1f), (x, y) =>
        {
            float t = 1f - Math.Clamp(shape.Distance(x, y) / reach, 0f, 1f);
            return t * t * (3f - 2f * t);
        }, new SolidBrush(color));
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
