using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>The parts of the reward reel: its dark window, the result band, the machine plates and the pointers.</summary>
public static class RouletteArt
{
    public const int PointerSize = 72;
    public const int BulbSpacing = 56;

    /// <summary>The reel's window: a dark inset with faint lines between the cells.</summary>
    public static PixelImage Slot(int width, int height, int cellHeight)
    {
        var p = new Painter(width, height);
        var box = new RoundedRectShape(width / 2f, height / 2f, width / 2f, height / 2f, 26f);
        p.Fill(box, Color.FromHex("#9C8CFF"));
        p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 6f, height / 2f - 6f, 22f),
            new LinearGradientBrush(new(0, 0), Color.FromHex("#050818"), new(0, height), Color.FromHex("#141C44")));
        for (float y = height / 2f - cellHeight * 1.5f; y < height; y += cellHeight)
        {
            if (y > 8f && y < height - 8f)
            {
                p.Fill(new RoundedRectShape(width / 2f, y, width / 2f - 24f, 1.5f, 1f), new Color(0.6f, 0.65f, 1f, 0.22f));
            }
        }
        return p.Image;
    }

    /// <summary>The glowing band over the result cell.</summary>
    public static PixelImage Highlight(int width, int height)
    {
        var p = new Painter(width, height);
        p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 4f, height / 2f - 4f, 18f),
            new LinearGradientBrush(new(0, 0), new Color(1f, 0.85f, 0.3f, 0.28f), new(0, height), new Color(1f, 0.6f, 0.1f, 0.12f)));
        p.Stroke(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 5f, height / 2f - 5f, 18f), 5f, Color.FromHex("#FFD65A"));
        return p.Image;
    }

    /// <summary>A red machine plate with a gold rim and a row of bulbs; it hides the cells outside the window.</summary>
    public static PixelImage Plate(int width, int height)
    {
        var p = new Painter(width, height);
        p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f, height / 2f, 30f), Color.FromHex("#FFD65A"));
        p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 7f, height / 2f - 7f, 24f),
            new LinearGradientBrush(new(0, 0), Color.FromHex("#E0483A"), new(0, height), Color.FromHex("#7A0E22")));
        float y = height / 2f;
        for (float x = BulbSpacing / 2f + 10f; x < width - 20f; x += BulbSpacing)
        {
            p.Glow(new CircleShape(x, y, 7f), 9f, new Color(1f, 0.9f, 0.5f, 0.5f));
            p.Fill(new CircleShape(x, y, 8f), Color.FromHex("#FFF3B0"));
        }
        p.Fill(new RoundedRectShape(width / 2f, 18f, width / 2f - 26f, 5f, 5f), new Color(1f, 1f, 1f, 0.22f));
        return p.Image;
    }

    /// <summary>A gold arrow pointing right (turned half round for the other side).</summary>
    public static PixelImage Pointer()
    {
        const float c = PointerSize / 2f;
        var p = new Painter(PointerSize, PointerSize);
        var arrow = new OffsetShape(new PolygonShape(new Vector2[] { new(12, 12), new(62, c), new(12, 60) }), 3f);
        p.Glow(arrow, 6f, new Color(1f, 0.8f, 0.3f, 0.5f));
        p.Stroke(arrow, 5f, Color.FromHex("#8A5400"));
        p.Fill(arrow, new LinearGradientBrush(new(0, 12), Color.FromHex("#FFF3A0"), new(0, 60), Color.FromHex("#F09A12")));
        return p.Image;
    }
}
