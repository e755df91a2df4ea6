using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Plain building blocks: a white square for tinted rectangles and a soft round glow.</summary>
public static class BasicArt
{
    private const int WhiteSize = 4;
    private const int GlowSize = 128;
    private const int DividerWidth = 256;
    private const int DividerHeight = 6;

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Register(SpriteNames.White, WhiteSize, WhiteSize, White, WhiteSize);
        sprites.Register(SpriteNames.SoftGlow, GlowSize, GlowSize, SoftGlow, ArtCatalog.ViewPixelsPerUnit);
        sprites.Register(SpriteNames.Divider, DividerWidth, DividerHeight, Divider, ArtCatalog.ViewPixelsPerUnit);
    }

    private static PixelImage White()
    {
        var p = new Painter(WhiteSize, WhiteSize);
        p.Wash(new SolidBrush(Color.White));
        return p.Image;
    }

    /// <summary>A thin horizontal line of light, brightest in the middle and fading out at both ends.</summary>
    private static PixelImage Divider()
    {
        var p = new Painter(DividerWidth, DividerHeight);
        p.Wash(new ShadeBrush(q =>
        {
            var x = MathF.Abs(q.X / DividerWidth * 2 - 1);
            var y = MathF.Abs(q.Y / DividerHeight * 2 - 1);
            return Color.White.WithAlpha((1 - x * x) * MathF.Max(0, 1 - y * y));
        }));
        return p.Image;
    }

    private static PixelImage SoftGlow()
    {
        var p = new Painter(GlowSize, GlowSize);
        p.RadialGlow(GlowSize / 2f, GlowSize / 2f, GlowSize / 2f, Color.White, 2.2f);
        return p.Image;
    }
}
