/*
 * Paints the lobby's panel backgrounds in code and registers them as named sprites. Each public
 * method builds a name from its size and, where it matters, colour or locked state, then passes
 * LazySprites a painting callback and returns the result of Register. The callbacks layer from
 * back to front because every fill blends over the pixels beneath: edge, tint or glow first, face
 * or ring last. A new parameter that changes the pixels must also go into the name, or two
 * different pictures would share it.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Backgrounds of the lobby: round buttons, cards and rows, the selection frame and the glow of a switched-on toggle.</summary>
public static class LobbyPanelArt
{
    /// <summary>
    /// Split evenly between the button's two discs: each gives up half of it in radius, making room
    /// to shift them apart vertically.
    /// </summary>
    private const float Lip = 8f;
    private const float Rim = 4f;
    /// <summary>
    /// Serves both as the margin added on each side of the card and as the reach of the glow.
    /// </summary>
    private const float FrameGlow = 14f;

    private static readonly Color CardTop = Color.FromHex("#253463");
    private static readonly Color CardBottom = Color.FromHex("#141B3A");
    private static readonly Color CardEdge = Color.FromHex("#5A72C8");
    private static readonly Color LockedTop = Color.FromHex("#20243A");
    private static readonly Color LockedBottom = Color.FromHex("#11131F");
    private static readonly Color LockedEdge = Color.FromHex("#3A4160");
    private static readonly Color Select = Color.FromHex("#5CF2FF");

    /// <summary>A glossy round button with a darker lip ("lobby_round_COLOR_SIZE").</summary>
    public static string RoundButton(SpriteLibrary sprites, UiSkinColor color, int size)
    {
        var (top, bottom, edge) = Skin(color);
        return LazySprites.Register(sprites, $"lobby_round_{color.ToString().ToLowerInvariant()}_{size}", size, size, p =>
        {
            float r = size / 2f - 1f;
            float c = size / 2f;
            // At size 100, r is 49 and c is 50, so this disc has radius 45 around y 54 and ends at
            // 99, one pixel inside the picture.
            p.Fill(new CircleShape(c, c + Lip / 2f, r - Lip / 2f), edge);
            // Same colour and radius but 7 pixels higher, so the two discs merge and the lower one
            // shows only as the lip.
            p.Fill(new CircleShape(c, c - Lip / 2f + 1f, r - Lip / 2f), edge);
            // The gradient spans the whole picture rather than the face: at size 100 the face
            // covers rows 6 to 88, so neither end colour is quite reached.
            p.Fill(new CircleShape(c, c - Lip / 2f + 1f, r - Lip / 2f - Rim), new LinearGradientBrush(new Vector2(0, 0), top, new Vector2(0, size), bottom));
            p.Fill(new RoundedRectShape(c, size * 0.3f, r * 0.62f, size * 0.14f, size * 0.14f), Color.White.WithAlpha(0.22f));
        });
    }

    /// <summary>A dark rounded card with a light rim; the locked one is darker ("lobby_card_WxH").</summary>
    public static string Card(SpriteLibrary sprites, int width, int height, bool locked = false) =>
        LazySprites.Register(sprites, $"lobby_card{(locked ? "_locked" : "")}_{width}x{height}", width, height, p =>
        {
            var outer = Box(width, height, 0, 26);
            p.Fill(outer, locked ? LockedEdge : CardEdge);
            // Inset by the rim so the edge colour stays visible as a border around the face.
            p.Fill(Box(width, height, Rim, 22), new LinearGradientBrush(Vector2.Zero, locked ? LockedTop : CardTop, new Vector2(0, height), locked ? LockedBottom : CardBottom));
        });

    /// <summary>A translucent strip behind one upgrade row ("lobby_row_WxH").</summary>
    public static string Row(SpriteLibrary sprites, int width, int height) =>
        LazySprites.Register(sprites, $"lobby_row_{width}x{height}", width, height, p =>
        {
            p.Fill(Box(width, height, 0, 24), new Color(0.55f, 0.65f, 1f, 0.28f));
            // This face is translucent too, so the tint below still shows through it and stands
            // alone only in the 3-pixel border.
            p.Fill(Box(width, height, 3, 21), new LinearGradientBrush(Vector2.Zero, new Color(0.03f, 0.05f, 0.14f, 0.75f), new Vector2(0, height), new Color(0.02f, 0.03f, 0.09f, 0.85f)));
        });

    /// <summary>A light rounded box over a row's face, flashed after a purchase ("lobby_row_flash_WxH").</summary>
    public static string RowFlash(SpriteLibrary sprites, int width, int height) =>
        LazySprites.Register(sprites, $"lobby_row_flash_{width}x{height}", width, height, p =>
        {
            p.Fill(Box(width, height, 0, 24), new Color(1f, 1f, 1f, 0.9f));
            p.Fill(Box(width, height, 5, 19), new Color(1f, 1f, 1f, 0.45f));
        });

    /// <summary>A glowing cyan frame drawn around the selected card; larger than the card by its glow ("lobby_select_WxH").</summary>
    public static string SelectFrame(SpriteLibrary sprites, int width, int height)
    {
        // The picture outgrows the card by 14 pixels on each side (a 200-wide card gives 228),
        // while the name keeps the card's own size.
        int w = width + (int)(2 * FrameGlow);
        int h = height + (int)(2 * FrameGlow);
        return LazySprites.Register(sprites, $"lobby_select_{width}x{height}", w, h, p =>
        {
            // Insetting by the same margin puts the box edge exactly on the card's outline; the
            // 7-pixel band then straddles it, half outside and half over the card.
            var ring = new OutlineShape(Box(w, h, FrameGlow, 26), 7);
            // The glow is at full strength inside the ring as well, so the solid ring has to be
            // painted after it.
            p.Glow(ring, FrameGlow, Select.WithAlpha(0.55f));
            p.Fill(ring, Select);
        });
    }

    /// <summary>A soft ring of light around a round toggle that is on ("lobby_toggle_glow_SIZE").</summary>
    public static string ToggleGlow(SpriteLibrary sprites, int size) =>
        LazySprites.Register(sprites, $"lobby_toggle_glow_{size}", size, size, p =>
        {
            // The size must exceed 36 for the circle to have a positive radius.
            var ring = new OutlineShape(new CircleShape(size / 2f, size / 2f, size / 2f - 18), 8);
            p.Glow(ring, 16, Select.WithAlpha(0.6f));
            p.Fill(ring, Select);
        });

    /// <summary>The column behind the side menu's buttons, rounded on the right ("lobby_menu_column_WxH").</summary>
    public static string MenuColumn(SpriteLibrary sprites, int width, int height) =>
        LazySprites.Register(sprites, $"lobby_menu_column_{width}x{height}", width, height, p =>
        {
            // Spans x from -60 to width, so the left corners fall outside the picture and only the
            // right ones appear rounded.
            var shape = new RoundedRectShape(width / 2f - 30, height / 2f, width / 2f + 30, height / 2f, 34);
            p.Fill(shape, new Color(0.45f, 0.55f, 1f, 0.45f));
            // Shrinking by 4 leaves a rim at the top, right and bottom; the left edge moves only
            // to -56, still out of view.
            p.Fill(new OffsetShape(shape, -4), new Color(0.04f, 0.06f, 0.16f, 0.9f));
        });

    /// <summary>
    /// The inset is also taken off the corner, so corner 22 at inset 4 is drawn with radius 18;
    /// pass a corner larger than the inset.
    /// </summary>
    private static IShape Box(float width, float height, float inset, float corner) =>
        new RoundedRectShape(width / 2f, height / 2f, width / 2f - inset, height / 2f - inset, corner - inset);

    /// <summary>
    /// Any value not listed gets the violet set instead of an exception, so a new skin colour needs
    /// its own case here.
    /// </summary>
    private static (Color Top, Color Bottom, Color Edge) Skin(UiSkinColor color) => color switch
    {
        UiSkinColor.Green => (Color.FromHex("#86E860"), Color.FromHex("#2E9E33"), Color.FromHex("#1B6420")),
        UiSkinColor.Blue => (Color.FromHex("#66BEFF"), Color.FromHex("#2368D6"), Color.FromHex("#15428C")),
        UiSkinColor.Grey => (Color.FromHex("#9AA3B5"), Color.FromHex("#5A6376"), Color.FromHex("#353B49")),
        UiSkinColor.Amber => (Color.FromHex("#FFCF5A"), Color.FromHex("#E8871A"), Color.FromHex("#94520E")),
        UiSkinColor.Slate => (Color.FromHex("#4C5675"), Color.FromHex("#2B3149"), Color.FromHex("#181C2B")),
        _ => (Color.FromHex("#B28CFF"), Color.FromHex("#6A3FD6"), Color.FromHex("#3E2288")),
    };
}
