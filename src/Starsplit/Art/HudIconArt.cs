/*
 * Paints the fixed icons of the HUD from simple shapes. Each method creates a canvas from its own
 * size constant, lays the shapes down from back to front and returns the finished image, keeping
 * nothing between calls. HudArt registers these methods as delegates together with the same
 * constants. Many coordinates are literal pixels chosen for those sizes, so changing a constant
 * alone moves the centre but does not scale the drawing.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Small pictures of the battle HUD and the result popups, painted in picture pixels (y down).</summary>
public static class HudIconArt
{
    /// <summary>
    /// Used both for the canvas and for the registration in HudArt, so the two stay equal when a
    /// value changes.
    /// </summary>
    public const int BossSize = 96;
    public const int RingSize = 150;
    public const int PlusSize = 48;
    public const int VideoSize = 64;
    public const int WheelSize = 96;
    public const int StarSize = 120;
    public const int RaysSize = 512;
    public const int CountdownSize = 300;

    /// <summary>
    /// Nearly opaque dark outline shared by the icons, which keeps them readable on bright
    /// backgrounds.
    /// </summary>
    private static readonly Color Ink = new(0.06f, 0.03f, 0.08f, 0.9f);

    /// <summary>A horned red skull.</summary>
    public static PixelImage Boss()
    {
        const float c = BossSize / 2f;
        var p = new Painter(BossSize, BossSize);
        // The horns mirror each other about x = 48: 22 pairs with 74, 6 with 90 and 38 with 58.
        // Move a point on one side and its partner has to move too.
        IShape horns = new UnionShape(
            new PolygonShape(new Vector2[] { new(22, 40), new(6, 8), new(38, 28) }),
            new PolygonShape(new Vector2[] { new(74, 40), new(90, 8), new(58, 28) }));
        // Cranium and jaw are joined into one shape so that the later stroke runs around both
        // instead of drawing a line between them.
        IShape head = new UnionShape(new CircleShape(c, 46f, 29f), new RoundedRectShape(c, 72f, 18f, 13f, 6f));
        p.Glow(new UnionShape(horns, head), 6f, new Color(1f, 0.2f, 0.1f, 0.45f));
        p.Stroke(horns, 5f, Ink);
        p.Fill(horns, new LinearGradientBrush(new(c, 6f), Color.FromHex("#FFF0C8"), new(c, 40f), Color.FromHex("#C9A66A")));
        // The head comes after the finished horns so that its outline and fill cover their roots,
        // making them appear to grow from behind it.
        p.Stroke(head, 5f, Ink);
        p.Fill(head, new LinearGradientBrush(new(c, 18f), Color.FromHex("#FF7A5E"), new(c, 86f), Color.FromHex("#9A0F1E")));
        // Eye sockets 12 pixels either side of the centre, with a pupil set one pixel lower in
        // each.
        foreach (var x in new[] { 36f, 60f })
        {
            p.Fill(new CircleShape(x, 46f, 8.5f), Color.FromHex("#2A0006"));
            p.Fill(new CircleShape(x, 47f, 3.5f), Color.FromHex("#FFE28A"));
        }
        // Dark slits between the teeth, from y = 67 to y = 81, which stays inside the jaw's 59 to
        // 85.
        foreach (var x in new[] { 40f, 48f, 56f })
        {
            p.Fill(new RoundedRectShape(x, 74f, 2f, 7f, 1f), Color.FromHex("#3A0008"));
        }
        p.Fill(new RoundedRectShape(c - 8f, 26f, 12f, 4f, 4f), new Color(1f, 1f, 1f, 0.35f));
        return p.Image;
    }

    /// <summary>The gold ring around the current stage marker; three openings show its turns.</summary>
    public static PixelImage StageRing()
    {
        const float c = RingSize / 2f;
        var p = new Painter(RingSize, RingSize);
        p.Glow(new RingShape(c, c, 60f, 6f), 10f, new Color(1f, 0.8f, 0.3f, 0.35f));
        // The last two arguments cut the three openings. The pale core on the next line repeats
        // them unchanged, so its openings line up with those of the gold band.
        p.Fill(new RingShape(c, c, 60f, 10f, 3, 26f), Color.FromHex("#FFD65A"));
        p.Fill(new RingShape(c, c, 60f, 3f, 3, 26f), Color.FromHex("#FFF6D0"));
        p.Fill(new RingShape(c, c, 50f, 2f), new Color(1f, 0.85f, 0.4f, 0.45f));
        // Dots at 60, 180 and 300 degrees on the ring's own radius. With everything repeating
        // three times, the picture looks the same after a turn of 120 degrees.
        for (var i = 0; i < 3; i++)
        {
            var at = Polygons.At(c, c, 60f, 60f + i * 120f);
            p.Fill(new CircleShape(at.X, at.Y, 4f), Color.White);
        }
        return p.Image;
    }

    /// <summary>A green round "+" badge.</summary>
    public static PixelImage Plus()
    {
        const float c = PlusSize / 2f;
        var p = new Painter(PlusSize, PlusSize);
        p.Fill(new CircleShape(c, c, 22f), Color.FromHex("#1B6420"));
        // One pixel higher and 3 pixels smaller than the dark disc, so the dark edge is 2 pixels
        // at the top and 4 at the bottom, which reads as a raised button.
        p.Fill(new CircleShape(c, c - 1f, 19f), new LinearGradientBrush(new(c, 4f), Color.FromHex("#9BF070"), new(c, 42f), Color.FromHex("#2E9E33")));
        p.Fill(new RoundedRectShape(c, c, 11f, 3.5f, 2f), Color.White);
        p.Fill(new RoundedRectShape(c, c, 3.5f, 11f, 2f), Color.White);
        return p.Image;
    }

    /// <summary>A film camera: the sign of a rewarded advertisement.</summary>
    public static PixelImage Video()
    {
        var p = new Painter(VideoSize, VideoSize);
        IShape body = new RoundedRectShape(26f, 34f, 20f, 15f, 5f);
        // The lens starts at x = 44 while the body ends at 46. The overlap lets the union form a
        // single silhouette, with no outline between the two.
        IShape lens = new PolygonShape(new Vector2[] { new(44, 30), new(60, 20), new(60, 48), new(44, 38) });
        p.Stroke(new UnionShape(body, lens), 5f, Ink);
        p.Fill(new UnionShape(body, lens), Color.White);
        p.Fill(new PolygonShape(new Vector2[] { new(20, 26), new(34, 34), new(20, 42) }), Color.FromHex("#E8871A"));
        return p.Image;
    }

    /// <summary>A small prize wheel of eight coloured sectors with a pointer.</summary>
    public static PixelImage Wheel()
    {
        const float c = WheelSize / 2f;
        var image = new PixelImage(WheelSize, WheelSize);
        var colors = new[] { Color.FromHex("#FF5A6A"), Color.FromHex("#FFD23A"), Color.FromHex("#4FC3FF"), Color.FromHex("#7CE05A") };
        // This painter wraps the image that the loop below blends into, so shapes and single
        // pixels land on the same picture in code order.
        var p = new Painter(image);
        p.Fill(new CircleShape(c, c + 2f, 42f), Ink);
        for (var y = 0; y < WheelSize; y++)
        {
            for (var x = 0; x < WheelSize; x++)
            {
                // Measures from the pixel's middle, hence the half; the wheel's centre lies 2
                // pixels below the picture's to leave room for the pointer.
                float dx = x + 0.5f - c;
                float dy = y + 0.5f - (c + 2f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full cover up to a distance of 36.5, none from 37.5, and a linear ramp between
                // them, which smooths the edge by hand.
                float cover = Math.Clamp(37.5f - d, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }
                // Atan2 gives -π to π; the shift and scaling turn that into 0 to 8, and the
                // remainder folds a result of exactly 8 back to sector 0. For x = 70, y = 60 the
                // offsets are 22.5 and 10.5, the scaled angle is about 4.56, and the pixel falls
                // in sector 4, which takes colour 0.
                int sector = (int)((MathF.Atan2(dy, dx) + MathF.PI) / MathF.Tau * 8f) % 8;
                image.Blend(x, y, colors[sector % 4].WithAlpha(cover));
            }
        }
        p.Fill(new CircleShape(c, c + 2f, 9f), Color.White);
        p.Stroke(new CircleShape(c, c + 2f, 38f), 3f, Color.White.WithAlpha(0.8f));
        // Painted last so that it lies over the wheel: its tip at y = 20 reaches past the coloured
        // edge, which starts near y = 13.
        var pointer = new PolygonShape(new Vector2[] { new(c - 9f, 2f), new(c + 9f, 2f), new(c, 20f) });
        p.Stroke(pointer, 4f, Ink);
        p.Fill(pointer, Color.White);
        return image;
    }

    /// <summary>A gold star with a gloss.</summary>
    public static PixelImage Star()
    {
        const float c = StarSize / 2f;
        var p = new Painter(StarSize, StarSize);
        // The offset grows the polygon by 3 pixels on all sides and softens the sharp tips; glow,
        // stroke and fill share the result so that they stay aligned.
        var star = new OffsetShape(new PolygonShape(Polygons.Star(c, c + 4f, 48f, 21f, 5)), 3f);
        p.Glow(star, 8f, new Color(1f, 0.8f, 0.3f, 0.4f));
        p.Stroke(star, 6f, Color.FromHex("#8A5400"));
        p.Fill(star, new LinearGradientBrush(new(c, 10f), Color.FromHex("#FFF3A0"), new(c, 110f), Color.FromHex("#F09A12")));
        p.Fill(new RoundedRectShape(c - 4f, 44f, 14f, 5f, 5f), new Color(1f, 1f, 1f, 0.45f));
        return p.Image;
    }

    /// <summary>Soft white rays round a glow (tinted where it is used).</summary>
    public static PixelImage Rays()
    {
        var p = new Painter(RaysSize, RaysSize);
        // Pure white with varying alpha, so a tint at draw time sets the colour. The rays get a
        // radius of 256, half the picture, and the glow about 164.
        p.Rays(p.Center, 14, RaysSize * 0.5f, 34f, 0f, new Color(1f, 1f, 1f, 0.28f));
        p.RadialGlow(p.Center, RaysSize * 0.32f, new Color(1f, 1f, 1f, 0.55f));
        return p.Image;
    }

    /// <summary>The ring behind the revive countdown.</summary>
    public static PixelImage Countdown()
    {
        const float c = CountdownSize / 2f;
        var p = new Painter(CountdownSize, CountdownSize);
        p.Glow(new RingShape(c, c, 128f, 10f), 14f, new Color(0.3f, 0.85f, 1f, 0.4f));
        // Its radius is 6 less than the ring's 128 and it is painted before the ring, so the ring
        // is laid along its edge.
        p.Fill(new CircleShape(c, c, 122f), new Color(0.02f, 0.05f, 0.15f, 0.85f));
        p.Fill(new RingShape(c, c, 128f, 12f), Color.FromHex("#5FD8FF"));
        p.Fill(new RingShape(c, c, 110f, 4f, 12, 14f), Color.FromHex("#5FD8FF").WithAlpha(0.5f));
        return p.Image;
    }
}
