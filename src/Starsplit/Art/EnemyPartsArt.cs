/*
 * Paints the details for one enemy type on an otherwise transparent picture. Paint picks a method
 * by type, and most shapes go through Glyph, which gives them a dark edge and a light face.
 * EnemyLookArt blends the result over the body pixel by pixel, so size, type numbers and
 * coordinates here must agree with EnemyBodyArt.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The detail drawn over each enemy body (eyes, cross, halo, plates, fins), kept clear of the
/// middle band where the hit-point label sits.
/// </summary>
public static class EnemyPartsArt
{
    public const int Size = EnemyBodyArt.Size;

    private const float C = Size / 2f;
    /// <summary>
    /// Greys only, so the enemy's tint supplies the hue.
    /// </summary>
    private static readonly Color Light = ArtColors.Grey(1f);
    private static readonly Color Dark = ArtColors.Grey(0.12f);

    public static PixelImage Paint(int type)
    {
        var p = new Painter(Size, Size);
        switch (type)
        {
            case 1: Eyes(p); break;
            case 2: Cross(p); break;
            case 3: Halo(p); break;
            case 4: Slits(p); break;
            case 5: Plates(p); break;
            case 6: Fins(p); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Enemy types run from 1 to 6.");
        }
        return p.Image;
    }

    /// <summary>A light glyph with a dark edge, readable on any tint.</summary>
    private static void Glyph(Painter p, IShape shape, float edge = 6f)
    {
        // The stroke goes first so that the fill covers whatever part of it falls inside the
        // shape.
        p.Stroke(shape, edge, Dark);
        p.Fill(shape, Light);
    }

    private static void Eyes(Painter p)
    {
        foreach (float x in new[] { C - 30f, C + 30f })
        {
            Glyph(p, new PolygonShape(Polygons.Ellipse(x, 74f, 17f, 21f)));
            // Pupil and highlight shift the same way in both eyes instead of being mirrored, so
            // the enemy looks to one side and slightly down.
            p.Fill(new CircleShape(x + 3f, 80f, 9f), Dark);
            p.Fill(new CircleShape(x + 6f, 75f, 3f), Light);
        }
    }

    private static void Cross(Painter p)
    {
        var cross = new UnionShape(new RoundedRectShape(C, 62f, 8f, 24f, 3f), new RoundedRectShape(C, 62f, 24f, 8f, 3f));
        p.Glow(cross, 14f, ArtColors.Halo);
        Glyph(p, cross);
        // The angles form mirrored pairs, which keeps the four small plus signs symmetrical. Their
        // distance of 84 is halfway between the radii 70 and 98 of the spiky body's star.
        foreach (float degrees in new[] { 60f, 120f, 240f, 300f })
        {
            Vector2 at = Polygons.At(C, C, 84f, degrees);
            Glyph(p, new UnionShape(new RoundedRectShape(at.X, at.Y, 3f, 9f, 1f), new RoundedRectShape(at.X, at.Y, 9f, 3f, 1f)), 4f);
        }
    }

    // A soft halo on the ring, and an hourglass.
    private static void Halo(Painter p)
    {
        // Radius 98 matches the ring in EnemyBodyArt.Ringed; change both together.
        p.Glow(new OutlineShape(new CircleShape(C, C, 98f), 3f), 20f, new Color(1f, 1f, 1f, 0.45f));
        var glass = new UnionShape(
            new PolygonShape(new Vector2[] { new(C - 16f, 46f), new(C + 16f, 46f), new(C, 66f) }),
            new PolygonShape(new Vector2[] { new(C, 66f), new(C + 16f, 86f), new(C - 16f, 86f) }));
        // The triangles touch only at the point (C, 66), so growing them by 2 gives the hourglass
        // a waist with some width.
        Glyph(p, new OffsetShape(glass, 2f));
    }

    private static void Slits(Painter p)
    {
        // The two slits mirror each other through x to 256 - x (76 and 180, 114 and 142). Their
        // inner ends are lower, which gives a frown.
        Glyph(p, new PolygonShape(new Vector2[] { new(76f, 78f), new(114f, 94f), new(112f, 104f), new(80f, 94f) }));
        Glyph(p, new PolygonShape(new Vector2[] { new(180f, 78f), new(142f, 94f), new(144f, 104f), new(176f, 94f) }));
    }

    // Riveted armour: an inner plate line, corner rivets and a visor.
    private static void Plates(Painter p)
    {
        // The same eight sides and 22.5 degree turn as the armoured body keep this line parallel
        // to its edge and put the rivets at its corners.
        p.Stroke(new PolygonShape(Polygons.Regular(C, C, 80f, 8, 22.5f)), 5f, Dark);
        foreach (Vector2 corner in Polygons.Regular(C, C, 90f, 8, 22.5f))
        {
            Glyph(p, new CircleShape(corner.X, corner.Y, 6f), 4f);
        }
        Glyph(p, new RoundedRectShape(C, 70f, 30f, 7f, 6f));
        Glyph(p, new RoundedRectShape(C, 196f, 22f, 5f, 4f));
    }

    // Fin edges, a canopy and speed streaks above.
    private static void Fins(Painter p)
    {
        p.Stroke(new CapsuleShape(new(84f, 84f), new(40f, 38f), 1f), 5f, Light);
        p.Stroke(new CapsuleShape(new(172f, 84f), new(216f, 38f), 1f), 5f, Light);
        Glyph(p, new PolygonShape(Polygons.Ellipse(C, 78f, 18f, 12f)));
        foreach (float x in new[] { C - 22f, C, C + 22f })
        {
            // The streaks end near y = 33, clear of the sleek hull, whose top is at 104 - 58 - 2 =
            // 44.
            p.Fill(new CapsuleShape(new(x, 8f), new(x, 30f), 3f), new Color(1f, 1f, 1f, 0.6f));
        }
    }
}
