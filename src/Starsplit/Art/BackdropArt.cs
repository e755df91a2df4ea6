/*
 * Paints a gradient, a vignette and two nebula clouds, and registers them as sprites. Register
 * hands the library a size, a paint method and a pixels-per-unit value for each name, and each
 * paint method draws on a fresh Painter and returns its image. The clouds share one method and
 * differ in seed and colours.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The deep-space backdrop gradient and two nebula clouds made of overlapping glows.</summary>
public static class BackdropArt
{
    /// <summary>
    /// The gradient changes only from top to bottom, so a few columns are enough.
    /// </summary>
    private const int BackdropWidth = 8;
    private const int BackdropHeight = 512;
    private const int NebulaSize = 256;
    private const int VignetteWidth = 90;
    private const int VignetteHeight = 160;
    private const int NebulaPuffs = 28;
    private const int VioletSeed = 7;
    private const int TealSeed = 19;

    public static readonly Color[] SpaceGradient =
    {
        Color.FromHex("#05071A"),
        Color.FromHex("#0D0B33"),
        Color.FromHex("#1D0F48"),
        Color.FromHex("#2B1150"),
        Color.FromHex("#0B0A26"),
        Color.FromHex("#03040D"),
    };

    public static void Register(SpriteLibrary sprites)
    {
        // Dividing the height by half of itself makes the picture 2 world units tall; the vignette
        // below is scaled the same way.
        sprites.Register(SpriteNames.Backdrop, BackdropWidth, BackdropHeight, Backdrop, BackdropHeight / 2f);
        sprites.Register(SpriteNames.Vignette, VignetteWidth, VignetteHeight, Vignette, VignetteHeight / 2f);
        // Makes each cloud 1.2 world units across whatever NebulaSize is.
        var ppu = NebulaSize / 1.2f;
        sprites.Register(SpriteNames.NebulaViolet, NebulaSize, NebulaSize,
            () => Nebula(VioletSeed, Color.FromHex("#7A2CFF"), Color.FromHex("#FF3FA4")), ppu);
        sprites.Register(SpriteNames.NebulaTeal, NebulaSize, NebulaSize,
            () => Nebula(TealSeed, Color.FromHex("#1F7BFF"), Color.FromHex("#2EF2D0")), ppu);
    }

    private static PixelImage Backdrop()
    {
        var p = new Painter(BackdropWidth, BackdropHeight);
        p.Wash(LinearGradientBrush.Vertical(0f, BackdropHeight, SpaceGradient));
        return p.Image;
    }

    /// <summary>Transparent in the middle, darkening towards the corners.</summary>
    private static PixelImage Vignette()
    {
        var p = new Painter(VignetteWidth, VignetteHeight);
        var centre = new Vector2(VignetteWidth / 2f, VignetteHeight / 2f);
        p.Wash(new ShadeBrush(q =>
        {
            // Dividing by centre scales each axis on its own, so d is 0 in the middle, about 0.71
            // at the middle of a side and 1 in a corner.
            var d = ((q - centre) / centre).Length() / MathF.Sqrt(2);
            var t = Math.Clamp((d - 0.45f) / 0.55f, 0, 1);
            // A smoothstep with no hard ring where the shade begins: none up to d = 0.45, alpha
            // about 0.34 at the middle of a side, 0.75 in the corners.
            return Color.Black.WithAlpha(0.75f * t * t * (3 - 2 * t));
        }));
        return p.Image;
    }

    /// <summary>Soft puffs scattered round the centre, mixing two colours; fixed seed, same cloud every run.</summary>
    private static PixelImage Nebula(int seed, Color inner, Color outer)
    {
        var random = new Random(seed);
        var p = new Painter(NebulaSize, NebulaSize);
        var c = NebulaSize / 2f;
        for (var i = 0; i < NebulaPuffs; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            // The square root spreads the puffs evenly over the area instead of crowding the
            // centre. Spread stays within 64 pixels and radius below 64, so no puff reaches beyond
            // the 256-pixel picture.
            var spread = MathF.Sqrt(random.NextSingle()) * c * 0.5f;
            var x = c + MathF.Cos(angle) * spread;
            var y = c + MathF.Sin(angle) * spread * 0.75f;
            var radius = c * (0.25f + random.NextSingle() * 0.25f);
            // The draws from random come in a fixed order of angle, spread, radius and alpha;
            // adding or moving one changes the whole cloud.
            var colour = Color.Lerp(inner, outer, spread / (c * 0.5f)).WithAlpha(0.12f + random.NextSingle() * 0.1f);
            p.RadialGlow(x, y, radius, colour, 1.8f);
        }
        return p.Image;
    }
}
