using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>Clear inside an ellipse's inner part, then easing to the edge colour at the ellipse and beyond.</summary>
public sealed class VignetteBrush : IBrush
{
    private readonly float cx;
    private readonly float cy;
    private readonly float rx;
    private readonly float ry;
    private readonly float clear;
    private readonly Color edge;

    /// <param name="clear">Share of the radius left untouched, 0 to 1.</param>
    public VignetteBrush(float cx, float cy, float rx, float ry, float clear, Color edge)
    {
        this.cx = cx;
        this.cy = cy;
        this.rx = MathF.Max(rx, 1e-3f);
        this.ry = MathF.Max(ry, 1e-3f);
        this.clear = Math.Clamp(clear, 0f, 0.999f);
        this.edge = edge;
    }

    public Color ColorAt(float x, float y)
    {
        float dx = (x - cx) / rx;
        float dy = (y - cy) / ry;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float t = Math.Clamp((d - clear) / (1f - clear), 0f, 1f);
        return edge.WithAlpha(edge.A * t * t);
    }
}
