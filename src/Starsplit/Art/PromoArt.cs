using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The pictures of the promotion stand-in: made-up other titles of the same maker, each a 3:1
/// banner and a 3:4 front popup, which the game server hands out. Baked into content/promo as
/// PNG files. The banner shows in the side menu only a few dozen pixels high, so it carries the
/// title alone, in letters as tall as the banner allows, over its hero.
/// </summary>
public static class PromoArt
{
    public const int BannerWidth = 600;
    public const int BannerHeight = 200;
    public const int PopupWidth = 720;
    public const int PopupHeight = 960;
    public const string CallText = "PLAY NOW";

    private const int Rim = 5;
    private const int Radius = 34;
    private const int StarSeed = 7;
    private const int StarMargin = 14;
    private const float BannerTitleMax = 120f;
    private const float BannerTitleMargin = 36f;
    private const float PopupTitleMax = 96f;

    // Glows fade as the square of the way still to go.
    private const float SoftPower = 2f;

    private static readonly Color CallTop = Color.FromHex("#86E860");
    private static readonly Color CallBottom = Color.FromHex("#2E9E33");

    /// <summary>The made-up titles, in the order the stand-in service offers them.</summary>
    public static readonly PromoTitle[] Catalogue =
    [
        new("meteor", "METEOR", Color.FromHex("#3A0F2E"), Color.FromHex("#120818"), Color.FromHex("#FF8A3D"), PromoHeroArt.Meteor),
        new("moonlit", "MOONLIT", Color.FromHex("#0E1E4A"), Color.FromHex("#060A1C"), Color.FromHex("#7FE6FF"), PromoHeroArt.Moon),
        new("gemstorm", "GEMSTORM", Color.FromHex("#2A0F55"), Color.FromHex("#0A0B2A"), Color.FromHex("#FF6ADF"), PromoHeroArt.Gems),
    ];

    public static PixelImage Banner(PromoTitle title)
    {
        var p = Backdrop(BannerWidth, BannerHeight, title, starCount: 50);
        title.Hero(p, new Vector2(BannerWidth * 0.5f, BannerHeight * 0.55f), 0.95f);
        p.Fill(RoundedRectShape.FromCorners(new Vector2(Rim), new Vector2(BannerWidth - Rim, BannerHeight - Rim), Radius - Rim),
            new Color(0.01f, 0.01f, 0.05f, 0.45f));
        float height = MathF.Min(BannerTitleMax, (BannerWidth - 2 * BannerTitleMargin) / StrokeText.Width(title.Name, 1f));
        Title(p, title, new Vector2(BannerWidth / 2f, BannerHeight / 2f), height);
        return p.Image;
    }

    public static PixelImage Popup(PromoTitle title)
    {
        var p = Backdrop(PopupWidth, PopupHeight, title, starCount: 160);
        title.Hero(p, new Vector2(PopupWidth / 2f, 470), 2.2f);
        float height = MathF.Min(PopupTitleMax, (PopupWidth - 2 * BannerTitleMargin) / StrokeText.Width(title.Name, 1f));
        Title(p, title, new Vector2(PopupWidth / 2f, 140), height);
        CallButton(p, new Vector2(PopupWidth / 2f, 846), new Vector2(400, 116), 44);
        return p.Image;
    }

    private static Painter Backdrop(int width, int height, PromoTitle title, int starCount)
    {
        var p = new Painter(width, height);
        var max = new Vector2(width, height);
        p.Fill(RoundedRectShape.FromCorners(Vector2.Zero, max, Radius), title.Accent);
        var inside = RoundedRectShape.FromCorners(new Vector2(Rim), max - new Vector2(Rim), Radius - Rim);
        p.Fill(inside, LinearGradientBrush.Vertical(0, height, title.SpaceTop, title.SpaceBottom));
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

    // Thick letters with a dark outline and a glow of the title's accent, so they hold at a few pixels high.
    private static void Title(Painter p, PromoTitle title, Vector2 center, float height)
    {
        var strokes = StrokeText.Segments(title.Name, center, height);
        var thickness = height * 0.1f;
        var letters = StrokeText.Shape(strokes, thickness);
        p.Glow(letters, height * 0.3f, title.Accent.WithAlpha(0.8f), SoftPower);
        p.Fill(StrokeText.Shape(strokes, thickness + height * 0.05f), new Color(0.02f, 0.01f, 0.06f, 0.9f));
        p.Fill(letters, LinearGradientBrush.Vertical(center.Y - height / 2f, center.Y + height / 2f, Color.White, Color.Lerp(Color.White, title.Accent, 0.35f)));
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
