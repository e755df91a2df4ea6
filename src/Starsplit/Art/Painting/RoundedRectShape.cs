/*
 * Measures a rounded box as a signed distance: below zero inside, zero on the edge, above zero
 * outside. Both factories turn their input into a centre and half sizes for the constructor. It
 * limits the corner once, and Distance relies on that limit.
 */
using System.Numerics;

namespace Starsplit.Art.Painting;

/// <summary>A box centred on (cx, cy) with half sizes and rounded corners.</summary>
public sealed class RoundedRectShape : IShape
{
    private readonly float cx;
    private readonly float cy;
    private readonly float halfWidth;
    private readonly float halfHeight;
    private readonly float corner;

    public RoundedRectShape(float cx, float cy, float halfWidth, float halfHeight, float corner)
    {
        this.cx = cx;
        this.cy = cy;
        this.halfWidth = halfWidth;
        this.halfHeight = halfHeight;
        // Half sizes 20 and 10 cut a corner of 15 to 10; a negative half size makes Clamp throw.
        this.corner = Math.Clamp(corner, 0f, MathF.Min(halfWidth, halfHeight));
    }

    /// <summary>The box with its top-left corner at (x, y).</summary>
    public static RoundedRectShape Box(float x, float y, float width, float height, float corner) =>
        new(x + width / 2f, y + height / 2f, width / 2f, height / 2f, corner);

    public static RoundedRectShape FromCorners(Vector2 min, Vector2 max, float corner)
    {
        Vector2 centre = (min + max) / 2f;
        Vector2 half = (max - min) / 2f;
        return new RoundedRectShape(centre.X, centre.Y, half.X, half.Y, corner);
    }

    public PaintBounds Bounds => new(cx - halfWidth, cy - halfHeight, cx + halfWidth, cy + halfHeight);

    public float Distance(float x, float y)
    {
        // Measured from the box shrunk by the corner: halves 20 and 10, corner 4, offset (18, 8)
        // give q (2, 2) and 2.83 - 4 = -1.17.
        float qx = MathF.Abs(x - cx) - halfWidth + corner;
        float qy = MathF.Abs(y - cy) - halfHeight + corner;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
    }
}
