using System.Numerics;
using Starsplit.Engine.Rendering;
using static Starsplit.Art.UiPainter;

namespace Starsplit.Art;

/// <summary>
/// Procedural pictures of the popups and overlays. Each method registers its sprite on first
/// use (baked lazily by the backend) and returns its name; sized pictures are baked at the
/// size they are shown in canvas units, so nothing is stretched.
/// </summary>
public static class UiArt
{
    public const int PanelRadius = 40;
    public const int ShadowBlur = 36;

    private const int ButtonLip = 10;
    private const int ButtonBorder = 4;
    private const int PanelRim = 5;

    public static readonly Color TextLight = new(1f, 1f, 1f);
    public static readonly Color TextSoft = Color.FromHex("#C9D6FF");
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color BlockerDim = new(0.01f, 0.02f, 0.06f, 0.62f);

    private static readonly Color PanelTop = Color.FromHex("#2A3A6E");
    private static readonly Color PanelBottom = Color.FromHex("#141C3C");
    private static readonly Color PanelEdge = Color.FromHex("#6F8DF0");

    /// <summary>The dialog body: a rounded panel with a light rim and a dark gradient ("ui_panel_WxH").</summary>
    public static string Panel(SpriteLibrary sprites, int width, int height) =>
        Register(sprites, $"ui_panel_{width}x{height}", width, height, image =>
        {
            var max = new Vector2(width, height);
            Paint(image, p => RoundedRectDistance(p, Vector2.Zero, max, PanelRadius), Solid(PanelEdge));
            Paint(image, p => RoundedRectDistance(p, new Vector2(PanelRim), max - new Vector2(PanelRim), PanelRadius - PanelRim),
                Vertical(PanelTop, PanelBottom, 0, height));
        });

