/*
 * Draws the weapon icons of the lobby from simple shapes on a square canvas. MainGun and
 * SideWeapon pick a sprite name and a painting routine, and Icon registers the two at the common
 * size. The routines place their parts around the centre line C and build most of them with Solid,
 * which adds the dark outline and the gradient. Parts painted later cover the joints of earlier
 * ones, so the order of calls inside a routine matters.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Pictures of the main gun and of the five side weapons, 160 pixels square, by side-weapon
/// index: 1 missile launcher, 2 twin gun, 3 laser gun, 4 carrier, 5 gear rotator.
/// </summary>
public static class WeaponIconArt
{
    public const int Size = 160;
    /// <summary>
    /// The switch in SideWeapon does not read this count, so another weapon needs a new case there
    /// as well.
    /// </summary>
    public const int SideWeaponCount = 5;

    /// <summary>
    /// Centre of the canvas on both axes, 80; mirrored parts are written as C minus and C plus the
    /// same offset.
    /// </summary>
    private const float C = Size / 2f;

    private static readonly Color Metal = Color.FromHex("#DDE4F5");
    private static readonly Color MetalShade = Color.FromHex("#8893B4");
    private static readonly Color Outline = new(0.03f, 0.04f, 0.1f, 0.75f);

    public static string MainGun(SpriteLibrary sprites) => Icon(sprites, "lobby_weapon_main", p =>
    {
        foreach (var (x, y) in new[] { (48f, 62f), (80f, 40f), (112f, 62f) })
        {
            Bullet(p, x, y);
        }
        // A ship seen from above: nose at y = 86, wing tips at 140, and a notch at 128 between
        // them.
        Solid(p, new PolygonShape([new(C, 86), new(118, 140), new(C, 128), new(42, 140)]), Metal, MetalShade);
    });

    /// <summary>The picture of side weapon <paramref name="index"/> (1 to 5).</summary>
    public static string SideWeapon(SpriteLibrary sprites, int index) => index switch
    {
        1 => Icon(sprites, "lobby_weapon_side_1", Missile),
        2 => Icon(sprites, "lobby_weapon_side_2", TwinGun),
        3 => Icon(sprites, "lobby_weapon_side_3", Laser),
        4 => Icon(sprites, "lobby_weapon_side_4", Carrier),
        5 => Icon(sprites, "lobby_weapon_side_5", GearRotator),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Side weapons run from 1 to 5."),
    };

    private static void Missile(Painter p)
    {
        p.Glow(new CircleShape(C, 136, 10), 22, new Color(1f, 0.55f, 0.15f, 0.8f));
        var body = new RoundedRectShape(C, 80, 17, 48, 16);
        // The base of the nose is as wide as the body and overlaps its rounded top, so the union
        // below shows no seam or outline between them.
        var nose = new PolygonShape([new(C - 17, 44), new(C, 10), new(C + 17, 44)]);
        var fins = new UnionShape(
            new PolygonShape([new(C - 16, 96), new(C - 44, 132), new(C - 16, 122)]),
            new PolygonShape([new(C + 16, 96), new(C + 44, 132), new(C + 16, 122)]));
        // Fins go first because their inner edges lie one pixel inside the body, which then covers
        // the joint.
        Solid(p, fins, Color.FromHex("#FF6A4D"), Color.FromHex("#B02E22"));
        Solid(p, new UnionShape(body, nose), Metal, MetalShade);
        p.Fill(new RoundedRectShape(C, 62, 17, 5, 0), Color.FromHex("#FF6A4D"));
    }

    private static void TwinGun(Painter p)
    {
        foreach (float x in new[] { C - 26, C + 26 })
        {
            p.Glow(new CircleShape(x, 22, 6), 18, new Color(1f, 0.9f, 0.4f, 0.85f));
            Solid(p, new RoundedRectShape(x, 66, 13, 50, 8), Metal, MetalShade);
            p.Fill(new RoundedRectShape(x, 26, 9, 6, 3), Color.FromHex("#FFD45A"));
        }
        // Painted after both barrels so that the base hides their lower ends.
        Solid(p, new RoundedRectShape(C, 122, 52, 22, 12), Color.FromHex("#5E8BFF"), Color.FromHex("#2A45A8"));
    }

    private static void Laser(Painter p)
    {
        var beam = new CapsuleShape(new Vector2(C, 14), new Vector2(C, 92), 7);
        p.Glow(beam, 18, new Color(0.35f, 1f, 0.8f, 0.75f));
        // The beam is filled without an outline, so its glow starts directly at its edge. The
        // emitter painted next covers its lower end.
        p.Fill(beam, Color.FromHex("#D8FFF4"));
        Solid(p, new PolygonShape([new(C - 22, 92), new(C + 22, 92), new(C + 40, 140), new(C - 40, 140)]), Color.FromHex("#3FD6A8"), Color.FromHex("#17805F"));
        p.Fill(new CircleShape(C, 104, 10), Color.FromHex("#E8FFF8"));
    }

    private static void Carrier(Painter p)
    {
        var hull = new PolygonShape([new(C, 54), new(C + 44, 96), new(C + 38, 138), new(C - 38, 138), new(C - 44, 96)]);
        Solid(p, hull, Color.FromHex("#B38CFF"), Color.FromHex("#5B3BB0"));
        p.Fill(new RoundedRectShape(C, 112, 18, 14, 5), Color.FromHex("#2A1E5C"));
        // Two small craft above the hull, centred at x = 40 and 120.
        foreach (float x in new[] { C - 40, C + 40 })
        {
            Solid(p, new PolygonShape([new(x, 16), new(x + 14, 44), new(x, 38), new(x - 14, 44)]), Metal, MetalShade);
        }
    }

    private static void GearRotator(Painter p)
    {
        var gear = LobbyIconArt.Gear(C, C, 62, 46, 18, 10);
        p.Glow(gear, 10, new Color(1f, 0.7f, 0.3f, 0.45f));
        Solid(p, gear, Color.FromHex("#FFB54A"), Color.FromHex("#B8620F"));
        // The ring is partly transparent, so the gear's gradient still shows through it.
        p.Stroke(new CircleShape(C, C, 32), 6, Color.FromHex("#8A4A0A").WithAlpha(0.7f));
    }

    private static void Bullet(Painter p, float x, float y)
    {
        // The given y is not the exact middle: with the round caps the bullet spans y - 28 to y +
        // 24, so y = 40 covers 12 to 64.
        var shape = new CapsuleShape(new Vector2(x, y - 18), new Vector2(x, y + 14), 10);
        p.Glow(shape, 12, new Color(1f, 0.85f, 0.3f, 0.6f));
        Solid(p, shape, Color.FromHex("#FFE27A"), Color.FromHex("#E08A14"));
    }

    // An outlined shape with a top-to-bottom gradient.
    private static void Solid(Painter p, IShape shape, Color top, Color bottom)
    {
        // The outline is the same shape grown by 4 pixels and painted first; the fill then leaves
        // only a ring of it. Shapes therefore need at least that much room to the canvas border.
        p.Fill(new OffsetShape(shape, 4), Outline);
        var bounds = shape.Bounds;
        // The gradient spans the bounds of the whole shape, so a union such as the missile's body
        // and nose is shaded as one piece.
        p.Fill(shape, new LinearGradientBrush(new Vector2(0, bounds.MinY), top, new Vector2(0, bounds.MaxY), bottom));
    }

    private static string Icon(SpriteLibrary sprites, string name, Action<Painter> paint) =>
        LazySprites.Register(sprites, name, Size, Size, paint);
}
