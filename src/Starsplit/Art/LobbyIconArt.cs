/*
 * Builds the lobby's glyphs and returns the sprite name under which each can be drawn. The public
 * methods describe a shape or a painting routine and pass it through Icon to LazySprites, which
 * registers the name and creates the painter when the picture is baked. Plain glyphs share one
 * look, a white shape over a soft drop shadow, through GlyphWithShadow. The sound, music and
 * vibration glyphs go through Switch, which gives the on and off states names of their own and
 * strikes out the off one. Currencies have full-colour painting methods instead.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Glyphs of the lobby: menu, settings, collection, lock, clock, the three currencies and the
/// sound and vibration switches (an "on" and an "off" picture each). 128 pixels square.
/// </summary>
public static class LobbyIconArt
{
    /// <summary>
    /// Coordinates below are literal pixels on this canvas, so the value cannot be changed without
    /// redrawing the glyphs.
    /// </summary>
    public const int Size = 128;

    private const float C = Size / 2f;

    private static readonly Color Glyph = Color.White;
    private static readonly Color GlyphOff = Color.FromHex("#9AA3B8");
    private static readonly Color Shadow = new(0f, 0f, 0.05f, 0.45f);
    private static readonly Color Slash = Color.FromHex("#FF5A5A");

    /// <summary>
    /// The bars are 24 pixels apart and 18 thick, which leaves gaps of 6. They are joined before
    /// painting so that the shadow of one cannot fall on another.
    /// </summary>
    public static string Menu(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_menu", p =>
        GlyphWithShadow(p, new UnionShape(Bar(40), Bar(64), Bar(88))));

    public static string Settings(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_settings", p =>
        GlyphWithShadow(p, Gear(C, C, 50, 38, 18, 8)));

    public static string Collection(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_collection", p =>
    {
        // Cells centred at 40 and 88 with a half size of 19 cover 21 to 59 and 69 to 107, leaving
        // a 10 pixel gutter.
        IShape Cell(float x, float y) => new RoundedRectShape(x, y, 19, 19, 7);
        GlyphWithShadow(p, new UnionShape(Cell(40, 40), Cell(88, 40), Cell(40, 88), Cell(88, 88)));
        // Painted after the glyph because it sits on the white lower right cell.
        p.Fill(new PolygonShape(Polygons.Star(88, 88, 13, 6, 5)), Color.FromHex("#FFC845"));
    });

    public static string Cheat(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_cheat", p =>
        GlyphWithShadow(p, new UnionShape(new RoundedRectShape(C, C, 12, 42, 6), new RoundedRectShape(C, C, 42, 12, 6))));

    public static string Lock(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_lock", p =>
    {
        // A ring with everything from y = 60 down removed. Its open ends lie 8 pixels inside the
        // body, which starts at y = 52, so the union shows no gap.
        var shackle = new SubtractShape(new OutlineShape(new CircleShape(C, 52, 26), 12), new RoundedRectShape(C, 80, 40, 20, 0));
        var body = new RoundedRectShape(C, 82, 38, 30, 9);
        GlyphWithShadow(p, new UnionShape(shackle, body));
        // The circle and the capsule overlap in the same colour and read as one keyhole.
        p.Fill(new CircleShape(C, 78, 7), Color.FromHex("#2B3352"));
        p.Fill(new CapsuleShape(new Vector2(C, 80), new Vector2(C, 94), 3.5f), Color.FromHex("#2B3352"));
    });

    public static string Clock(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_clock", p =>
    {
        var ring = new OutlineShape(new CircleShape(C, C, 44), 12);
        // Both hands start at the centre, the upright one 30 pixels long and the other 22, which
        // shows three o'clock.
        var hands = new UnionShape(new CapsuleShape(new Vector2(C, C), new Vector2(C, 34), 6), new CapsuleShape(new Vector2(C, C), new Vector2(86, C), 6));
        GlyphWithShadow(p, new UnionShape(ring, hands));
    });

    /// <summary>A chevron pointing down ("from this, that").</summary>
    public static string ArrowDown(SpriteLibrary sprites) => Icon(sprites, "lobby_icon_arrow_down", p =>
        GlyphWithShadow(p, new UnionShape(
            new CapsuleShape(new Vector2(26, 44), new Vector2(C, 88), 12),
            new CapsuleShape(new Vector2(102, 44), new Vector2(C, 88), 12))));

    /// <summary>The picture of a currency: a gold coin, an energy bolt or a jewel.</summary>
    public static string Currency(SpriteLibrary sprites, CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.TOKEN => Icon(sprites, "lobby_icon_token", Token),
        CURRENCY_TYPE.JEWEL => Icon(sprites, "lobby_icon_jewel", Jewel),
        _ => Icon(sprites, "lobby_icon_money", Coin),
    };

    /// <summary>Music note; the "off" picture is greyed with a red slash.</summary>
    public static string Music(SpriteLibrary sprites, bool on) => Switch(sprites, "music", on, new UnionShape(
        new CapsuleShape(new Vector2(52, 30), new Vector2(52, 90), 6),
        new CapsuleShape(new Vector2(96, 22), new Vector2(96, 82), 6),
        new PolygonShape([new(46, 24), new(102, 14), new(102, 34), new(46, 44)]),
        new PolygonShape(Polygons.Ellipse(40, 92, 17, 13)),
        new PolygonShape(Polygons.Ellipse(84, 84, 17, 13))));

    /// <summary>Speaker with sound waves.</summary>
    public static string Sound(SpriteLibrary sprites, bool on)
    {
        var speaker = new PolygonShape([new(20, 48), new(42, 48), new(70, 22), new(70, 106), new(42, 80), new(20, 80)]);
        var waves = new SubtractShape(
            new UnionShape(new OutlineShape(new CircleShape(62, C, 28), 9), new OutlineShape(new CircleShape(62, C, 48), 9)),
            new RoundedRectShape(52, C, 28, 64, 0));
        return Switch(sprites, "sound", on, new UnionShape(speaker, waves));
    }

    /// <summary>Phone between vibration marks.</summary>
    public static string Haptic(SpriteLibrary sprites, bool on)
    {
        // The screen is a real hole, so whatever lies behind the icon shows through. Shifted up by
        // 4, it leaves 10 pixels of frame above and 18 below, as on a phone with a chin.
        var phone = new SubtractShape(new RoundedRectShape(C, C, 24, 44, 10), new RoundedRectShape(C, C - 4, 15, 30, 3));
        // Marks mirror each other about x = 64 (22 with 106, 8 with 120); the outer ones are
        // shorter and thinner so the shaking seems to fade.
        var marks = new UnionShape(
            new CapsuleShape(new Vector2(22, 44), new Vector2(22, 84), 5), new CapsuleShape(new Vector2(106, 44), new Vector2(106, 84), 5),
            new CapsuleShape(new Vector2(8, 54), new Vector2(8, 74), 4), new CapsuleShape(new Vector2(120, 54), new Vector2(120, 74), 4));
        return Switch(sprites, "haptic", on, new UnionShape(phone, marks));
    }

    /// <summary>A gear with <paramref name="teeth"/> square teeth around a hole.</summary>
    internal static IShape Gear(float cx, float cy, float outer, float inner, float hole, int teeth)
    {
        // Collects five points per tooth, in order of rising angle, so the polygon does not cross
        // itself. The number of teeth must be positive, as zero would leave it without points.
        var points = new List<Vector2>();
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * step;
            // Midpoint of the valley before the tooth; it keeps the valley on the inner radius
            // instead of letting one long chord cut across it.
            points.Add(Polygons.At(cx, cy, inner, a - step * 0.5f));
            // The foot of the tooth is wider than its top: 0.28 of a step to each side against
            // 0.2. With 8 teeth a step is 45 degrees, so the foot spans 25.2 degrees and the top
            // 18, giving slightly sloped flanks.
            points.Add(Polygons.At(cx, cy, inner, a - step * 0.28f));
            points.Add(Polygons.At(cx, cy, outer, a - step * 0.2f));
            points.Add(Polygons.At(cx, cy, outer, a + step * 0.2f));
            points.Add(Polygons.At(cx, cy, inner, a + step * 0.28f));
        }
        // The hole radius has to stay below the inner radius, or the subtraction would cut through
        // the valleys.
        return new SubtractShape(new PolygonShape(points), new CircleShape(cx, cy, hole));
    }

    private static void Coin(Painter p)
    {
        p.Glow(new CircleShape(C, C, 52), 8, new Color(1f, 0.8f, 0.2f, 0.35f));
        // The same disc 4 pixels lower in a dark tone shows as a crescent under the face and gives
        // the coin its thickness.
        p.Fill(new CircleShape(C, C + 4, 54), Color.FromHex("#A5620C"));
        // The gradient's centre lies up and to the left of the coin's, which places the light
        // there.
        p.Fill(new CircleShape(C, C, 54), new RadialGradientBrush(C - 16, C - 20, 70, Color.FromHex("#FFF1A8"), Color.FromHex("#F0A71C")));
        p.Stroke(new CircleShape(C, C, 40), 5, Color.FromHex("#C97A0E").WithAlpha(0.8f));
        // A darker copy of the star 2 pixels lower makes the pale one look embossed.
        p.Fill(new PolygonShape(Polygons.Star(C, C + 2, 26, 11, 5)), Color.FromHex("#D9870F"));
        p.Fill(new PolygonShape(Polygons.Star(C, C, 26, 11, 5)), Color.FromHex("#FFF6C9"));
    }

    private static void Token(Painter p)
    {
        p.Glow(new CircleShape(C, C, 50), 10, new Color(0.3f, 0.9f, 1f, 0.4f));
        p.Fill(new CircleShape(C, C + 4, 54), Color.FromHex("#0D5A8C"));
        p.Fill(new CircleShape(C, C, 54), new RadialGradientBrush(C - 16, C - 20, 72, Color.FromHex("#9BF6FF"), Color.FromHex("#1E8FE0")));
        var bolt = new PolygonShape([new(72, 14), new(34, 72), new(60, 72), new(52, 114), new(94, 52), new(66, 52)]);
        // The bolt grown by 5 pixels serves as its outline; it has to be painted before the bolt,
        // which then covers its middle.
        p.Fill(new OffsetShape(bolt, 5), Color.FromHex("#0B3F7A").WithAlpha(0.7f));
        p.Fill(bolt, new LinearGradientBrush(new Vector2(C, 14), Color.White, new Vector2(C, 114), Color.FromHex("#FFF3A0")));
    }

    private static void Jewel(Painter p)
    {
        Vector2[] outline = [new(36, 22), new(92, 22), new(118, 50), new(C, 116), new(10, 50)];
        p.Glow(new PolygonShape(outline), 10, new Color(1f, 0.4f, 0.85f, 0.4f));
        // Base colour for the whole stone. The facets above leave it bare at both sides, where it
        // serves as the shaded edge.
        p.Fill(new PolygonShape(outline), Color.FromHex("#B0178A"));
        // The upper and lower facets meet along y = 50 and share the corners at x = 24 and x =
        // 104, so no base colour shows between them. Move these points together.
        p.Fill(new PolygonShape([new(36, 22), new(92, 22), new(104, 50), new(24, 50)]), Color.FromHex("#FF8BE0"));
        p.Fill(new PolygonShape([new(24, 50), new(104, 50), new(C, 116)]), Color.FromHex("#E23DB8"));
        // Lies over the middle of the lower facet and shares its bottom point, so it must come
        // after it.
        p.Fill(new PolygonShape([new(44, 50), new(84, 50), new(C, 116)]), Color.FromHex("#FF6FD2"));
        p.Fill(new PolygonShape([new(48, 28), new(64, 28), new(56, 44), new(40, 44)]), Color.White.WithAlpha(0.75f));
    }

    /// <summary>
    /// The radius equals the half height of 9, which makes the ends fully round; the bar runs from
    /// x = 22 to x = 106.
    /// </summary>
    private static IShape Bar(float y) => new RoundedRectShape(C, y, 42, 9, 9);

    /// <summary>
    /// Takes the whole glyph as one shape, so parts are best joined by the caller first. Without a
    /// colour the glyph is white.
    /// </summary>
    private static void GlyphWithShadow(Painter p, IShape glyph, Color? color = null)
    {
        // Painted first and 5 pixels lower, so only the lower edge remains visible once the glyph
        // covers it.
        p.Fill(new Shifted(glyph, 0, 5), Shadow);
        p.Fill(glyph, color ?? Glyph);
    }

    /// <summary>
    /// The state is part of the name, so both pictures can be registered side by side and a toggle
    /// merely draws the other name.
    /// </summary>
    private static string Switch(SpriteLibrary sprites, string what, bool on, IShape glyph) =>
        Icon(sprites, $"lobby_icon_{what}_{(on ? "on" : "off")}", p =>
        {
            GlyphWithShadow(p, glyph, on ? Glyph : GlyphOff);
            if (!on)
            {
                var slash = new CapsuleShape(new Vector2(18, 18), new Vector2(110, 110), 8);
                // A dark band 5 pixels wider on each side goes under the red one and separates it
                // from the grey glyph.
                p.Fill(new OffsetShape(slash, 5), new Color(0.05f, 0.05f, 0.12f, 0.8f));
                p.Fill(slash, Slash);
            }
        });

    /// <summary>
    /// Common path of the lobby glyphs: fixes the square size and returns the name, so callers can
    /// register and draw in one expression.
    /// </summary>
    private static string Icon(SpriteLibrary sprites, string name, Action<Painter> paint) =>
        LazySprites.Register(sprites, name, Size, Size, paint);

    /// <summary>Another shape moved by (dx, dy): drop shadows.</summary>
    private sealed class Shifted(IShape shape, float dx, float dy) : IShape
    {
        /// <summary>
        /// Moves by the same offset as Distance; if the two disagreed, the bounds would no longer
        /// enclose the moved shape.
        /// </summary>
        public PaintBounds Bounds => new(shape.Bounds.MinX + dx, shape.Bounds.MinY + dy, shape.Bounds.MaxX + dx, shape.Bounds.MaxY + dy);

        /// <summary>
        /// Moving a shape forward means asking the unmoved one about a point moved back: with dy =
        /// 5, the point (64, 69) gets the distance that the original has at (64, 64).
        /// </summary>
        public float Distance(float x, float y) => shape.Distance(x - dx, y - dy);
    }
}
