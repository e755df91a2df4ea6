using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>
/// Light round (cx, cy): full at the centre, its alpha falling as (1 - d)^power to nothing at the
/// radii, d being the distance in radii. A higher power gives a tighter glow.
/// </summary>
public sealed class GlowBrush : IBrush
{
    private readonly float cx;
    private readonly float cy;
    private readonly float rx;
    private readonly float ry;
    private readonly Color color;
    private readonly float power;

    public GlowBrush(float cx, float cy, float rx, float ry, Color color, float power = 2f)
    {
        this.cx = cx;
        this.cy = cy;
        this.rx = rx;
        this.ry = ry;
        this.color = color;
        this.power = power;
    }

    public Color ColorAt(float x, float y)
    {
        float dx = (x - cx) / rx;
        float dy = (y - cy) / ry;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return d >= 1f ? Color.Clear : color.WithAlpha(color.A * MathF.Pow(1f - d, power));
    }
}
