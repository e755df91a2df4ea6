using System.Buffers.Binary;
using System.Runtime.Intrinsics.X86;
using System.Text;
using Raylib_cs;
using Starsplit.Engine.Platform.Desktop;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Makes a font's glyph atlas texture: rasterised, packed and premultiplied on the CPU, then
/// uploaded once with its mipmaps (trilinear). Premultiplied white glyphs are the same in every colour
/// channel, so the atlas stays two bytes a pixel (grey and alpha). With a cache, the packed atlas
/// and glyph metrics are kept on disk and the next start only uploads them.
/// </summary>
internal static unsafe class FontBaker
{
    /// <summary>Space around each glyph in the atlas, as Raylib leaves for TrueType fonts.</summary>
    public const int GlyphPadding = 4;

    private const string Family = "font";

    // Names the layout of the stored atlas and the rasteriser that made it; change it when either changes.
    private const string Version = "atlas-2 raylib-5.5 stb_truetype";

    private const int GlyphBytes = 8 * sizeof(int);
    private const int HeaderInts = 5;
    private const int MaxAtlasSide = 16384;

    /// <summary>A packed atlas: its size and the alpha of all its mipmap levels.</summary>
    private readonly record struct Atlas(int Width, int Height, byte[] Chain);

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
        return Upload(font, atlas.Width, atlas.Height, atlas.Chain);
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
    private static bool TryBake(byte[] data, int baseSize, int[] codepoints, out Font font, out Atlas atlas)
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
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        // Drawing reads only the atlas; the glyph pictures would just hold memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        // Premultiplied white is the alpha in every channel: one byte a texel says it all.
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2);
        var chain = new byte[AlphaMipChain.Length(image.Width, image.Height)];
        for (var i = 0; i < image.Width * image.Height; i++)
        {
            chain[i] = pixels[i * 2 + 1];
        }
        AlphaMipChain.Build(chain, image.Width, image.Height);
        atlas = new Atlas(image.Width, image.Height, chain);
        UnloadImage(image);
        font = new Font { BaseSize = baseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        return true;
    }

    /// <summary>Uploads the atlas with all its mipmap levels, premultiplied grey and alpha, as the font's texture.</summary>
    private static Font Upload(Font font, int width, int height, ReadOnlySpan<byte> chain)
    {
        var image = new Image
        {
            Data = MemAlloc((uint)(chain.Length * 2)),
            Width = width,
            Height = height,
            Mipmaps = AlphaMipChain.Levels(width, height),
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Twice(chain, new Span<byte>(image.Data, chain.Length * 2));
        font.Texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Each byte of <paramref name="source"/> twice in a row (grey and alpha), sixteen at a time where the CPU can.</summary>
    private static void Twice(ReadOnlySpan<byte> source, Span<byte> target)
    {
        var i = 0;
        if (Sse2.IsSupported)
        {
            fixed (byte* from = source)
            fixed (byte* to = target)
            {
                for (; i + 16 <= source.Length; i += 16)
                {
                    var v = Sse2.LoadVector128(from + i);
                    Sse2.Store(to + 2 * i, Sse2.UnpackLow(v, v));
                    Sse2.Store(to + 2 * i + 16, Sse2.UnpackHigh(v, v));
                }
            }
        }
        for (; i < source.Length; i++)
        {
            target[2 * i] = source[i];
            target[2 * i + 1] = source[i];
        }
    }

    /// <summary>Base size, glyph count, padding, atlas width and height; per glyph its metrics and rectangle; then the alpha of every mipmap level.</summary>
    private static byte[] Encode(Font font, Atlas atlas)
    {
        var bytes = new byte[HeaderInts * sizeof(int) + font.GlyphCount * GlyphBytes + atlas.Chain.Length];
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
        atlas.Chain.CopyTo(span[at..]);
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
            || bytes.Length != HeaderInts * sizeof(int) + glyphCount * GlyphBytes + (long)AlphaMipChain.Length(width, height))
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
        font = Upload(new Font { BaseSize = baseSize, GlyphCount = glyphCount, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs }, width, height, bytes[at..]);
        return true;
    }
}
