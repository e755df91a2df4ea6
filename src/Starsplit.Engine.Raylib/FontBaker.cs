using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using Starsplit.Engine.Platform.Desktop;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Makes a font's glyph atlas texture: rasterised, packed and premultiplied on the CPU, then
/// uploaded once (mipmapped, trilinear). Premultiplied white glyphs are the same in every colour
/// channel, so the atlas stays two bytes a pixel (grey and alpha). With a cache, the packed atlas
/// and glyph metrics are kept on disk and the next start only uploads them.
/// </summary>
internal static unsafe class FontBaker
{
    /// <summary>Space around each glyph in the atlas, as Raylib leaves for TrueType fonts.</summary>
    public const int GlyphPadding = 4;

    private const string Family = "font";

    // Names the layout of the stored atlas and the rasteriser that made it; change it when either changes.
    private const string Version = "atlas-1 raylib-5.5 stb_truetype";

    private const int GlyphBytes = 8 * sizeof(int);
    private const int HeaderInts = 5;
    private const int MaxAtlasSide = 16384;

    /// <summary>The font from TrueType or OpenType bytes, from the cache when it holds this exact bake; Raylib's own font if the bytes do not load.</summary>
    public static Font Load(byte[] data, string fileType, int baseSize, int[] codepoints, HashedFileCache? cache)
    {
        var key = cache is null ? null : Key(data, fileType, baseSize, codepoints);
        if (cache is not null && cache.TryRead(Family, Version, key, out var stored) && TryDecode(stored.Span, baseSize, codepoints.Length, out var cached))
        {
            return cached;
        }
        if (!TryBake(data, baseSize, codepoints, out var font, out var atlas))
        {
            return GetFontDefault();
        }
        if (cache is not null)
        {
            cache.Write(Family, Version, key, Encode(font, atlas));
        }
        return Upload(font, atlas);
    }

    private static byte[] Key(byte[] data, string fileType, int baseSize, int[] codepoints)
    {
        var key = new List<byte>(data.Length + 64 + codepoints.Length * 4);
        key.AddRange(Encoding.UTF8.GetBytes($"{fileType.ToLowerInvariant()} {baseSize} {GlyphPadding}\n"));
        foreach (var c in codepoints)
        {
            key.AddRange(BitConverter.GetBytes(c));
        }
        key.AddRange(data);
        return key.ToArray();
    }

    /// <summary>Rasterises the glyphs and packs them; the atlas comes back premultiplied, not yet uploaded.</summary>
    private static bool TryBake(byte[] data, int baseSize, int[] codepoints, out Font font, out Image atlas)
    {
        font = default;
        atlas = default;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(file, data.Length, baseSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return false;
        }
        Rectangle* recs;
        atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        // Drawing reads only the atlas; the glyph pictures would just hold memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = pixels[i + 1];
        }
        font = new Font { BaseSize = baseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        return true;
    }

    /// <summary>Uploads the atlas (and frees its pixels) into the font's texture.</summary>
    private static Font Upload(Font font, Image atlas)
    {
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Base size, glyph count, padding, atlas width and height; per glyph its metrics and rectangle; then one alpha byte a pixel.</summary>
    private static byte[] Encode(Font font, Image atlas)
    {
        var pixels = atlas.Width * atlas.Height;
        var bytes = new byte[HeaderInts * sizeof(int) + font.GlyphCount * GlyphBytes + pixels];
        var span = bytes.AsSpan();
        int[] header = [font.BaseSize, font.GlyphCount, font.GlyphPadding, atlas.Width, atlas.Height];
        for (var i = 0; i < HeaderInts; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[(i * sizeof(int))..], header[i]);
        }
        var at = HeaderInts * sizeof(int);
        for (var g = 0; g < font.GlyphCount; g++, at += GlyphBytes)
        {
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            int[] values = [glyph.Value, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX,
                BitConverter.SingleToInt32Bits(rec.X), BitConverter.SingleToInt32Bits(rec.Y),
                BitConverter.SingleToInt32Bits(rec.Width), BitConverter.SingleToInt32Bits(rec.Height)];
            for (var v = 0; v < values.Length; v++)
            {
                BinaryPrimitives.WriteInt32LittleEndian(span[(at + v * sizeof(int))..], values[v]);
            }
        }
        var source = new ReadOnlySpan<byte>(atlas.Data, pixels * 2);
        for (var p = 0; p < pixels; p++)
        {
            span[at + p] = source[p * 2 + 1];
        }
        return bytes;
    }

    /// <summary>A stored bake, when its sizes agree with what is asked and with its own length.</summary>
    private static bool TryDecode(ReadOnlySpan<byte> bytes, int baseSize, int glyphCount, out Font font)
    {
        font = default;
        if (bytes.Length < HeaderInts * sizeof(int))
        {
            return false;
        }
        var header = new int[HeaderInts];
        for (var i = 0; i < HeaderInts; i++)
        {
            header[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * sizeof(int))..]);
        }
        var (width, height) = (header[3], header[4]);
        if (header[0] != baseSize || header[1] != glyphCount || header[2] != GlyphPadding
            || width <= 0 || height <= 0 || width > MaxAtlasSide || height > MaxAtlasSide
            || bytes.Length != HeaderInts * sizeof(int) + glyphCount * GlyphBytes + (long)width * height)
        {
            return false;
        }
        var glyphs = (GlyphInfo*)MemAlloc((uint)(glyphCount * sizeof(GlyphInfo)));
        var recs = (Rectangle*)MemAlloc((uint)(glyphCount * sizeof(Rectangle)));
        var at = HeaderInts * sizeof(int);
        var v = new int[GlyphBytes / sizeof(int)];
        for (var g = 0; g < glyphCount; g++, at += GlyphBytes)
        {
            for (var i = 0; i < v.Length; i++)
            {
                v[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + i * sizeof(int))..]);
            }
            glyphs[g] = new GlyphInfo { Value = v[0], OffsetX = v[1], OffsetY = v[2], AdvanceX = v[3] };
            recs[g] = new Rectangle(
                BitConverter.Int32BitsToSingle(v[4]), BitConverter.Int32BitsToSingle(v[5]),
                BitConverter.Int32BitsToSingle(v[6]), BitConverter.Int32BitsToSingle(v[7]));
        }
        var atlas = new Image
        {
            Data = MemAlloc((uint)(width * height * 2)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var pixels = new Span<byte>(atlas.Data, width * height * 2);
        var alpha = bytes[at..];
        for (var p = 0; p < alpha.Length; p++)
        {
            pixels[p * 2] = alpha[p];
            pixels[p * 2 + 1] = alpha[p];
        }
        font = Upload(new Font { BaseSize = baseSize, GlyphCount = glyphCount, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs }, atlas);
        return true;
    }
}
