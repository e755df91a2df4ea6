using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>From the inner colour at the centre to the outer colour at the radius and beyond.</summary>
public sealed class RadialGradientBrush : IBrush
{
    private readonly float cx;
    private readonly float cy;
    private readonly float radius;
    private readonly Color inner;
    private readonly Color outer;

    public RadialGradientBrush(float cx, float cy, float radius, Color inner, Color outer)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = MathF.Max(radius, 1e-3f);
        this.inner = inner;
        this.outer = outer;
    }

    public Color ColorAt(float x, float y)
    {
        float dx = x - cx;
        float dy = y - cy;
        float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / radius, 0f, 1f);
        return Color.Lerp(inner, outer, t);
    }
}
