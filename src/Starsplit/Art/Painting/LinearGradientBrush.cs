using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>
/// Through evenly spaced colour stops from <c>from</c> to <c>to</c>, constant across the line between
/// them; the end colours carry on beyond the ends.
/// </summary>
public sealed class LinearGradientBrush : IBrush
{
    private readonly Vector2 from;
    private readonly Vector2 axis;
    private readonly float lengthSquared;
    private readonly Color[] stops;

    public LinearGradientBrush(Vector2 from, Color start, Vector2 to, Color end) : this(from, to, start, end)
    {
    }

    public LinearGradientBrush(Vector2 from, Vector2 to, params Color[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(stops));
        }
        this.from = from;
        axis = to - from;
        lengthSquared = MathF.Max(axis.LengthSquared(), 1e-6f);
        this.stops = stops;
    }

    /// <summary>Left to right, from column <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static LinearGradientBrush Horizontal(float left, float right, params Color[] stops) => new(new(left, 0f), new(right, 0f), stops);

    /// <summary>Top to bottom, from row <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static LinearGradientBrush Vertical(float top, float bottom, params Color[] stops) => new(new(0f, top), new(0f, bottom), stops);

    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1) of evenly spaced stops.</summary>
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

    public Color ColorAt(float x, float y) => Sample(stops, Vector2.Dot(new Vector2(x, y) - from, axis) / lengthSquared);
}
