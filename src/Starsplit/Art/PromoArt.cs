using System.Numerics;
using Starsplit.Engine.Rendering;
using static Starsplit.Art.UiPainter;

namespace Starsplit.Art;

/// <summary>
/// The promotion pictures of Starsplit itself, which the game server hands out as its default
/// cross-promotion: a 3:1 banner and a 3:4 front popup. Baked into content/promo as PNG files.
/// </summary>
public static class PromoArt
{
    public const int BannerWidth = 600;
    public const int BannerHeight = 200;
    public const int PopupWidth = 720;
    public const int PopupHeight = 960;
    public const string TitleText = "STARSPLIT";
    public const string CallText = "PLAY NOW";

    private const int Rim = 5;
    private const int Radius = 34;
    private const int StarSeed = 7;
    private const int StarMargin = 14;

    private static readonly Color SpaceTop = Color.FromHex("#2E0F5C");
    private static readonly Color SpaceBottom = Color.FromHex("#071538");
    private static readonly Color RimColor = Color.FromHex("#8FE9FF");
    private static readonly Color TitleGlow = Color.FromHex("#6A4CFF");
    private static readonly Color CallTop = Color.FromHex("#86E860");
    private static readonly Color CallBottom = Color.FromHex("#2E9E33");

    public static PixelImage Banner()
    {
        var image = Backdrop(BannerWidth, BannerHeight, starCount: 70);
        Ship(image, new Vector2(92, 104), 0.62f);
        Title(image, new Vector2(376, 72), 46);
        CallButton(image, new Vector2(368, 152), new Vector2(210, 52), 24);
        return image;
    }

    public static PixelImage Popup()
    {
        var image = Backdrop(PopupWidth, PopupHeight, starCount: 190);
        Enemy(image, new Vector2(190, 330), 46, Color.FromHex("#FF5A8A"));
        Enemy(image, new Vector2(520, 280), 34, Color.FromHex("#FFB347"));
        Enemy(image, new Vector2(470, 400), 22, Color.FromHex("#FFB347"));
        Enemy(image, new Vector2(575, 420), 22, Color.FromHex("#FFB347"));
        Shots(image, new Vector2(360, 470), new Vector2(360, 300));
        Ship(image, new Vector2(360, 610), 1.25f);
        Title(image, new Vector2(360, 140), 70);
        CallButton(image, new Vector2(360, 846), new Vector2(400, 116), 44);
        return image;
    }

    private static PixelImage Backdrop(int width, int height, int starCount)
    {
        var image = new PixelImage(width, height);
        var max = new Vector2(width, height);
        Paint(image, p => RoundedRectDistance(p, Vector2.Zero, max, Radius), Solid(RimColor));
        float Inside(Vector2 p) => RoundedRectDistance(p, new Vector2(Rim), max - new Vector2(Rim), Radius - Rim);
        Paint(image, Inside, Vertical(SpaceTop, SpaceBottom, 0, height));
        Glow(image, new Vector2(width * 0.22f, height * 0.3f), width * 0.5f, new Color(1f, 0.3f, 0.7f, 0.22f), Inside);
        Glow(image, new Vector2(width * 0.82f, height * 0.7f), width * 0.55f, new Color(0.2f, 0.8f, 1f, 0.18f), Inside);
        var random = new Random(StarSeed);
        for (var i = 0; i < starCount; i++)
        {
            var at = new Vector2(StarMargin + (float)random.NextDouble() * (width - 2 * StarMargin),
                StarMargin + (float)random.NextDouble() * (height - 2 * StarMargin));
            var size = 0.6f + (float)random.NextDouble() * 1.6f;
            Dot(image, at, size, new Color(0.85f, 0.9f, 1f, 0.35f + 0.6f * (float)random.NextDouble()));
        }
        return image;
    }

    private static void Ship(PixelImage image, Vector2 center, float scale)
    {
        Vector2 P(float x, float y) => center + new Vector2(x, y) * scale;
        var glow = P(0, 112);
        Within(image, glow, 60 * scale, p => CircleDistance(p, glow, 8 * scale), new Color(1f, 0.6f, 0.2f, 0.95f), 40 * scale);
        float Wings(Vector2 p) => MathF.Min(SegmentDistance(p, P(0, 10), P(-82, 90), 17 * scale), SegmentDistance(p, P(0, 10), P(82, 90), 17 * scale));
        Fill(image, center, 120 * scale, Wings, Vertical(Color.FromHex("#4FA8FF"), Color.FromHex("#1D4FB0"), center.Y, center.Y + 100 * scale));
        float Body(Vector2 p) => SegmentDistance(p, P(0, -76), P(0, 86), 27 * scale);
        Fill(image, center, 120 * scale, Body, Vertical(Color.FromHex("#F2F6FF"), Color.FromHex("#8C9BC4"), center.Y - 100 * scale, center.Y + 110 * scale));
        var cockpit = P(0, -22);
        Fill(image, center, 120 * scale, p => CircleDistance(p, cockpit, 15 * scale),
            Vertical(Color.FromHex("#B8FBFF"), Color.FromHex("#2AA7D8"), cockpit.Y - 16 * scale, cockpit.Y + 16 * scale));
    }

