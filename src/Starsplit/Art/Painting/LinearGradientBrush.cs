using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>From one colour at <c>from</c> to another at <c>to</c>, constant across the line between them.</summary>
public sealed class LinearGradientBrush : IBrush
{
    private readonly Vector2 from;
    private readonly Vector2 axis;
    private readonly float lengthSquared;
    private readonly Color start;
    private readonly Color end;

    public LinearGradientBrush(Vector2 from, Color start, Vector2 to, Color end)
    {
        this.from = from;
        axis = to - from;
        lengthSquared = MathF.Max(axis.LengthSquared(), 1e-6f);
        this.start = start;
        this.end = end;
    }

    public Color ColorAt(float x, float y)
    {
        float t = Math.Clamp(Vector2.Dot(new Vector2(x, y) - from, axis) / lengthSquared, 0f, 1f);
        return Color.Lerp(start, end, t);
    }
}
