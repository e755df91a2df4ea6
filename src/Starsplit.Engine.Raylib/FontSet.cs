using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// The TrueType fonts by name ("default", "bold"), rasterised once at a large base size and
/// mipmapped so text stays smooth at any size; premultiplied like the sprites.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string DefaultName = "default";
    public const string BoldName = "bold";

    /// <summary>Pixel size the glyphs are rasterised at; smaller text samples the mipmaps.</summary>
    private const int BaseSize = 128;

    /// <summary>Rough advance of a sans-serif glyph, used before the fonts are loaded.</summary>
    private const float FallbackAdvance = 0.55f;

    private static readonly (string Name, string File)[] Files =
    {
        (DefaultName, "DejaVuSans.ttf"),
        (BoldName, "DejaVuSans-Bold.ttf"),
    };

    private readonly Dictionary<string, Font> fonts = new();
    private bool loaded;

    /// <summary>Loads the fonts from <paramref name="folder"/>; a missing file falls back to Raylib's own font.</summary>
    public void Load(string folder, TextWriter log)
    {
        var codepoints = Codepoints();
        foreach (var (name, file) in Files)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                log.WriteLine($"render: font '{path}' not found, using the built-in font");
                continue;
            }
            var font = LoadFontFromMemory(".ttf", File.ReadAllBytes(path), BaseSize, codepoints, codepoints.Length);
            Premultiply(ref font);
            fonts[name] = font;
        }
        loaded = true;
    }

    public Font Get(string? name)
    {
        if (name is not null && fonts.TryGetValue(name, out var font))
        {
            return font;
        }
        return fonts.TryGetValue(DefaultName, out var fallback) ? fallback : GetFontDefault();
    }

    /// <summary>Width and height of one line at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string line, float size, string? name)
    {
        if (!loaded)
        {
            return new Vector2(line.Length * size * FallbackAdvance, size);
        }
        return MeasureTextEx(Get(name), line, size, 0);
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            UnloadFont(font);
        }
        fonts.Clear();
        loaded = false;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x266A });
        return list.ToArray();
    }

    /// <summary>Rebuilds the atlas texture with premultiplied colour, mipmaps and trilinear filtering.</summary>
    private static void Premultiply(ref Font font)
    {
        var image = LoadImageFromTexture(font.Texture);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref image);
        UnloadTexture(font.Texture);
        font.Texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }
}