    private static void Enemy(PixelImage image, Vector2 center, float radius, Color color)
    {
        Within(image, center, radius * 2.2f, p => CircleDistance(p, center, radius), color.WithAlpha(0.5f), radius);
        Fill(image, center, radius + 2, p => CircleDistance(p, center, radius), Vertical(Color.Lerp(color, Color.White, 0.35f), color, center.Y - radius, center.Y + radius));
        var eye = center + new Vector2(0, -radius * 0.15f);
        Fill(image, center, radius, p => CircleDistance(p, eye, radius * 0.3f), Solid(Color.FromHex("#1A0A24")));
    }

    private static void Shots(PixelImage image, Vector2 from, Vector2 to)
    {
        foreach (var dx in new[] { -14f, 14f })
        {
            var a = from + new Vector2(dx, 0);
            var b = to + new Vector2(dx, 0);
            var mid = (a + b) / 2f;
            var reach = Vector2.Distance(a, b) / 2f + 20;
            Within(image, mid, reach, p => SegmentDistance(p, a, b, 3), new Color(0.55f, 0.95f, 1f, 0.8f), 12);
            Fill(image, mid, reach, p => SegmentDistance(p, a, b, 3), Solid(Color.White));
        }
    }

    private static void Title(PixelImage image, Vector2 center, float height)
    {
        var strokes = StrokeText.Segments(TitleText, center, height);
        var reach = StrokeText.Width(TitleText, height) / 2f + height;
        var thickness = height * 0.075f;
        Within(image, center, reach, p => StrokeText.Distance(p, strokes, thickness), TitleGlow.WithAlpha(0.85f), height * 0.35f);
        var shadow = strokes.Select(s => (s.A + new Vector2(0, height * 0.05f), s.B + new Vector2(0, height * 0.05f))).ToList();
        Fill(image, center, reach, p => StrokeText.Distance(p, shadow, thickness), Solid(new Color(0.02f, 0.01f, 0.06f, 0.8f)));
        Fill(image, center, reach, p => StrokeText.Distance(p, strokes, thickness),
            Vertical(Color.White, Color.FromHex("#BFF6FF"), center.Y - height / 2f, center.Y + height / 2f));
    }

    private static void CallButton(PixelImage image, Vector2 center, Vector2 size, float textHeight)
    {
        var min = center - size / 2f;
        var max = center + size / 2f;
        var reach = size.X / 2f + 4;
        Fill(image, center, reach, p => RoundedRectDistance(p, min, max, size.Y / 2f), Solid(Color.FromHex("#1B6420")));
        Fill(image, center, reach, p => RoundedRectDistance(p, min + new Vector2(3), max - new Vector2(3, 6), size.Y / 2f - 3), Vertical(CallTop, CallBottom, min.Y, max.Y));
        var strokes = StrokeText.Segments(CallText, center - new Vector2(0, 2), textHeight);
        Fill(image, center, reach, p => StrokeText.Distance(p, strokes, textHeight * 0.09f), Solid(Color.White));
    }

    private static void Dot(PixelImage image, Vector2 at, float radius, Color color)
    {
        Within(image, at, radius * 4, p => CircleDistance(p, at, radius * 0.4f), color.WithAlpha(color.A * 0.5f), radius * 2.5f);
        Fill(image, at, radius + 2, p => CircleDistance(p, at, radius * 0.5f), Solid(color));
    }

    private static void Glow(PixelImage image, Vector2 center, float radius, Color color, Func<Vector2, float> inside)
    {
        ForEachPixel(image, center, radius, (x, y, p) =>
        {
            var t = 1f - Vector2.Distance(p, center) / radius;
            var cover = Coverage(inside(p));
            if (t > 0 && cover > 0)
            {
                image.Blend(x, y, color.WithAlpha(color.A * t * t * cover));
            }
        });
    }

    // Paint and PaintGlow limited to the square of half-side reach around a centre.
    private static void Fill(PixelImage image, Vector2 center, float reach, Func<Vector2, float> distance, Func<Vector2, Color> color) =>
        ForEachPixel(image, center, reach, (x, y, p) =>
        {
            var cover = Coverage(distance(p));
            if (cover > 0)
            {
                var c = color(p);
                image.Blend(x, y, c.WithAlpha(c.A * cover));
            }
        });

    private static void Within(PixelImage image, Vector2 center, float reach, Func<Vector2, float> distance, Color color, float blur) =>
        ForEachPixel(image, center, reach, (x, y, p) =>
        {
            var t = Math.Clamp(1f - distance(p) / blur, 0f, 1f);
            if (t > 0)
            {
                image.Blend(x, y, color.WithAlpha(color.A * t * t));
            }
        });

    private static void ForEachPixel(PixelImage image, Vector2 center, float reach, Action<int, int, Vector2> visit)
    {
        var x0 = Math.Max(0, (int)(center.X - reach));
        var x1 = Math.Min(image.Width, (int)MathF.Ceiling(center.X + reach));
        var y0 = Math.Max(0, (int)(center.Y - reach));
        var y1 = Math.Min(image.Height, (int)MathF.Ceiling(center.Y + reach));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                visit(x, y, new Vector2(x + 0.5f, y + 0.5f));
            }
        }
    }
}
