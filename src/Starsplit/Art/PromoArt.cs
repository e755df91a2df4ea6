using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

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

    // Glows fade as the square of the way still to go.
    private const float SoftPower = 2f;

    private static readonly Color SpaceTop = Color.FromHex("#2E0F5C");
    private static readonly Color SpaceBottom = Color.FromHex("#071538");
    private static readonly Color RimColor = Color.FromHex("#8FE9FF");
    private static readonly Color TitleGlow = Color.FromHex("#6A4CFF");
    private static readonly Color CallTop = Color.FromHex("#86E860");
    private static readonly Color CallBottom = Color.FromHex("#2E9E33");

    public static PixelImage Banner()
    {
        var p = Backdrop(BannerWidth, BannerHeight, starCount: 70);
        Ship(p, new Vector2(92, 104), 0.62f);
        Title(p, new Vector2(376, 72), 46);
        CallButton(p, new Vector2(368, 152), new Vector2(210, 52), 24);
        return p.Image;
    }

    public static PixelImage Popup()
    {
        var p = Backdrop(PopupWidth, PopupHeight, starCount: 190);
        Enemy(p, new Vector2(190, 330), 46, Color.FromHex("#FF5A8A"));
        Enemy(p, new Vector2(520, 280), 34, Color.FromHex("#FFB347"));
        Enemy(p, new Vector2(470, 400), 22, Color.FromHex("#FFB347"));
        Enemy(p, new Vector2(575, 420), 22, Color.FromHex("#FFB347"));
        Shots(p, new Vector2(360, 470), new Vector2(360, 300));
        Ship(p, new Vector2(360, 610), 1.25f);
        Title(p, new Vector2(360, 140), 70);
        CallButton(p, new Vector2(360, 846), new Vector2(400, 116), 44);
        return p.Image;
    }

    private static Painter Backdrop(int width, int height, int starCount)
    {
        var p = new Painter(width, height);
        var max = new Vector2(width, height);
        p.Fill(RoundedRectShape.FromCorners(Vector2.Zero, max, Radius), RimColor);
        var inside = RoundedRectShape.FromCorners(new Vector2(Rim), max - new Vector2(Rim), Radius - Rim);
        p.Fill(inside, LinearGradientBrush.Vertical(0, height, SpaceTop, SpaceBottom));
        p.Fill(inside, new GlowBrush(width * 0.22f, height * 0.3f, width * 0.5f, width * 0.5f, new Color(1f, 0.3f, 0.7f, 0.22f)));
        p.Fill(inside, new GlowBrush(width * 0.82f, height * 0.7f, width * 0.55f, width * 0.55f, new Color(0.2f, 0.8f, 1f, 0.18f)));
        var random = new Random(StarSeed);
        for (var i = 0; i < starCount; i++)
        {
            var at = new Vector2(StarMargin + (float)random.NextDouble() * (width - 2 * StarMargin),
                StarMargin + (float)random.NextDouble() * (height - 2 * StarMargin));
            var size = 0.6f + (float)random.NextDouble() * 1.6f;
            Dot(p, at, size, new Color(0.85f, 0.9f, 1f, 0.35f + 0.6f * (float)random.NextDouble()));
        }
        return p;
    }

    private static void Ship(Painter p, Vector2 center, float scale)
    {
        Vector2 P(float x, float y) => center + new Vector2(x, y) * scale;
        var glow = P(0, 112);
        p.Glow(new CircleShape(glow.X, glow.Y, 8 * scale), 40 * scale, new Color(1f, 0.6f, 0.2f, 0.95f), SoftPower);
        var wings = new UnionShape(new CapsuleShape(P(0, 10), P(-82, 90), 17 * scale), new CapsuleShape(P(0, 10), P(82, 90), 17 * scale));
        p.Fill(wings, LinearGradientBrush.Vertical(center.Y, center.Y + 100 * scale, Color.FromHex("#4FA8FF"), Color.FromHex("#1D4FB0")));
        p.Fill(new CapsuleShape(P(0, -76), P(0, 86), 27 * scale),
            LinearGradientBrush.Vertical(center.Y - 100 * scale, center.Y + 110 * scale, Color.FromHex("#F2F6FF"), Color.FromHex("#8C9BC4")));
        var cockpit = P(0, -22);
        p.Fill(new CircleShape(cockpit.X, cockpit.Y, 15 * scale),
            LinearGradientBrush.Vertical(cockpit.Y - 16 * scale, cockpit.Y + 16 * scale, Color.FromHex("#B8FBFF"), Color.FromHex("#2AA7D8")));
    }

    private static void Enemy(Painter p, Vector2 center, float radius, Color color)
    {
        var body = new CircleShape(center.X, center.Y, radius);
        p.Glow(body, radius, color.WithAlpha(0.5f), SoftPower);
        p.Fill(body, LinearGradientBrush.Vertical(center.Y - radius, center.Y + radius, Color.Lerp(color, Color.White, 0.35f), color));
        var eye = center + new Vector2(0, -radius * 0.15f);
        p.Fill(new CircleShape(eye.X, eye.Y, radius * 0.3f), Color.FromHex("#1A0A24"));
    }

    private static void Shots(Painter p, Vector2 from, Vector2 to)
    {
        foreach (var dx in new[] { -14f, 14f })
        {
            var shot = new CapsuleShape(from + new Vector2(dx, 0), to + new Vector2(dx, 0), 3);
            p.Glow(shot, 12, new Color(0.55f, 0.95f, 1f, 0.8f), SoftPower);
            p.Fill(shot, Color.White);
        }
    }

    private static void Title(Painter p, Vector2 center, float height)
    {
        var strokes = StrokeText.Segments(TitleText, center, height);
        var thickness = height * 0.075f;
        var title = StrokeText.Shape(strokes, thickness);
        p.Glow(title, height * 0.35f, TitleGlow.WithAlpha(0.85f), SoftPower);
        var drop = new Vector2(0, height * 0.05f);
        p.Fill(StrokeText.Shape(strokes.Select(s => (s.A + drop, s.B + drop)), thickness), new Color(0.02f, 0.01f, 0.06f, 0.8f));
        p.Fill(title, LinearGradientBrush.Vertical(center.Y - height / 2f, center.Y + height / 2f, Color.White, Color.FromHex("#BFF6FF")));
    }

    private static void CallButton(Painter p, Vector2 center, Vector2 size, float textHeight)
    {
        var min = center - size / 2f;
        var max = center + size / 2f;
        p.Fill(RoundedRectShape.FromCorners(min, max, size.Y / 2f), Color.FromHex("#1B6420"));
        p.Fill(RoundedRectShape.FromCorners(min + new Vector2(3), max - new Vector2(3, 6), size.Y / 2f - 3), LinearGradientBrush.Vertical(min.Y, max.Y, CallTop, CallBottom));
        var strokes = StrokeText.Segments(CallText, center - new Vector2(0, 2), textHeight);
        p.Fill(StrokeText.Shape(strokes, textHeight * 0.09f), Color.White);
    }

    private static void Dot(Painter p, Vector2 at, float radius, Color color)
    {
        p.Glow(new CircleShape(at.X, at.Y, radius * 0.4f), radius * 2.5f, color.WithAlpha(color.A * 0.5f), SoftPower);
        p.Fill(new CircleShape(at.X, at.Y, radius * 0.5f), color);
    }
}