    /// <summary>A bar with rounded top corners for the top of a panel ("ui_titlebar_COLOR_WxH").</summary>
    public static string TitleBar(SpriteLibrary sprites, UiSkinColor color, int width, int height)
    {
        var (top, bottom, edge) = Skin(color);
        var radius = PanelRadius - PanelRim;
        return Register(sprites, $"ui_titlebar_{Key(color)}_{width}x{height}", width, height, image =>
        {
            float Bar(Vector2 p) => MathF.Max(RoundedRectDistance(p, Vector2.Zero, new Vector2(width, height + radius), radius), p.Y - height);
            Paint(image, Bar, Vertical(top, bottom, 0, height));
            Paint(image, p => MathF.Max(Bar(p), height - 5 - p.Y), Solid(edge));
            Paint(image, p => MathF.Max(Bar(p), MathF.Max(p.Y - height * 0.45f, 6 - p.Y)), Vertical(new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.04f), 6, height * 0.45f));
        });
    }

    /// <summary>
    /// A soft drop shadow for a rectangle of the given size; the picture is larger by
    /// <see cref="ShadowBlur"/> on every side ("ui_shadow_WxH").
    /// </summary>
    public static string Shadow(SpriteLibrary sprites, int width, int height)
    {
        var w = width + 2 * ShadowBlur;
        var h = height + 2 * ShadowBlur;
        return Register(sprites, $"ui_shadow_{width}x{height}", w, h, image =>
            PaintGlow(image, p => RoundedRectDistance(p, new Vector2(ShadowBlur), new Vector2(w - ShadowBlur, h - ShadowBlur), PanelRadius),
                new Color(0, 0, 0, 0.6f), ShadowBlur));
    }

    /// <summary>A glossy button with a darker lip under it ("ui_button_COLOR_WxH").</summary>
    public static string Button(SpriteLibrary sprites, UiSkinColor color, int width, int height)
    {
        var (top, bottom, edge) = Skin(color);
        var radius = height * 0.32f;
        return Register(sprites, $"ui_button_{Key(color)}_{width}x{height}", width, height, image =>
        {
            var bodyMax = new Vector2(width, height - ButtonLip);
            Paint(image, p => RoundedRectDistance(p, new Vector2(0, ButtonLip), new Vector2(width, height), radius), Solid(edge));
            Paint(image, p => RoundedRectDistance(p, Vector2.Zero, bodyMax, radius), Solid(edge));
            var inner = new Vector2(ButtonBorder);
            Paint(image, p => RoundedRectDistance(p, inner, bodyMax - inner, radius - ButtonBorder), Vertical(top, bottom, 0, bodyMax.Y));
            var glossMax = new Vector2(width - 3 * ButtonBorder, bodyMax.Y * 0.48f);
            Paint(image, p => RoundedRectDistance(p, new Vector2(3 * ButtonBorder, 2 * ButtonBorder), glossMax, radius * 0.7f),
                Vertical(new Color(1, 1, 1, 0.32f), new Color(1, 1, 1, 0.06f), 0, glossMax.Y));
        });
    }

    /// <summary>A round close button with a cross ("ui_button_close").</summary>
    public static string CloseButton(SpriteLibrary sprites)
    {
        const int size = 104;
        return Register(sprites, "ui_button_close", size, size, image =>
        {
            var c = new Vector2(size / 2f);
            Paint(image, p => CircleDistance(p, c, size / 2f - 1), Solid(new Color(1, 1, 1, 0.85f)));
            Paint(image, p => CircleDistance(p, c, size / 2f - 6), Vertical(Color.FromHex("#59606F"), Color.FromHex("#2C313C"), 0, size));
            var arm = size * 0.2f;
            Paint(image, p => MathF.Min(SegmentDistance(p, c - new Vector2(arm), c + new Vector2(arm), 6),
                SegmentDistance(p, c + new Vector2(arm, -arm), c + new Vector2(-arm, arm), 6)), Solid(TextLight));
        });
    }

    /// <summary>A fully rounded dark pill behind small captions ("ui_pill_WxH").</summary>
    public static string Pill(SpriteLibrary sprites, int width, int height) =>
        Register(sprites, $"ui_pill_{width}x{height}", width, height, image =>
        {
            Paint(image, p => RoundedRectDistance(p, Vector2.Zero, new Vector2(width, height), height / 2f), Solid(new Color(1, 1, 1, 0.35f)));
            Paint(image, p => RoundedRectDistance(p, new Vector2(3), new Vector2(width - 3, height - 3), height / 2f - 3), Solid(new Color(0.02f, 0.03f, 0.08f, 0.85f)));
        });

    /// <summary>A soft round star for starfields ("ui_star_dot").</summary>
    public static string StarDot(SpriteLibrary sprites)
    {
        const int size = 24;
        return Register(sprites, "ui_star_dot", size, size, image =>
        {
            var c = new Vector2(size / 2f);
            PaintGlow(image, p => CircleDistance(p, c, 2.5f), new Color(0.75f, 0.85f, 1f, 0.9f), size / 2f - 2.5f);
            Paint(image, p => CircleDistance(p, c, 2.5f), Solid(TextLight));
        });
    }

    /// <summary>The promotion card of the advertising stand-in: deep space with nebula glows ("ui_promo_card_WxH").</summary>
    public static string PromoCard(SpriteLibrary sprites, int width, int height) =>
        Register(sprites, $"ui_promo_card_{width}x{height}", width, height, image =>
        {
            var max = new Vector2(width, height);
            Paint(image, p => RoundedRectDistance(p, Vector2.Zero, max, PanelRadius), Solid(Color.FromHex("#9C8CFF")));
            float Inside(Vector2 p) => RoundedRectDistance(p, new Vector2(PanelRim), max - new Vector2(PanelRim), PanelRadius - PanelRim);
            Paint(image, Inside, Vertical(Color.FromHex("#2E0F5C"), Color.FromHex("#071538"), 0, height));
            Nebula(image, Inside, new Vector2(width * 0.25f, height * 0.3f), width * 0.45f, new Color(1f, 0.3f, 0.7f, 0.22f));
            Nebula(image, Inside, new Vector2(width * 0.8f, height * 0.62f), width * 0.5f, new Color(0.2f, 0.8f, 1f, 0.18f));
        });

    /// <summary>The hero ship of the promotion card ("ui_promo_ship").</summary>
    public static string PromoShip(SpriteLibrary sprites)
    {
        const int w = 220;
        const int h = 260;
        return Register(sprites, "ui_promo_ship", w, h, image =>
        {
            var mid = w / 2f;
            PaintGlow(image, p => CircleDistance(p, new Vector2(mid, 222), 6), new Color(1f, 0.6f, 0.2f, 0.95f), 34);
            float Wings(Vector2 p) => MathF.Min(SegmentDistance(p, new Vector2(mid, 120), new Vector2(28, 200), 17),
                SegmentDistance(p, new Vector2(mid, 120), new Vector2(w - 28, 200), 17));
            Paint(image, Wings, Vertical(Color.FromHex("#4FA8FF"), Color.FromHex("#1D4FB0"), 110, 215));
            float Body(Vector2 p) => SegmentDistance(p, new Vector2(mid, 34), new Vector2(mid, 196), 27);
            Paint(image, Body, Vertical(Color.FromHex("#F2F6FF"), Color.FromHex("#8C9BC4"), 10, 220));
            Paint(image, p => CircleDistance(p, new Vector2(mid, 88), 15), Vertical(Color.FromHex("#B8FBFF"), Color.FromHex("#2AA7D8"), 72, 104));
        });
    }

    private static void Nebula(PixelImage image, Func<Vector2, float> inside, Vector2 center, float radius, Color color)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = 1f - Vector2.Distance(p, center) / radius;
                var cover = Coverage(inside(p));
                if (t > 0 && cover > 0)
                {
                    image.Blend(x, y, color.WithAlpha(color.A * t * t * cover));
                }
            }
        }
    }

    private static (Color Top, Color Bottom, Color Edge) Skin(UiSkinColor color) => color switch
    {
        UiSkinColor.Green => (Color.FromHex("#86E860"), Color.FromHex("#2E9E33"), Color.FromHex("#1B6420")),
        UiSkinColor.Blue => (Color.FromHex("#66BEFF"), Color.FromHex("#2368D6"), Color.FromHex("#15428C")),
        UiSkinColor.Grey => (Color.FromHex("#BCC3CF"), Color.FromHex("#707A8C"), Color.FromHex("#464D5C")),
        UiSkinColor.Amber => (Color.FromHex("#FFCF5A"), Color.FromHex("#E8871A"), Color.FromHex("#94520E")),
        _ => (Color.FromHex("#FF7A6A"), Color.FromHex("#D0352C"), Color.FromHex("#861D18")),
    };

    private static string Key(UiSkinColor color) => color.ToString().ToLowerInvariant();

    private static string Register(SpriteLibrary sprites, string name, int width, int height, Action<PixelImage> paint)
    {
        sprites.Register(name, width, height, () =>
        {
            var image = new PixelImage(width, height);
            paint(image);
            return image;
        });
        return name;
    }
}
