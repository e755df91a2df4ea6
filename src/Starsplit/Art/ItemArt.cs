/*
 * Paints item pictures as three separate layers of the same size: a background, a decoration and
 * an icon. Background and Decoration choose their look from a good-or-bad flag, so a caller
 * stacking them should pass the same value to both. Icon picks a silhouette by index, builds it
 * from the private shape helpers, then outlines and fills it in one common way. Since the layers
 * share one 128 pixel canvas and one centre, they fit when drawn at the same place and size.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Item pictures, 128 pixels square: a background (green-blue square for a good buff, red disc
/// for a bad one), a decoration over it and a white icon per buff.
/// </summary>
public static class ItemArt
{
    public const int Size = 128;

    /// <summary>
    /// Centre of the canvas on both axes; the shapes are placed relative to it.
    /// </summary>
    private const float C = Size / 2f;
    private static readonly Color Glyph = ArtColors.Grey(1f);

    public static PixelImage Background(bool positive)
    {
        var p = new Painter(Size, Size);
        if (positive)
        {
            // Spans 18 to 110 on both axes; the gradient below uses the same two values, so its
            // end colours fall on the plate's edges. The 18 pixel margin leaves room for the glow.
            IShape plate = new RoundedRectShape(C, C, 46f, 46f, 16f);
            p.Glow(plate, 12f, new Color(0.45f, 1f, 0.85f, 0.55f));
            p.Fill(plate, new LinearGradientBrush(new(C, 18f), new Color(0.35f, 0.95f, 0.55f), new(C, 110f), new Color(0.1f, 0.45f, 0.9f)));
            p.Stroke(plate, 4f, new Color(0.85f, 1f, 0.95f, 0.9f));
        }
        else
        {
            // Radius 48 spans 16 to 112, again the ends of its gradient.
            IShape disc = new CircleShape(C, C, 48f);
            p.Glow(disc, 12f, new Color(1f, 0.3f, 0.25f, 0.55f));
            p.Fill(disc, new LinearGradientBrush(new(C, 16f), new Color(1f, 0.4f, 0.32f), new(C, 112f), new Color(0.55f, 0.04f, 0.1f)));
            p.Stroke(disc, 4f, new Color(1f, 0.8f, 0.75f, 0.9f));
        }
        return p.Image;
    }

    /// <summary>Gloss and sparkles for a good buff; a jagged warning rim for a bad one.</summary>
    public static PixelImage Decoration(bool positive)
    {
        var p = new Painter(Size, Size);
        if (positive)
        {
            // The gloss covers y = 22 to 54 and its gradient runs over the same span down to zero
            // alpha, so the lower edge disappears instead of showing as a line.
            p.Fill(new RoundedRectShape(C, 38f, 36f, 16f, 14f), new LinearGradientBrush(new(C, 22f), new Color(1f, 1f, 1f, 0.45f), new(C, 54f), new Color(1f, 1f, 1f, 0f)));
            p.Fill(new PolygonShape(Polygons.Star(100f, 26f, 12f, 3f, 4)), Glyph);
            p.Fill(new PolygonShape(Polygons.Star(26f, 102f, 8f, 2f, 4)), Glyph);
        }
        else
        {
            // Sixteen shallow teeth around the background's disc of radius 48: the notches at 47
            // sit just inside its edge and the tips at 54 stand 6 pixels outside, giving the
            // jagged rim.
            p.Stroke(new PolygonShape(Polygons.Star(C, C, 54f, 47f, 16)), 3f, new Color(0.25f, 0f, 0.02f, 0.9f));
            p.Fill(new RoundedRectShape(C, 34f, 30f, 12f, 10f), new Color(1f, 1f, 1f, 0.22f));
        }
        return p.Image;
    }

    /// <summary>The icon of item row <paramref name="index"/> (0 to 7).</summary>
    public static PixelImage Icon(int index)
    {
        // Index 0 has no case of its own and takes the star, as does a value outside 1 to 7, so an
        // unknown row still yields a picture rather than an exception.
        IShape shape = index switch
        {
            1 => Chevrons(up: true),
            2 => Bolt(),
            3 => TwinShots(),
            4 => Chevrons(up: false),
            5 => new SubtractShape(Bolt(), new CapsuleShape(new(34f, 34f), new(94f, 94f), 6f)),
            6 => Expand(),
            7 => Wingman(),
            _ => new PolygonShape(Polygons.Star(C, C, 30f, 13f, 5)),
        };
        var p = new Painter(Size, Size);
        // The stroke goes first so that the white fill covers whatever part of it falls inside the
        // shape.
        p.Stroke(shape, 7f, ArtColors.Outline);
        p.Fill(shape, Glyph);
        // Icon 5 is the bolt of icon 2 crossed out. The shape already has a diagonal band cut from
        // it; this lays a shorter white bar along the same diagonal, after the fill so that it
        // stays on top.
        if (index == 5)
        {
            p.Stroke(new CapsuleShape(new(38f, 38f), new(90f, 90f), 2f), 5f, Glyph);
        }
        return p.Image;
    }

    private static IShape Chevrons(bool up)
    {
        // With y growing downwards, -1 means up. For a chevron at y = 50 pointing up, the arms
        // start at y = 62 and meet at y = 38.
        float dir = up ? -1f : 1f;
        IShape Chevron(float y) => new UnionShape(
            new CapsuleShape(new(C - 24f, y - dir * 12f), new(C, y + dir * 12f), 6f),
            new CapsuleShape(new(C, y + dir * 12f), new(C + 24f, y - dir * 12f), 6f));
        // The centres lie at 50 and 78, evenly about the middle, so flipping the direction swaps
        // the two but keeps the pair centred.
        return new UnionShape(Chevron(C - dir * 14f), Chevron(C + dir * 14f));
    }

    /// <summary>
    /// The points follow the outline in order and span 42 to 86 by 24 to 104, which centres the
    /// bolt on 64, 64. Icons 2 and 5 share it, so a change here shows in both.
    /// </summary>
    private static IShape Bolt() => new PolygonShape(new Vector2[]
    {
        new(72f, 24f), new(42f, 70f), new(62f, 70f), new(52f, 104f), new(86f, 54f), new(66f, 54f),
    });

    // Two pointed shots fanning out from one muzzle: a spread, not a pair of bars.
    private static IShape TwinShots()
    {
        // One shot pointing up, around the origin, so that it can be turned before it is moved
        // into place.
        Vector2[] outline = [new(0f, -30f), new(10f, -12f), new(10f, 20f), new(0f, 26f), new(-10f, 20f), new(-10f, -12f)];
        IShape Shot(float degrees, float x)
        {
            float a = degrees * MathF.PI / 180f;
            float cos = MathF.Cos(a);
            float sin = MathF.Sin(a);
            // Rotates first, then shifts to the shot's own x and to y = 70. With y down, a
            // positive angle leans right: at -24 degrees and x = 47 the tip (0, -30) lands near
            // (34.8, 42.6), and the other shot mirrors it near (93.2, 42.6).
            var points = outline.Select(v => new Vector2(x + v.X * cos - v.Y * sin, C + 6f + v.X * sin + v.Y * cos)).ToArray();
            return new PolygonShape(points);
        }
        return new UnionShape(Shot(-24f, C - 17f), Shot(24f, C + 17f), new CircleShape(C, C + 36f, 8f));
    }

    // Four arrows pointing out of a small square.
    private static IShape Expand()
    {
        var parts = new List<IShape> { new RoundedRectShape(C, C, 10f, 10f, 3f) };
        // The signs select the four diagonals, so one description of an arrow serves all corners.
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            Vector2 tip = new(C + sx * 34f, C + sy * 34f);
            parts.Add(new CapsuleShape(new(C + sx * 16f, C + sy * 16f), tip, 4f));
            // For the lower right corner the tip is (98, 98) and the head is the triangle (102,
            // 102), (82, 98), (98, 82). The shaft starts 16 pixels from the centre, beyond the
            // square's half width of 10, so the arrows stay detached from it.
            parts.Add(new PolygonShape(new Vector2[] { tip + new Vector2(sx * 4f, sy * 4f), tip - new Vector2(sx * 16f, 0f), tip - new Vector2(0f, sy * 16f) }));
        }
        return new UnionShape(parts.ToArray());
    }

    // A small craft seen from above.
    private static IShape Wingman() => new UnionShape(
        new PolygonShape(new Vector2[] { new(C, 26f), new(C + 12f, 70f), new(C, 84f), new(C - 12f, 70f) }),
        new PolygonShape(new Vector2[] { new(C, 54f), new(C + 40f, 90f), new(C + 34f, 98f), new(C, 84f), new(C - 34f, 98f), new(C - 40f, 90f) }),
        new RoundedRectShape(C, 100f, 6f, 8f, 3f));
}
