using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The six enemy bodies, each a silhouette of its own, in greys for the random tint. The
/// picture is 256 pixels wide; the hit circle is the middle half of it.
/// </summary>
public static class EnemyBodyArt
{
    public const int Size = 256;

    private const float C = Size / 2f;
    private const float HaloReach = 16f;
    private const float RimWidth = 7f;

    public static PixelImage Paint(int type)
    {
        IShape shape = type switch
        {
            1 => Blob(),
            2 => Spiky(),
            3 => Ringed(),
            4 => Arrow(),
            5 => Armoured(),
            6 => Sleek(),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Enemy types run from 1 to 6."),
        };
        var painter = new Painter(Size, Size);
        Shade(painter, shape);
        return painter.Image;
    }

    private static void Shade(Painter p, IShape shape)
    {
        p.Glow(shape, HaloReach, ArtColors.Halo);
        p.Fill(shape, new RadialGradientBrush(C - 30f, C - 44f, 170f, ArtColors.Grey(1f), ArtColors.Grey(0.5f)));
        p.Stroke(shape, RimWidth, ArtColors.Rim);
        p.SoftCircle(C - 28f, C - 42f, 24f, 20f, ArtColors.Gloss);
    }

    // A round blob with a gentle wobble.
    private static IShape Blob()
    {
        var points = new Vector2[72];
        for (int i = 0; i < points.Length; i++)
        {
            float degrees = 360f * i / points.Length;
            float radius = 80f + 5f * MathF.Sin(degrees * 5f * MathF.PI / 180f);
            points[i] = Polygons.At(C, C, radius, degrees);
        }
        return new PolygonShape(points);
    }

    private static IShape Spiky() => new OffsetShape(new PolygonShape(Polygons.Star(C, C, 98f, 70f, 12)), 3f);

    // A core with a ring around it, broken in four places.
    private static IShape Ringed()
    {
        IShape ring = new OutlineShape(new CircleShape(C, C, 98f), 12f);
        IShape gaps = new UnionShape(
            new CapsuleShape(Polygons.At(C, C, 120f, 45f), Polygons.At(C, C, 120f, 225f), 10f),
            new CapsuleShape(Polygons.At(C, C, 120f, 135f), Polygons.At(C, C, 120f, 315f), 10f));
        IShape brokenRing = new SubtractShape(ring, new SubtractShape(gaps, new CircleShape(C, C, 86f)));
        return new UnionShape(new CircleShape(C, C, 70f), brokenRing);
    }

    // An arrowhead pointing down the screen, with a round core.
    private static IShape Arrow()
    {
        var head = new PolygonShape(new Vector2[]
        {
            new(C, 236f), new(222f, 112f), new(198f, 38f), new(C, 84f), new(58f, 38f), new(34f, 112f),
        });
        return new OffsetShape(new UnionShape(head, new CircleShape(C, C, 66f)), 2f);
    }

    private static IShape Armoured() => new OffsetShape(new PolygonShape(Polygons.Regular(C, C, 96f, 8, 22.5f)), 6f);

    // A teardrop with swept fins, tip down.
    private static IShape Sleek()
    {
        var hull = new UnionShape(
            new CircleShape(C, 104f, 58f),
            new PolygonShape(new Vector2[] { new(72f, 116f), new(184f, 116f), new(C, 240f) }));
        var leftFin = new PolygonShape(new Vector2[] { new(86f, 78f), new(30f, 26f), new(48f, 112f), new(86f, 146f) });
        var rightFin = new PolygonShape(new Vector2[] { new(170f, 78f), new(226f, 26f), new(208f, 112f), new(170f, 146f) });
        return new OffsetShape(new UnionShape(hull, leftFin, rightFin), 2f);
    }
}
