/*
 * Paints the loading gauge as two sprites, a frame and a smaller fill that fits inside it. Both
 * are registered at the same scale, so Inset means the same distance in each.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The loading gauge: a dark rounded track with a thin rim, and a glowing gradient fill.</summary>
public static class GaugeArt
{
    public const int Width = 480;
    public const int Height = 32;
    public const int Inset = 5;

    public static void Register(SpriteLibrary sprites)
    {
        var ppu = ArtCatalog.ViewPixelsPerUnit * 1.5f;
        sprites.Register(SpriteNames.GaugeFrame, Width, Height, Frame, ppu);
        // The pivot is the middle of the left edge, so a fill stretched in width grows rightwards
        // while its left end stays put.
        sprites.Register(SpriteNames.GaugeFill, Width - Inset * 2, Height - Inset * 2, Fill, ppu, new Vector2(0f, 0.5f));
    }

    private static PixelImage Frame()
    {
        var p = new Painter(Width, Height);
        // Half the box's height of 30, which makes the ends full half circles.
        var r = Height / 2f - 1;
        p.Fill(RoundedRectShape.Box(1, 1, Width - 2, Height - 2, r), Color.FromHex("#070A22").WithAlpha(0.85f));
        p.Stroke(RoundedRectShape.Box(1.5f, 1.5f, Width - 3, Height - 3, r), 2f, Color.FromHex("#8FA3FF").WithAlpha(0.75f));
        return p.Image;
    }

    private static PixelImage Fill()
    {
        var w = Width - Inset * 2;
        var h = Height - Inset * 2;
        var p = new Painter(w, h);
        p.Fill(RoundedRectShape.Box(0, 0, w, h, h / 2f), LinearGradientBrush.Horizontal(0, w, Color.FromHex("#3FE8FF"), Color.FromHex("#8B6CFF"), Color.FromHex("#FF5FB0")));
        // The gloss runs from x = 11 to 459, leaving out the rounded ends.
        p.Fill(RoundedRectShape.Box(h / 2f, 2, w - h, h / 3f, h / 6f), Color.White.WithAlpha(0.35f));
        return p.Image;
    }
}
