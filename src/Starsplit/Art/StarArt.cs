/*
 * Paints three star pictures and registers them under the SpriteNames star keys. Register passes
 * the Dot, Glint and Flare painters as delegates; these layer a glow, then any rays, then a white
 * centre that must come last to stay crisp. Rays shades the cross and asks Ray for the brightness
 * of a single beam.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Stars of three sizes: a soft dot, a glint with a small cross, a flare with long rays.</summary>
public static class StarArt
{
    private const int DotSize = 16;
    private const int GlintSize = 48;
    private const int FlareSize = 128;

    public static void Register(SpriteLibrary sprites)
    {
        // Twice the view's density, so a 16-pixel dot covers 8 view pixels at scale 1.
        var ppu = ArtCatalog.ViewPixelsPerUnit * 2;
        sprites.Register(SpriteNames.StarDot, DotSize, DotSize, Dot, ppu);
        sprites.Register(SpriteNames.StarGlint, GlintSize, GlintSize, Glint, ppu);
        sprites.Register(SpriteNames.StarFlare, FlareSize, FlareSize, Flare, ppu);
    }

    private static PixelImage Dot()
    {
        var p = new Painter(DotSize, DotSize);
        var c = DotSize / 2f;
        p.RadialGlow(c, c, c, Color.White.WithAlpha(0.55f), 2f);
        p.Fill(new CircleShape(c, c, 2.2f), Color.White);
        return p.Image;
    }

    private static PixelImage Glint()
    {
        var p = new Painter(GlintSize, GlintSize);
        var c = GlintSize / 2f;
        p.RadialGlow(c, c, c * 0.7f, new Color(0.8f, 0.9f, 1f, 0.6f), 2.5f);
        Rays(p, c, c, c, 1.1f, new Color(0.85f, 0.93f, 1f, 0.9f));
        p.Fill(new CircleShape(c, c, 2.6f), Color.White);
        return p.Image;
    }

    private static PixelImage Flare()
    {
        var p = new Painter(FlareSize, FlareSize);
        var c = FlareSize / 2f;
        p.RadialGlow(c, c, c, new Color(0.55f, 0.7f, 1f, 0.35f), 3f);
        p.RadialGlow(c, c, c * 0.35f, new Color(0.85f, 0.92f, 1f, 0.9f), 2f);
        Rays(p, c, c, c, 1.6f, new Color(0.8f, 0.9f, 1f, 1f));
        Rays(p, c, c, c * 0.45f, 1.1f, new Color(0.8f, 0.9f, 1f, 0.45f), diagonal: true);
        p.Fill(new CircleShape(c, c, 4.5f), Color.White);
        return p.Image;
    }

    /// <summary>A cross of rays that thin out and fade towards their tips.</summary>
    private static void Rays(Painter p, float cx, float cy, float length, float width, Color color, bool diagonal = false)
    {
        var cos = diagonal ? MathF.Sqrt(0.5f) : 1f;
        var sin = diagonal ? MathF.Sqrt(0.5f) : 0f;
        // Rotates the offset from the centre into axes along and across the ray, by 0 or 45
        // degrees, then swaps them for the second beam. Taking the larger value instead of the sum
        // keeps the crossing from exceeding the colour's own alpha.
        p.Wash(new ShadeBrush(q =>
        {
            var d = q - new Vector2(cx, cy);
            var u = d.X * cos + d.Y * sin;
            var v = -d.X * sin + d.Y * cos;
            return color.WithAlpha(color.A * MathF.Max(Ray(u, v, length, width), Ray(v, u, length, width)));
        }));
    }

    private static float Ray(float along, float across, float length, float width)
    {
        var t = MathF.Abs(along) / length;
        if (t >= 1)
        {
            return 0;
        }
        // The added 0.35 keeps the divisor above zero near the tip. For length 24 and width 1.1,
        // halfway out gives w = 0.9 and fade = 0.25, falling to about 0.09 at 0.9 pixels off the
        // axis.
        var w = width * (1 - t) + 0.35f;
        var fade = (1 - t) * (1 - t);
        return fade * MathF.Exp(-(across * across) / (w * w));
    }
}
