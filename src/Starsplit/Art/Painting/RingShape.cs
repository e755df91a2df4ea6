namespace Starsplit.Art.Painting;

/// <summary>
/// A band around (cx, cy) between two radii, optionally broken by <paramref name="gaps"/> evenly
/// spaced openings of <paramref name="gapDegrees"/> each (the first centred straight up).
/// </summary>
public sealed class RingShape : IShape
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly float cx;
    private readonly float cy;
    private readonly float radius;
    private readonly float halfWidth;
    private readonly int gaps;
    private readonly float gapHalf;

    public RingShape(float cx, float cy, float radius, float width, int gaps = 0, float gapDegrees = 0f)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = radius;
        halfWidth = width / 2f;
        this.gaps = gaps;
        gapHalf = gapDegrees / 2f * DegToRad;
    }

    public PaintBounds Bounds => new(cx - radius - halfWidth, cy - radius - halfWidth, cx + radius + halfWidth, cy + radius + halfWidth);

    public float Distance(float x, float y)
    {
        float dx = x - cx;
        float dy = y - cy;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float band = MathF.Abs(d - radius) - halfWidth;
        if (gaps <= 0 || gapHalf <= 0f)
        {
            return band;
        }
        // Angle from straight up, clockwise on screen; the distance to the nearest gap centre line.
        float angle = MathF.Atan2(dx, -dy);
        float step = MathF.Tau / gaps;
        float off = MathF.Abs(((angle % step) + step * 1.5f) % step - step / 2f);
        float gapEdge = (gapHalf - off) * d;
        return MathF.Max(band, gapEdge);
    }
}
