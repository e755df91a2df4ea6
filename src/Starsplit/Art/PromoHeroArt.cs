/*
 * Draws three hero pictures onto a painter that the caller supplies, each around a given centre.
 * Offsets and sizes are multiplied by the scale, so a picture grows about that centre without
 * changing its proportions. Later fills cover earlier ones, so each method works from back to
 * front: halos first, then bodies, then details. Gems hands each jewel to Gem, which follows the
 * same order.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The hero pictures of the made-up promotion titles, in the game's glossy, glowing style (picture pixels, y down).</summary>
public static class PromoHeroArt
{
    private const float SoftPower = 2f;

    /// <summary>A burning rock with a flame tail, coming down from the upper right.</summary>
    public static void Meteor(Painter p, Vector2 centre, float scale)
    {
        var tailEnd = centre + new Vector2(150, -150) * scale;
        p.Glow(new CapsuleShape(centre, tailEnd, 30 * scale), 50 * scale, new Color(1f, 0.45f, 0.1f, 0.7f), SoftPower);
        // The end colour has zero alpha, so the tail fades out instead of stopping at a round cap.
        p.Fill(new CapsuleShape(centre, tailEnd, 26 * scale), new LinearGradientBrush(centre, Color.FromHex("#FFE08A"), tailEnd, new Color(1f, 0.3f, 0.1f, 0f)));
        float r = 62 * scale;
        var rock = new CircleShape(centre.X, centre.Y, r);
        p.Glow(rock, 26 * scale, new Color(1f, 0.55f, 0.2f, 0.6f), SoftPower);
        // The highlight sits up and left by 0.35r on both axes, putting the farthest rim point
        // about 1.495r away, just within the 1.5r gradient.
        p.Fill(rock, new RadialGradientBrush(centre.X - r * 0.35f, centre.Y - r * 0.35f, r * 1.5f, Color.FromHex("#C98A5A"), Color.FromHex("#4A2416")));
        // Offsets and radii are in unscaled units and keep each crater inside the rock: the last
        // reaches about 31.3 + 8 = 39.3 of 62.
        foreach (var (dx, dy, cr) in new[] { (-20f, 10f, 14f), (22f, -18f, 10f), (14f, 28f, 8f) })
        {
            p.Fill(new CircleShape(centre.X + dx * scale, centre.Y + dy * scale, cr * scale), new Color(0.2f, 0.08f, 0.05f, 0.55f));
        }
    }

    /// <summary>A big crescent moon over a grey ridge, with a little rover and its beam.</summary>
    public static void Moon(Painter p, Vector2 centre, float scale)
    {
        float r = 78 * scale;
        var disc = new CircleShape(centre.X, centre.Y, r);
        p.Glow(disc, 36 * scale, new Color(0.75f, 0.85f, 1f, 0.55f), SoftPower);
        // The cutting circle reaches about 40.5 + 67.1 = 107.6 towards the upper right, past the
        // disc's 78, so it opens the rim there and leaves the crescent at the lower left.
        var crescent = new SubtractShape(disc, new CircleShape(centre.X + 34 * scale, centre.Y - 22 * scale, r * 0.86f));
        p.Fill(crescent, LinearGradientBrush.Vertical(centre.Y - r, centre.Y + r, Color.FromHex("#FFF6D8"), Color.FromHex("#C7B27A")));
        var ground = centre + new Vector2(0, 120 * scale);
        // Only the top of this large circle serves as the ridge: its crest is 300 - 260 = 40 units
        // above ground, where the gradient starts.
        p.Fill(new CircleShape(ground.X, ground.Y + 260 * scale, 300 * scale), LinearGradientBrush.Vertical(ground.Y - 40 * scale, ground.Y + 60 * scale, Color.FromHex("#8A93B8"), Color.FromHex("#2B3152")));
        // Wheel bottoms land at -52 + 8 + 11 = -33 from ground, slightly below the crest at -40,
        // so the rover rests on the ridge. Moving either means adjusting both.
        var rover = ground + new Vector2(-40 * scale, -52 * scale);
        p.Glow(new CapsuleShape(rover + new Vector2(30 * scale, -4 * scale), rover + new Vector2(120 * scale, -20 * scale), 10 * scale), 24 * scale, new Color(0.6f, 1f, 0.9f, 0.5f), SoftPower);
        p.Fill(RoundedRectShape.FromCorners(rover + new Vector2(-34, -22) * scale, rover + new Vector2(34, 4) * scale, 9 * scale),
            LinearGradientBrush.Vertical(rover.Y - 22 * scale, rover.Y + 4 * scale, Color.FromHex("#66E0C0"), Color.FromHex("#1B7A66")));
        foreach (var dx in new[] { -22f, 22f })
        {
            p.Fill(new CircleShape(rover.X + dx * scale, rover.Y + 8 * scale, 11 * scale), Color.FromHex("#1A1C2E"));
            p.Fill(new CircleShape(rover.X + dx * scale, rover.Y + 8 * scale, 5 * scale), Color.FromHex("#9AA6C8"));
        }
    }

    /// <summary>Three jewels tumbling in a ring of sparks.</summary>
    public static void Gems(Painter p, Vector2 centre, float scale)
    {
        p.SoftRing(centre.X, centre.Y, 96 * scale, 10 * scale, new Color(0.6f, 0.9f, 1f, 0.35f));
        Gem(p, centre + new Vector2(-62, 18) * scale, 40 * scale, Color.FromHex("#5CF2FF"), Color.FromHex("#1476B8"));
        Gem(p, centre + new Vector2(62, 24) * scale, 40 * scale, Color.FromHex("#9DFF8A"), Color.FromHex("#1E8A3A"));
        // Drawn last because it is larger and overlaps the inner sides of the other two.
        Gem(p, centre + new Vector2(0, -22) * scale, 56 * scale, Color.FromHex("#FFA8EE"), Color.FromHex("#A0148C"));
    }

    private static void Gem(Painter p, Vector2 c, float size, Color light, Color dark)
    {
        // Maps gem units to picture pixels, so the outlines below are written once for any size.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * size;
        var gem = new PolygonShape(new[] { P(-0.42f, -0.5f), P(0.42f, -0.5f), P(0.85f, -0.08f), P(0f, 0.85f), P(-0.85f, -0.08f) });
        p.Glow(gem, size * 0.35f, light.WithAlpha(0.55f), SoftPower);
        p.Fill(gem, LinearGradientBrush.Vertical(c.Y - size * 0.5f, c.Y + size * 0.85f, light, dark));
        // A pale top facet: it shares the gem's upper edge and ends at -0.08, level with the
        // widest points.
        p.Fill(new PolygonShape(new[] { P(-0.42f, -0.5f), P(0.42f, -0.5f), P(0.25f, -0.08f), P(-0.25f, -0.08f) }), new Color(1f, 1f, 1f, 0.4f));
    }
}
