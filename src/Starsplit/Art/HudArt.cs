/*
 * Names the pictures of the battle HUD and hands their painting recipes to a SpriteLibrary, so
 * drawing code can work with plain string keys. Register supplies the pictures of fixed size:
 * icons painted by CurrencyArt, HudIconArt and RouletteArt, plus the shades and gauge fills
 * painted here. Tracks, panels and reel pieces take a width and height instead, put both into the
 * sprite name, register that name and return it for the caller to draw with. Painting is passed
 * along as a delegate, so a call here describes a picture and leaves running the recipe to the
 * library.
 */
using Starsplit.Art.Painting;
using Starsplit.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// Sprites of the battle HUD and the result popups. The fixed pictures are registered by
/// <see cref="Register"/>; sized ones register on first use, baked at the size they are shown.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// These strings are the keys under which Register files the pictures, so a new constant also
    /// needs a registration there before it can be drawn.
    /// </summary>
    public const string Coin = "hud_coin";
    public const string Token = "hud_token";
    public const string Jewel = "hud_jewel";
    public const string Boss = "hud_boss";
    public const string StageRing = "hud_stage_ring";
    public const string Plus = "hud_plus";
    public const string Video = "hud_video";
    public const string Wheel = "hud_wheel";
    public const string Star = "hud_star";
    public const string Rays = "hud_rays";
    public const string Countdown = "hud_countdown";
    public const string ReelPointer = "hud_reel_pointer";

    public const string TopShade = "hud_top_shade";

    /// <summary>Cool dark edges over the playfield while the fight runs in slow motion.</summary>
    public const string SlowVignette = "hud_slow_vignette";

    public const string FillProgress = "hud_fill_progress";
    public const string FillEnergy = "hud_fill_energy";
    public const string FillGood = "hud_fill_good";
    public const string FillBad = "hud_fill_bad";

    /// <summary>
    /// Fills and the top shade do not vary from left to right, so 16 pixels of width are enough for
    /// a picture that is stretched sideways.
    /// </summary>
    private const int FillWidth = 16;
    private const int FillHeight = 32;
    private const int ShadeHeight = 128;
    /// <summary>
    /// 90 by 160 keeps a 9:16 portrait shape at a small size; the vignette is a soft gradient and
    /// loses little when enlarged.
    /// </summary>
    private const int VignetteWidth = 90;
    private const int VignetteHeight = 160;

    // The HUD band's backing: solid down to this share of its height, then fading out.
    private const float BandSolid = 0.8f;
    /// <summary>
    /// Used for the solid part and for the start of the fade alike, so the two meet without a
    /// visible step.
    /// </summary>
    private const float BandAlpha = 0.86f;

    /// <summary>Icon of each currency, by <see cref="CURRENCY_TYPE"/> value.</summary>
    public static readonly string[] CurrencyIcons = [Coin, Token, Jewel];

    /// <summary>
    /// The names above, CurrencyIcons included, refer to pictures that exist in the library once
    /// this has run.
    /// </summary>
    public static void Register(SpriteLibrary sprites)
    {
        Add(sprites, Coin, CurrencyArt.Size, CurrencyArt.Coin);
        Add(sprites, Token, CurrencyArt.Size, CurrencyArt.Token);
        Add(sprites, Jewel, CurrencyArt.Size, CurrencyArt.Jewel);
        Add(sprites, Boss, HudIconArt.BossSize, HudIconArt.Boss);
        Add(sprites, StageRing, HudIconArt.RingSize, HudIconArt.StageRing);
        Add(sprites, Plus, HudIconArt.PlusSize, HudIconArt.Plus);
        Add(sprites, Video, HudIconArt.VideoSize, HudIconArt.Video);
        Add(sprites, Wheel, HudIconArt.WheelSize, HudIconArt.Wheel);
        Add(sprites, Star, HudIconArt.StarSize, HudIconArt.Star);
        Add(sprites, Rays, HudIconArt.RaysSize, HudIconArt.Rays);
        Add(sprites, Countdown, HudIconArt.CountdownSize, HudIconArt.Countdown);
        Add(sprites, ReelPointer, RouletteArt.PointerSize, RouletteArt.Pointer);
        sprites.Register(TopShade, FillWidth, ShadeHeight, () =>
        {
            var p = new Painter(FillWidth, ShadeHeight);
            var band = new Color(0.02f, 0.02f, 0.07f, BandAlpha);
            // With a height of 128 and a share of 0.8 the solid part ends at y = 102.4, and the
            // fade takes the remaining 25.6 pixels.
            var solid = ShadeHeight * BandSolid;
            // RoundedRectShape takes a centre and half extents: here centre y 51.2 and half height
            // 51.2, so the rectangle covers 0 to 102.4. The zero radius keeps the corners square,
            // leaving no notches at the screen edge.
            p.Fill(new RoundedRectShape(FillWidth / 2f, solid / 2f, FillWidth / 2f, solid / 2f, 0f), band);
            // Starts exactly where the solid part ends (centre 115.2, half height 12.8). The end
            // colour is the same band colour with zero alpha, so the strip fades out without
            // shifting in hue.
            p.Fill(new RoundedRectShape(FillWidth / 2f, (solid + ShadeHeight) / 2f, FillWidth / 2f, (ShadeHeight - solid) / 2f, 0f),
                new LinearGradientBrush(new(0, solid), band, new(0, ShadeHeight), band.WithAlpha(0f)));
            return p.Image;
        });
        sprites.Register(SlowVignette, VignetteWidth, VignetteHeight, () =>
        {
            var p = new Painter(VignetteWidth, VignetteHeight);
            // The rectangle covers the whole picture and the brush does the shaping. Its radii,
            // 55.8 and 99.2, are larger than the half extents of 45 and 80, and both use the
            // factor 0.62 so the oval keeps the picture's proportions.
            p.Fill(new RoundedRectShape(p.CenterX, p.CenterY, p.CenterX, p.CenterY, 0f),
                new VignetteBrush(p.CenterX, p.CenterY, VignetteWidth * 0.62f, VignetteHeight * 0.62f, 0.45f, new Color(0.1f, 0.45f, 0.85f, 0.55f)));
            return p.Image;
        });
        // The two colours are the top and the bottom of the vertical gradient, light above dark,
        // which makes the bar look rounded.
        AddFill(sprites, FillProgress, Color.FromHex("#FFB347"), Color.FromHex("#E0442E"));
        AddFill(sprites, FillEnergy, Color.FromHex("#9CF2FF"), Color.FromHex("#1F7BE0"));
        AddFill(sprites, FillGood, Color.FromHex("#A8F57A"), Color.FromHex("#2E9E33"));
        AddFill(sprites, FillBad, Color.FromHex("#FF9C8A"), Color.FromHex("#C0202A"));
    }

    /// <summary>The icon of a currency; the coin for a value outside the three.</summary>
    public static string CurrencyIcon(CURRENCY_TYPE type) =>
        (int)type >= 0 && (int)type < CurrencyIcons.Length ? CurrencyIcons[(int)type] : Coin;

    /// <summary>A dark rounded track with a light rim, behind gauges ("hud_track_WxH").</summary>
    public static string Track(SpriteLibrary sprites, int width, int height) =>
        Sized(sprites, $"hud_track_{width}x{height}", width, height, p =>
        {
            // Half the height as radius turns the ends into half circles; this needs a width no
            // smaller than the height.
            float r = height / 2f;
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f, height / 2f, r), new Color(0.55f, 0.65f, 1f, 0.7f));
            // Shrinking the half extents and the radius by the same 3 pixels keeps the rim equally
            // thick around the ends. A 200 by 40 track has an outer radius of 20 and an inner one
            // of 17. The height must exceed 6, or nothing is left of the inner shape.
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 3f, height / 2f - 3f, r - 3f), new Color(0.02f, 0.03f, 0.1f, 0.9f));
        });

    /// <summary>A dark inset panel with rounded corners and a faint rim, for reward lists ("hud_inset_WxH").</summary>
    public static string Inset(SpriteLibrary sprites, int width, int height) =>
        Sized(sprites, $"hud_inset_{width}x{height}", width, height, p =>
        {
            // The corner radius is fixed rather than tied to the size, so panels of different
            // sizes match; both sides should be at least 56 pixels for it to fit.
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f, height / 2f, 28f), new Color(0.55f, 0.65f, 1f, 0.35f));
            // Radius 25 is the outer 28 less the 3 pixel rim, which keeps both corners concentric.
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 3f, height / 2f - 3f, 25f),
                new LinearGradientBrush(new(0, 0), new Color(0.02f, 0.03f, 0.1f, 0.8f), new(0, height), new Color(0.05f, 0.07f, 0.18f, 0.8f)));
        });

    /// <summary>The translucent strip behind the stage markers, with a faint line joining them ("hud_strip_WxH").</summary>
    public static string Strip(SpriteLibrary sprites, int width, int height) =>
        Sized(sprites, $"hud_strip_{width}x{height}", width, height, p =>
        {
            // Same pill construction as Track: end caps of half the height, with a 3 pixel rim.
            float r = height / 2f;
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f, height / 2f, r), new Color(0.45f, 0.55f, 1f, 0.55f));
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - 3f, height / 2f - 3f, r - 3f),
                new LinearGradientBrush(new(0, 0), new Color(0.1f, 0.14f, 0.32f, 0.85f), new(0, height), new Color(0.03f, 0.05f, 0.14f, 0.85f)));
            // The joining line stops at the centres of the end caps. For a strip of 600 by 80, r
            // is 40 and the line runs from x = 40 to x = 560, 4 pixels thick.
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f - r, 2f, 2f), new Color(0.6f, 0.7f, 1f, 0.3f));
        });

    /// <summary>The shade laid over a switched-off button of <see cref="UiArt.Button"/>'s shape ("hud_block_WxH").</summary>
    public static string Block(SpriteLibrary sprites, int width, int height) =>
        Sized(sprites, $"hud_block_{width}x{height}", width, height, p =>
            p.Fill(new RoundedRectShape(width / 2f, height / 2f, width / 2f, height / 2f, height * 0.32f), new Color(0.02f, 0.02f, 0.06f, 0.62f)));

    /// <summary>The reel's window, cells of <paramref name="cell"/> pixels ("hud_reel_slot_WxH").</summary>
    public static string ReelSlot(SpriteLibrary sprites, int width, int height, int cell) =>
        Baked(sprites, $"hud_reel_slot_{width}x{height}", width, height, () => RouletteArt.Slot(width, height, cell));

    public static string ReelHighlight(SpriteLibrary sprites, int width, int height) =>
        Baked(sprites, $"hud_reel_band_{width}x{height}", width, height, () => RouletteArt.Highlight(width, height));

    public static string ReelPlate(SpriteLibrary sprites, int width, int height) =>
        Baked(sprites, $"hud_reel_plate_{width}x{height}", width, height, () => RouletteArt.Plate(width, height));

    /// <summary>
    /// For painters that build their own image: the delegate should return a picture of the
    /// registered width and height, since both are stated separately here.
    /// </summary>
    private static string Baked(SpriteLibrary sprites, string name, int width, int height, Func<PixelImage> paint)
    {
        sprites.Register(name, width, height, paint);
        return name;
    }

    /// <summary>
    /// For square pictures; the size passed must be the one the painter itself uses, which is why
    /// Register takes both from the same class.
    /// </summary>
    private static void Add(SpriteLibrary sprites, string name, int size, Func<PixelImage> paint) =>
        sprites.Register(name, size, size, paint);

    // Square-ended with a gloss stripe, so it stretches to any width.
    private static void AddFill(SpriteLibrary sprites, string name, Color top, Color bottom) =>
        sprites.Register(name, FillWidth, FillHeight, () =>
        {
            var p = new Painter(FillWidth, FillHeight);
            p.Fill(new RoundedRectShape(FillWidth / 2f, FillHeight / 2f, FillWidth / 2f, FillHeight / 2f, 0f),
                new LinearGradientBrush(new(0, 0), top, new(0, FillHeight), bottom));
            // The gloss is centred at y = 8.96 with a half height of 3.2, so it covers about 5.8
            // to 12.2 of the 32 rows. It spans the full width with square ends, which is what lets
            // the picture stretch without distorting it.
            p.Fill(new RoundedRectShape(FillWidth / 2f, FillHeight * 0.28f, FillWidth / 2f, FillHeight * 0.1f, 0f), new Color(1f, 1f, 1f, 0.3f));
            return p.Image;
        });

    /// <summary>
    /// Counterpart of Baked for drawings that need only a Painter: the painter is created inside
    /// the delegate with the registered size, so image and registration cannot disagree. The name
    /// must carry whatever makes two pictures differ, as it is the key they are found by.
    /// </summary>
    private static string Sized(SpriteLibrary sprites, string name, int width, int height, Action<Painter> paint)
    {
        sprites.Register(name, width, height, () =>
        {
            var p = new Painter(width, height);
            paint(p);
            return p.Image;
        });
        return name;
    }
}
