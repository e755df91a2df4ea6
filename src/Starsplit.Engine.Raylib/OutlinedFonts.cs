using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Fonts with their outline baked in: each glyph of the atlas holds the text colour over four
/// diagonal copies in the outline colour, as drawing the copies first would show, so an outlined
/// text is drawn once instead of five times. One atlas per font, offset (in pixels of the base
/// size) and pair of colours; premultiplied and mipmapped like the plain fonts.
/// </summary>
internal sealed unsafe class OutlinedFonts : IDisposable
{
    /// <summary>Atlases kept at most; beyond that outlined texts draw their copies.</summary>
    private const int MaxFonts = 16;

    /// <summary>Room around each glyph beyond the outline, so filtering never reaches a neighbour.</summary>
    private const int SpareBorder = 3;

    /// <summary>Offsets within this fraction of one already built share its atlas: a pixel of outline more or less does not show.</summary>
    private const float SharedOffsetFraction = 0.25f;

    private readonly Dictionary<Key, Font> built = new();
    private readonly Dictionary<Key, Font> fonts = new();

    /// <summary>The outlined font, built now if needed; null when the font has no file of its own or too many exist.</summary>
    public Font? Get(FontSet set, string? name, int offset, Rendering.Color fill, Rendering.Color outline)
    {
        var key = new Key(name ?? FontSet.DefaultName, offset, Pack(fill), Pack(outline));
        if (fonts.TryGetValue(key, out var known))
        {
            return known;
        }
        foreach (var (other, font) in built)
        {
            if (other with { Offset = offset } == key && Math.Abs(other.Offset - offset) <= Math.Max(1f, offset * SharedOffsetFraction))
            {
                fonts[key] = font;
                return font;
            }
        }
        if (built.Count >= MaxFonts || set.FileData(key.Font) is not { } ttf)
        {
            return null;
        }
        var made = Build(ttf, FontSet.Codepoints(), offset, ToRaylib(fill), ToRaylib(outline));
        built[key] = made;
        fonts[key] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var font in built.Values)
        {
            UnloadFont(font);
        }
        built.Clear();
        fonts.Clear();
    }

    private static Font Build(byte[] ttf, int[] codepoints, int offset, RlColor fill, RlColor outline)
    {
        var padding = offset + SpareBorder;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, ttf.Length, FontSet.BaseSize, wanted, codepoints.Length, FontType.Default);
        }
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontSet.BaseSize, padding, 0);
        var image = GenImageColor(atlas.Width, atlas.Height, RlColor.Blank);
        Paint(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), new Span<byte>(image.Data, atlas.Width * atlas.Height * 4), atlas.Width, offset, fill, outline);
        UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = FontSet.BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Recs = recs,
            Glyphs = glyphs,
            Texture = LoadTextureFromImage(image),
        };
        UnloadImage(image);
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // The atlas is grey and alpha; the result is premultiplied RGBA.
    private static void Paint(ReadOnlySpan<byte> greyAlpha, Span<byte> rgba, int width, int offset, RlColor fill, RlColor outline)
    {
        var height = greyAlpha.Length / 2 / width;
        var outlineAlpha = outline.A / 255f;
        float Coverage(ReadOnlySpan<byte> src, int x, int y) =>
            (uint)x < (uint)width && (uint)y < (uint)height ? src[(y * width + x) * 2 + 1] / 255f : 0f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var text = Coverage(greyAlpha, x, y);
                var clear = (1 - outlineAlpha * Coverage(greyAlpha, x - offset, y - offset))
                    * (1 - outlineAlpha * Coverage(greyAlpha, x + offset, y - offset))
                    * (1 - outlineAlpha * Coverage(greyAlpha, x - offset, y + offset))
                    * (1 - outlineAlpha * Coverage(greyAlpha, x + offset, y + offset));
                var under = (1 - clear) * (1 - text);
                var i = (y * width + x) * 4;
                rgba[i] = ToByte(fill.R / 255f * text + outline.R / 255f * under);
                rgba[i + 1] = ToByte(fill.G / 255f * text + outline.G / 255f * under);
                rgba[i + 2] = ToByte(fill.B / 255f * text + outline.B / 255f * under);
                rgba[i + 3] = ToByte(text + under);
            }
        }
    }

    private static RlColor ToRaylib(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static uint Pack(Rendering.Color c) => Pack(ToRaylib(c));

    private static uint Pack(RlColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    private readonly record struct Key(string Font, int Offset, uint Fill, uint Outline);
}
