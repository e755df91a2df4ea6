using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The title emblem: a fighter seen from above, a four-point star burst behind it, an engine flame.</summary>
public static class EmblemArt
{
    /// <summary>Side of the fighter picture in pixels.</summary>
    public const int FighterSize = ShipSize;

    private const int ShipSize = 256;
    private const int BurstSize = 256;
    private const int FlameWidth = 64;
    private const int FlameHeight = 128;

    /// <summary>The fighter's own colours: white hull, indigo wings, orange accents, cyan canopy.</summary>
    public static readonly FighterPalette HeroPalette = new(
        Color.FromHex("#E8EEFA"), Color.FromHex("#9AA6C8"), Color.FromHex("#4B55B8"),
        Color.FromHex("#8E7CFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#3FE8FF"));

    public static void Register(SpriteLibrary sprites)
    {
        var ppu = ArtCatalog.ViewPixelsPerUnit * 1.6f;
        sprites.Register(SpriteNames.EmblemShip, ShipSize, ShipSize, () => Fighter(HeroPalette), ppu);
        sprites.Register(SpriteNames.EmblemBurst, BurstSize, BurstSize, Burst, ppu);
        sprites.Register(SpriteNames.EngineFlame, FlameWidth, FlameHeight, Flame, ppu, new Vector2(0.5f, 1f));
    }

    /// <summary>The fighter seen from above, nose up, in <see cref="FighterSize"/> pixels square.</summary>
    public static PixelImage Fighter(FighterPalette palette)
    {
        var (Hull, HullShade, Wing, WingEdge, Accent, Cockpit) = palette;
        var p = new Painter(ShipSize, ShipSize);
        Mirror(p, Wing, new(104, 120), new(24, 200), new(30, 214), new(102, 196));
        Mirror(p, WingEdge, new(100, 150), new(24, 200), new(30, 214), new(64, 190));
        Mirror(p, Accent, new(92, 168), new(60, 188), new(64, 194), new(94, 178));
        Mirror(p, Wing, new(112, 190), new(84, 236), new(100, 238), new(118, 214));
        p.Fill(new PolygonShape([new(128, 14), new(146, 76), new(158, 168), new(148, 226), new(108, 226), new(98, 168), new(110, 76)]), Hull);
        p.Fill(new PolygonShape([new(128, 14), new(146, 76), new(158, 168), new(148, 226), new(128, 226)]), HullShade.WithAlpha(0.55f));
        p.Fill(new CapsuleShape(new(128, 40), new(128, 222), 1f), HullShade.WithAlpha(0.6f));
        p.EllipseGlow(128, 104, 18, 34, Cockpit.WithAlpha(0.6f), 1.5f);
        p.Fill(new PolygonShape([new(128, 72), new(138, 100), new(134, 126), new(122, 126), new(118, 100)]), Cockpit);
        p.Fill(new PolygonShape([new(127, 78), new(131, 96), new(124, 112), new(122, 100)]), Color.White.WithAlpha(0.7f));
        p.Fill(RoundedRectShape.Box(112, 220, 12, 14, 3), HullShade);
        p.Fill(RoundedRectShape.Box(132, 220, 12, 14, 3), HullShade);
        return p.Image;
    }

    /// <summary>Draws a polygon given for the left side and its mirror image on the right.</summary>
    private static void Mirror(Painter p, Color color, params Vector2[] left)
    {
        p.Fill(new PolygonShape(left), color);
        p.Fill(new PolygonShape(left.Select(v => new Vector2(ShipSize - v.X, v.Y))), color);
    }

    /// <summary>A soft four-point star: long rays up, down and across, short ones on the diagonals.</summary>
    private static PixelImage Burst()
    {
        var p = new Painter(BurstSize, BurstSize);
        var c = BurstSize / 2f;
        p.RadialGlow(c, c, c * 0.9f, Color.FromHex("#7C5CFF").WithAlpha(0.5f), 2.4f);
        var light = Color.FromHex("#FFE3B0");
        p.Wash(new ShadeBrush(q =>
        {
            var d = q - new Vector2(c, c);
            var straight = MathF.Max(Ray(d.X, d.Y, c, 7f), Ray(d.Y, d.X, c, 7f));
            var u = (d.X + d.Y) * MathF.Sqrt(0.5f);
            var v = (d.X - d.Y) * MathF.Sqrt(0.5f);
            var diagonal = 0.55f * MathF.Max(Ray(u, v, c * 0.55f, 4f), Ray(v, u, c * 0.55f, 4f));
            return light.WithAlpha(MathF.Max(straight, diagonal));
        }));
        p.RadialGlow(c, c, c * 0.3f, Color.White.WithAlpha(0.85f), 1.6f);
        return p.Image;
    }

    /// <summary>Brightness of a ray along one axis: it narrows and fades towards its tip.</summary>
    private static float Ray(float along, float across, float length, float width)
    {
        var t = MathF.Abs(along) / length;
        if (t >= 1)
        {
            return 0;
        }
        var w = width * (1 - t) + 0.5f;
        return MathF.Pow(1 - t, 1.5f) * MathF.Exp(-(across * across) / (w * w));
    }

    /// <summary>A teardrop of light pointing down; its pivot is at the top, where the nozzle is.</summary>
    private static PixelImage Flame()
    {
        var p = new Painter(FlameWidth, FlameHeight);
        var cx = FlameWidth / 2f;
        p.Wash(new ShadeBrush(q =>
        {
            var t = q.Y / FlameHeight;
            var half = (FlameWidth / 2f - 4) * MathF.Sqrt(1 - t) * (0.4f + 0.6f * MathF.Min(1, t * 6));
            var dx = MathF.Abs(q.X - cx);
            if (half <= 0 || dx >= half)
            {
                return Color.Clear;
            }
            var edge = 1 - dx / half;
            var core = Color.Lerp(Color.FromHex("#FFFFFF"), Color.FromHex("#3FD0FF"), MathF.Min(1, t * 2.2f));
            var colour = Color.Lerp(core, Color.FromHex("#7A3CFF"), MathF.Max(0, t - 0.5f) * 2);
            return colour.WithAlpha(edge * edge * (1 - t));
        }));
        return p.Image;
    }
}
