/*
 * Paints each icon afresh on every call: a method makes its own Painter, lays shapes down from
 * back to front and returns the finished picture. The order of the calls therefore decides what
 * covers what: glow first, then dark base or outline, then gradient fills, then translucent
 * highlights. The methods share only read-only values and the gradient helper.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The three currency icons, <see cref="Size"/> pixels square: a gold coin, an energy bolt and a jewel.</summary>
public static class CurrencyArt
{
    public const int Size = 96;

    private const float C = Size / 2f;
    private static readonly Color Ink = new(0.08f, 0.05f, 0.12f, 0.9f);

    public static PixelImage Coin()
    {
        var p = new Painter(Size, Size);
        // Radius 42 plus a glow of 5 reaches 47, just inside the half-width of 48; a larger disc
        // would push the glow past the picture's edge.
        var disc = new CircleShape(C, C, 42f);
        p.Glow(disc, 5f, new Color(1f, 0.8f, 0.3f, 0.35f));
        p.Fill(disc, Color.FromHex("#8A5400"));
        // The face sits 1 pixel higher than the disc, so the dark rim shows 3 pixels at the top (6
        // to 9) but 5 at the bottom (85 to 90), which makes the coin look thick.
        p.Fill(new CircleShape(C, C - 1f, 38f), Vertical(12f, Color.FromHex("#FFEA8C"), 84f, Color.FromHex("#E8920E")));
        p.Stroke(new CircleShape(C, C, 30f), 3f, Color.FromHex("#B36A00").WithAlpha(0.75f));
        var star = new PolygonShape(Polygons.Star(C, C + 1f, 20f, 9f, 5));
        p.Stroke(star, 4f, Color.FromHex("#9A5A00").WithAlpha(0.8f));
        p.Fill(star, Vertical(28f, Color.FromHex("#FFF8D0"), 68f, Color.FromHex("#FFC23A")));
        p.Fill(new RoundedRectShape(C - 9f, 22f, 17f, 6f, 6f), new Color(1f, 1f, 1f, 0.4f));
        return p.Image;
    }

    /// <summary>Energy (the token): a yellow bolt on a blue hexagonal plate.</summary>
    public static PixelImage Token()
    {
        var p = new Painter(Size, Size);
        var plate = new OffsetShape(new PolygonShape(Polygons.Regular(C, C, 36f, 6, 30f)), 6f);
        p.Glow(plate, 5f, new Color(0.3f, 0.8f, 1f, 0.4f));
        p.Fill(plate, Color.FromHex("#0B3C8C"));
        p.Fill(new OffsetShape(new PolygonShape(Polygons.Regular(C, C, 33f, 6, 30f)), 4f),
            Vertical(10f, Color.FromHex("#8CEBFF"), 86f, Color.FromHex("#1C63D8")));
        var bolt = new PolygonShape(new Vector2[] { new(56, 12), new(26, 54), new(45, 54), new(38, 84), new(70, 40), new(51, 40), new(60, 12) });
        p.Stroke(bolt, 5f, Ink);
        p.Fill(bolt, Vertical(14f, Color.FromHex("#FFF7A8"), 82f, Color.FromHex("#FFB81A")));
        p.Fill(new RoundedRectShape(C - 10f, 24f, 16f, 5f, 5f), new Color(1f, 1f, 1f, 0.35f));
        return p.Image;
    }

    /// <summary>A faceted pink gem.</summary>
    public static PixelImage Jewel()
    {
        var p = new Painter(Size, Size);
        var gem = new PolygonShape(new Vector2[] { new(28, 22), new(68, 22), new(88, 42), new(48, 86), new(8, 42) });
        p.Glow(gem, 6f, new Color(1f, 0.45f, 0.9f, 0.4f));
        p.Stroke(gem, 5f, Color.FromHex("#5E0A52"));
        p.Fill(gem, Vertical(22f, Color.FromHex("#FFA8EE"), 86f, Color.FromHex("#A0148C")));
        // The facets reuse the gem's corners and meet at (36, 42), (60, 42) and (48, 86), so move
        // a shared corner in each polygon that has it or gaps appear.
        p.Fill(new PolygonShape(new Vector2[] { new(28, 22), new(68, 22), new(60, 42), new(36, 42) }), new Color(1f, 1f, 1f, 0.35f));
        p.Fill(new PolygonShape(new Vector2[] { new(36, 42), new(60, 42), new(48, 86) }), new Color(1f, 0.8f, 0.98f, 0.25f));
        p.Fill(new PolygonShape(new Vector2[] { new(8, 42), new(36, 42), new(48, 86) }), new Color(0.3f, 0f, 0.3f, 0.2f));
        p.Fill(new PolygonShape(Polygons.Star(70f, 20f, 11f, 3f, 4)), Color.White);
        return p.Image;
    }

    /// <summary>
    /// Both ends share the same x, so the colour changes with y alone.
    /// </summary>
    private static LinearGradientBrush Vertical(float y0, Color top, float y1, Color bottom) => new(new(C, y0), top, new(C, y1), bottom);
}
