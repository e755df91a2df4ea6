/*
 * Paints the panels, buttons, shadows and promotion art of the popups from shapes and gradients
 * instead of image files. Each public method builds a sprite name, hands it to
 * LazySprites.Register with the picture size and a painting callback, and returns the result. The
 * name has to carry each argument that changes the picture, so sized art includes its width and
 * height and tinted art its colour. Inside a callback the order of calls is the order of layers,
 * later ones covering earlier ones, with y growing downwards. Skin and Key turn a colour family
 * into its gradient and its part of the name.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Procedural pictures of the popups and overlays. Each method registers its sprite on first
/// use (baked lazily by the backend) and returns its name; sized pictures are baked at the
/// size they are shown in canvas units, so nothing is stretched.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Outer corner radius shared by Panel, Shadow and PromoCard; TitleBar derives its own from it,
    /// so changing it keeps them all matching.
    /// </summary>
    public const int PanelRadius = 40;
    /// <summary>
    /// Serves both as the fade distance and as the padding on each side of a shadow, so the fade
    /// ends right at the picture's border.
    /// </summary>
    public const int ShadowBlur = 36;

    /// <summary>
    /// The body of a button is this much shorter than its picture; the strip left free at the
    /// bottom shows the lip.
    /// </summary>
    private const int ButtonLip = 10;
    private const int ButtonBorder = 4;
    private const int PanelRim = 5;

    // Shadows and glows fade as the square of the way still to go.
    private const float SoftPower = 2f;

    public static readonly Color TextLight = new(1f, 1f, 1f);
    public static readonly Color TextSoft = Color.FromHex("#C9D6FF");
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color BlockerDim = new(0.01f, 0.02f, 0.06f, 0.62f);

    private static readonly Color PanelTop = Color.FromHex("#2A3A6E");
    private static readonly Color PanelBottom = Color.FromHex("#141C3C");
    private static readonly Color PanelEdge = Color.FromHex("#6F8DF0");

    /// <summary>The dialog body: a rounded panel with a light rim and a dark gradient ("ui_panel_WxH").</summary>
    public static string Panel(SpriteLibrary sprites, int width, int height) =>
        LazySprites.Register(sprites, $"ui_panel_{width}x{height}", width, height, p =>
        {
            var max = new Vector2(width, height);
            p.Fill(RoundedRectShape.FromCorners(Vector2.Zero, max, PanelRadius), PanelEdge);
            // Insetting by the rim and shrinking the radius by the same 5 pixels (40 to 35) keeps
            // both corner arcs concentric, so the rim is equally thick all round.
            p.Fill(RoundedRectShape.FromCorners(new Vector2(PanelRim), max - new Vector2(PanelRim), PanelRadius - PanelRim),
                LinearGradientBrush.Vertical(0, height, PanelTop, PanelBottom));
        });

    /// <summary>A bar with rounded top corners for the top of a panel ("ui_titlebar_COLOR_WxH").</summary>
    public static string TitleBar(SpriteLibrary sprites, UiSkinColor color, int width, int height)
    {
        var (top, bottom, edge) = Skin(color);
        // Equals the inner corner radius of Panel, 35, so a bar placed just inside the rim follows
        // the panel's corners.
        var radius = PanelRadius - PanelRim;
        return LazySprites.Register(sprites, $"ui_titlebar_{Key(color)}_{width}x{height}", width, height, p =>
        {
            // The shape reaches one radius below the picture, which pushes its rounded bottom
            // corners out of view and leaves the lower edge square.
            var bar = RoundedRectShape.FromCorners(Vector2.Zero, new Vector2(width, height + radius), radius);
            p.Fill(new ClipShape(bar, float.NegativeInfinity, height), LinearGradientBrush.Vertical(0, height, top, bottom));
            // A 5-pixel strip in the edge colour along the bottom separates the bar from the panel
            // body.
            p.Fill(new ClipShape(bar, height - 5, height), edge);
            // The gloss is clipped from the same bar shape, so it cannot spill past the rounded
            // top corners.
            p.Fill(new ClipShape(bar, 6, height * 0.45f), LinearGradientBrush.Vertical(6, height * 0.45f, new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.04f)));
        });
    }

    /// <summary>
    /// A soft drop shadow for a rectangle of the given size; the picture is larger by
    /// <see cref="ShadowBlur"/> on every side ("ui_shadow_WxH").
    /// </summary>
    public static string Shadow(SpriteLibrary sprites, int width, int height)
    {
        // The name holds the size of the rectangle, not of the picture: 400x200 gives a 472x272
        // sprite, which has to be shown 36 pixels further left and up than the rectangle.
        var w = width + 2 * ShadowBlur;
        var h = height + 2 * ShadowBlur;
        return LazySprites.Register(sprites, $"ui_shadow_{width}x{height}", w, h, p =>
            p.Glow(RoundedRectShape.FromCorners(new Vector2(ShadowBlur), new Vector2(w - ShadowBlur, h - ShadowBlur), PanelRadius),
                ShadowBlur, new Color(0, 0, 0, 0.6f), SoftPower));
    }

    /// <summary>A glossy button with a darker lip under it ("ui_button_COLOR_WxH").</summary>
    public static string Button(SpriteLibrary sprites, UiSkinColor color, int width, int height)
    {
        var (top, bottom, edge) = Skin(color);
        // Rounding follows the height: a button 100 high gets a radius of 32, and 28 for the face
        // inside its border.
        var radius = height * 0.32f;
        return LazySprites.Register(sprites, $"ui_button_{Key(color)}_{width}x{height}", width, height, p =>
        {
            var bodyMax = new Vector2(width, height - ButtonLip);
            // Same size as the body but 10 pixels lower, so after the body is painted only the lip
            // under it remains visible.
            p.Fill(RoundedRectShape.FromCorners(new Vector2(0, ButtonLip), new Vector2(width, height), radius), edge);
            // Full body in the edge colour; the gradient face painted next leaves 4 pixels of it
            // as a border.
            p.Fill(RoundedRectShape.FromCorners(Vector2.Zero, bodyMax, radius), edge);
            var inner = new Vector2(ButtonBorder);
            p.Fill(RoundedRectShape.FromCorners(inner, bodyMax - inner, radius - ButtonBorder), LinearGradientBrush.Vertical(0, bodyMax.Y, top, bottom));
            // The gloss runs from y = 8 to 48% of the body, so the button must be taller than
            // about 27 pixels for it to have any height. At 100 the body is 90 and the gloss ends
            // near 43.
            var glossMax = new Vector2(width - 3 * ButtonBorder, bodyMax.Y * 0.48f);
            p.Fill(RoundedRectShape.FromCorners(new Vector2(3 * ButtonBorder, 2 * ButtonBorder), glossMax, radius * 0.7f),
                LinearGradientBrush.Vertical(0, glossMax.Y, new Color(1, 1, 1, 0.32f), new Color(1, 1, 1, 0.06f)));
        });
    }

    /// <summary>A round close button with a cross ("ui_button_close").</summary>
    public static string CloseButton(SpriteLibrary sprites)
    {
        const int size = 104;
        return LazySprites.Register(sprites, "ui_button_close", size, size, p =>
        {
            var c = new Vector2(size / 2f);
            // Radius 51 in a 104-pixel picture leaves one pixel free for the soft edge; the disc
            // of radius 46 over it leaves a light ring 5 pixels wide.
            p.Fill(new CircleShape(c.X, c.Y, size / 2f - 1), new Color(1, 1, 1, 0.85f));
            p.Fill(new CircleShape(c.X, c.Y, size / 2f - 6), LinearGradientBrush.Vertical(0, size, Color.FromHex("#59606F"), Color.FromHex("#2C313C")));
            var arm = size * 0.2f;
            // Two diagonal strokes through the centre, each reaching 20.8 pixels along both axes,
            // joined into one shape.
            p.Fill(new UnionShape(new CapsuleShape(c - new Vector2(arm), c + new Vector2(arm), 6),
                new CapsuleShape(c + new Vector2(arm, -arm), c + new Vector2(-arm, arm), 6)), TextLight);
        });
    }

    /// <summary>A fully rounded dark pill behind small captions ("ui_pill_WxH").</summary>
    public static string Pill(SpriteLibrary sprites, int width, int height) =>
        LazySprites.Register(sprites, $"ui_pill_{width}x{height}", width, height, p =>
        {
            p.Fill(RoundedRectShape.FromCorners(Vector2.Zero, new Vector2(width, height), height / 2f), new Color(1, 1, 1, 0.35f));
            // Inset by 3 with the radius also reduced by 3, so the round ends stay concentric. At
            // 0.85 alpha, a little of the light layer below still shows through.
            p.Fill(RoundedRectShape.FromCorners(new Vector2(3), new Vector2(width - 3, height - 3), height / 2f - 3), new Color(0.02f, 0.03f, 0.08f, 0.85f));
        });

    /// <summary>A soft round star for starfields ("ui_star_dot").</summary>
    public static string StarDot(SpriteLibrary sprites)
    {
        const int size = 24;
        return LazySprites.Register(sprites, "ui_star_dot", size, size, p =>
        {
            var dot = new CircleShape(size / 2f, size / 2f, 2.5f);
            // The dot's radius of 2.5 plus a glow of 9.5 makes 12, half the picture, so the glow
            // fades out exactly at the border and is not cut off.
            p.Glow(dot, size / 2f - 2.5f, new Color(0.75f, 0.85f, 1f, 0.9f), SoftPower);
            p.Fill(dot, TextLight);
        });
    }

    /// <summary>The promotion card of the advertising stand-in: deep space with nebula glows ("ui_promo_card_WxH").</summary>
    public static string PromoCard(SpriteLibrary sprites, int width, int height) =>
        LazySprites.Register(sprites, $"ui_promo_card_{width}x{height}", width, height, p =>
        {
            var max = new Vector2(width, height);
            p.Fill(RoundedRectShape.FromCorners(Vector2.Zero, max, PanelRadius), Color.FromHex("#9C8CFF"));
            var inside = RoundedRectShape.FromCorners(new Vector2(PanelRim), max - new Vector2(PanelRim), PanelRadius - PanelRim);
            p.Fill(inside, LinearGradientBrush.Vertical(0, height, Color.FromHex("#2E0F5C"), Color.FromHex("#071538")));
            // Both glows are filled through the inner shape, which keeps the rim untinted. Their
            // positions scale with the card, but both extents use the width, so they stay round on
            // any proportions.
            p.Fill(inside, new GlowBrush(width * 0.25f, height * 0.3f, width * 0.45f, width * 0.45f, new Color(1f, 0.3f, 0.7f, 0.22f)));
            p.Fill(inside, new GlowBrush(width * 0.8f, height * 0.62f, width * 0.5f, width * 0.5f, new Color(0.2f, 0.8f, 1f, 0.18f)));
        });

    /// <summary>The hero ship of the promotion card ("ui_promo_ship").</summary>
    public static string PromoShip(SpriteLibrary sprites)
    {
        const int w = 220;
        const int h = 260;
        return LazySprites.Register(sprites, "ui_promo_ship", w, h, p =>
        {
            var mid = w / 2f;
            // The engine glow comes first because the hull, which reaches down to y = 223, has to
            // cover its upper part.
            p.Glow(new CircleShape(mid, 222, 6), 34, new Color(1f, 0.6f, 0.2f, 0.95f), SoftPower);
            // The wings mirror each other about the middle, with tips at x = 28 and 192, and meet
            // at a point that the hull painted later hides.
            var wings = new UnionShape(new CapsuleShape(new Vector2(mid, 120), new Vector2(28, 200), 17),
                new CapsuleShape(new Vector2(mid, 120), new Vector2(w - 28, 200), 17));
            p.Fill(wings, LinearGradientBrush.Vertical(110, 215, Color.FromHex("#4FA8FF"), Color.FromHex("#1D4FB0")));
            p.Fill(new CapsuleShape(new Vector2(mid, 34), new Vector2(mid, 196), 27), LinearGradientBrush.Vertical(10, 220, Color.FromHex("#F2F6FF"), Color.FromHex("#8C9BC4")));
            p.Fill(new CircleShape(mid, 88, 15), LinearGradientBrush.Vertical(72, 104, Color.FromHex("#B8FBFF"), Color.FromHex("#2AA7D8")));
        });
    }

    /// <summary>
    /// Red has no case of its own and takes the last one, as does any value added to the enum
    /// without a case here.
    /// </summary>
    private static (Color Top, Color Bottom, Color Edge) Skin(UiSkinColor color) => color switch
    {
        UiSkinColor.Green => (Color.FromHex("#86E860"), Color.FromHex("#2E9E33"), Color.FromHex("#1B6420")),
        UiSkinColor.Blue => (Color.FromHex("#66BEFF"), Color.FromHex("#2368D6"), Color.FromHex("#15428C")),
        UiSkinColor.Grey => (Color.FromHex("#BCC3CF"), Color.FromHex("#707A8C"), Color.FromHex("#464D5C")),
        UiSkinColor.Amber => (Color.FromHex("#FFCF5A"), Color.FromHex("#E8871A"), Color.FromHex("#94520E")),
        UiSkinColor.Slate => (Color.FromHex("#4C5675"), Color.FromHex("#2B3149"), Color.FromHex("#181C2B")),
        _ => (Color.FromHex("#FF7A6A"), Color.FromHex("#D0352C"), Color.FromHex("#861D18")),
    };

    /// <summary>
    /// The enum member's name becomes part of the sprite name, such as "ui_button_green_300x100",
    /// so renaming a member also renames its sprites.
    /// </summary>
    private static string Key(UiSkinColor color) => color.ToString().ToLowerInvariant();
}
