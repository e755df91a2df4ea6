using System.Numerics;
using Starsplit.Art.Painting;

namespace Starsplit.Art;

/// <summary>
/// Capital letters drawn as strokes on a 4 × 6 grid, for titles baked into pictures (no font
/// rasteriser is needed). Only the letters the game's pictures use are defined.
/// </summary>
internal static class StrokeText
{
    private const float GridWidth = 4f;
    private const float GridHeight = 6f;
    private const float Spacing = 1.6f;
    private const float SpaceWidth = 2.6f;

    private static readonly Dictionary<char, Vector2[][]> Glyphs = new()
    {
        ['S'] = [Line((4, 5.4f), (3.4f, 6), (0.9f, 6), (0, 5.1f), (0, 4), (0.8f, 3.2f), (3.2f, 2.8f), (4, 2), (4, 0.9f), (3.1f, 0), (0.6f, 0), (0, 0.6f))],
        ['T'] = [Line((0, 6), (4, 6)), Line((2, 6), (2, 0))],
        ['A'] = [Line((0, 0), (2, 6), (4, 0)), Line((0.8f, 2.4f), (3.2f, 2.4f))],
        ['R'] = [Line((0, 0), (0, 6), (3, 6), (4, 5), (4, 4), (3, 3), (0, 3)), Line((2.2f, 3), (4, 0))],
        ['P'] = [Line((0, 0), (0, 6), (3, 6), (4, 5), (4, 4), (3, 3), (0, 3))],
        ['L'] = [Line((0, 6), (0, 0), (4, 0))],
        ['I'] = [Line((2, 0), (2, 6)), Line((1, 6), (3, 6)), Line((1, 0), (3, 0))],
        ['N'] = [Line((0, 0), (0, 6), (4, 0), (4, 6))],
        ['O'] = [Line((1, 0), (3, 0), (4, 1), (4, 5), (3, 6), (1, 6), (0, 5), (0, 1), (1, 0))],
        ['W'] = [Line((0, 6), (0.9f, 0), (2, 3.6f), (3.1f, 0), (4, 6))],
        ['Y'] = [Line((0, 6), (2, 3), (4, 6)), Line((2, 3), (2, 0))],
        ['M'] = [Line((0, 0), (0, 6), (2, 2.6f), (4, 6), (4, 0))],
        ['E'] = [Line((4, 6), (0, 6), (0, 0), (4, 0)), Line((0, 3), (3, 3))],
        ['G'] = [Line((4, 5), (3, 6), (1, 6), (0, 5), (0, 1), (1, 0), (3, 0), (4, 1), (4, 2.8f), (2.3f, 2.8f))],
    };

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="height"/> pixels high.</summary>
    public static float Width(string text, float height)
    {
        var unit = height / GridHeight;
        var width = 0f;
        foreach (var c in text)
        {
            width += (c == ' ' ? SpaceWidth : GridWidth + Spacing) * unit;
        }
        return MathF.Max(0, width - Spacing * unit);
    }

    /// <summary>
    /// The strokes of <paramref name="text"/> centred on <paramref name="center"/> (picture
    /// pixels, y down), as segments in picture pixels.
    /// </summary>
    public static List<(Vector2 A, Vector2 B)> Segments(string text, Vector2 center, float height)
    {
        var unit = height / GridHeight;
        var x = center.X - Width(text, height) / 2f;
        var baseline = center.Y + height / 2f;
        var segments = new List<(Vector2, Vector2)>();
        foreach (var c in text)
        {
            if (c == ' ')
            {
                x += SpaceWidth * unit;
                continue;
            }
            var glyph = Glyphs.TryGetValue(c, out var strokes) ? strokes
                : throw new ArgumentException($"No stroke glyph for '{c}'.", nameof(text));
            foreach (var stroke in glyph)
            {
                for (var i = 1; i < stroke.Length; i++)
                {
                    segments.Add((Point(stroke[i - 1]), Point(stroke[i])));
                }
            }
            x += (GridWidth + Spacing) * unit;
        }
        return segments;

        Vector2 Point(Vector2 grid) => new(x + grid.X * unit, baseline - grid.Y * unit);
    }

    /// <summary>The strokes drawn <paramref name="halfWidth"/> thick on each side, with round ends.</summary>
    public static IShape Shape(IEnumerable<(Vector2 A, Vector2 B)> segments, float halfWidth) =>
        new UnionShape(segments.Select(s => (IShape)new CapsuleShape(s.A, s.B, halfWidth)).ToArray());

    private static Vector2[] Line(params (float X, float Y)[] points) => points.Select(p => new Vector2(p.X, p.Y)).ToArray();
}
