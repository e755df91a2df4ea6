using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Fonts with their outline baked in: each glyph of the atlas holds the text colour over four
/// diagonal copies in the outline colour, as drawing the copies first would show, so an outlined
/// text is drawn once instead of five times. One atlas per font, glyph size, offset (in pixels of
/// that size) and pair of colours; premultiplied like the plain fonts.
/// </summary>
internal sealed unsafe class OutlinedFonts : IDisposable
{
    /// <summary>Atlases kept at most; beyond that outlined texts draw their copies.</summary>
    private const int MaxFonts = 16;

    /// <summary>Room around each glyph beyond the outline, so filtering never reaches a neighbour (mipmaps reach further).</summary>
    private const int SpareBorder = 1;

    private const int MipmappedSpareBorder = 3;

    /// <summary>Offsets within this fraction of one already built share its atlas: a pixel of outline more or less does not show.</summary>
    private const float SharedOffsetFraction = 0.25f;

    private static readonly int[] BaseSizes = [24, 32, 48, 64, 96];

    private readonly Dictionary<Key, Font> built = new();
    private readonly Dictionary<Key, Font> fonts = new();

    /// <summary>The outlined font, built now if needed; null when the font has no file of its own or too many exist.</summary>
    public Font? Get(FontSet set, string? name, float fontSize, float outlineWidth, Rendering.Color fill, Rendering.Color outline)
    {
        var size = BaseFor(fontSize);
        var offset = (int)MathF.Round(outlineWidth / fontSize * size);
        if (offset <= 0)
        {
            return null;
        }
        var key = new Key(name ?? FontSet.DefaultName, size, offset, Pack(fill), Pack(outline));
        if (fonts.TryGetValue(key, out var known))
        {
            return known;
        }
        foreach (var (other, font) in built)
        {
            if (other with { Offset = offset } == key && Math.Abs(other.Offset - offset) <= offset * SharedOffsetFraction)
            {
                fonts[key] = font;
                return font;
            }
        }
        if (built.Count >= MaxFonts || set.FileData(key.Font) is not { } ttf)
        {
            return null;
        }
        var made = Build(ttf, FontSet.Codepoints(), size, offset, ToRaylib(fill), ToRaylib(outline));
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

    /// <summary>
    /// The size the glyphs are rasterised at: the smallest at least as large as the text, so the
    /// atlas is drawn at two thirds of its size or more and plain bilinear filtering keeps it
    /// smooth (the software rasteriser's quickest); past the largest, the mipmapped base size.
    /// </summary>
    private static int BaseFor(float fontSize)
    {
        foreach (var size in BaseSizes)
        {
            if (size >= fontSize)
            {
                return size;
            }
        }
        return FontSet.BaseSize;
    }

    private static Font Build(byte[] ttf, int[] codepoints, int size, int offset, RlColor fill, RlColor outline)
    {
        var padding = offset + (size < FontSet.BaseSize ? SpareBorder : MipmappedSpareBorder);
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, ttf.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var image = GenImageColor(atlas.Width, atlas.Height, RlColor.Blank);
        Paint(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), new Span<byte>(image.Data, atlas.Width * atlas.Height * 4), atlas.Width, offset, fill, outline);
        UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Recs = recs,
            Glyphs = glyphs,
            Texture = LoadTextureFromImage(image),
        };
        UnloadImage(image);
        if (size < FontSet.BaseSize)
        {
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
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

    private readonly record struct Key(string Font, int Size, int Offset, uint Fill, uint Outline);
}
