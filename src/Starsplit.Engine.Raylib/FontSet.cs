using System.Numerics;
using System.Text;
using Raylib_cs;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// The TrueType fonts by name ("default", "bold", and where the content folder or the machine
/// has one, "japanese" and "korean"), rasterised once at a large base size and mipmapped so text
/// stays smooth at any size; premultiplied like the sprites (see <see cref="FontBaker"/>). Each
/// font is loaded when a text first asks for it. The Japanese and Korean fonts hold
/// thousands of glyphs, so they are read when a text first asks for them (only devices of those
/// languages do) and rasterised with the glyphs of the texts drawn in them, again when a text
/// brings new ones.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string DefaultName = FontNames.Default;
    public const string BoldName = FontNames.Bold;

    /// <summary>Pixel size the glyphs are rasterised at; smaller text samples the mipmaps.</summary>
    public const int BaseSize = 128;

    /// <summary>Pixel size of the fonts that grow: their atlases are rebuilt as texts bring glyphs, so they are kept at a quarter of the area.</summary>
    private const int GrowingBaseSize = 64;

    /// <summary>Rough advance of a sans-serif glyph, used before the fonts are loaded.</summary>
    private const float FallbackAdvance = 0.55f;

    /// <summary>Most glyphs a growing font takes on; later new characters draw as the font's blank.</summary>
    private const int MaxGrowingGlyphs = 2048;

    private static readonly (string Name, string File)[] Files =
    {
        (DefaultName, "DejaVuSans.ttf"),
        (BoldName, "DejaVuSans-Bold.ttf"),
    };

    // Looked for first in the content font folder, then where the systems keep them (TrueType and OpenType files only).
    private static readonly (string Name, string[] Candidates)[] GrowingFiles =
    {
        (FontNames.Japanese, new[]
        {
            "NotoSansCJKjp-Subset.otf", "NotoSansJP-Regular.ttf", "NotoSansJP-Regular.otf",
            "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf", "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
            "/usr/share/fonts/truetype/takao-gothic/TakaoGothic.ttf", "/usr/share/fonts/truetype/vlgothic/VL-Gothic-Regular.ttf",
            "/usr/share/fonts/opentype/noto/NotoSansJP-Regular.otf", "C:\\Windows\\Fonts\\YuGothR.ttf",
        }),
        (FontNames.Korean, new[]
        {
            "NotoSansCJKkr-Subset.otf", "NotoSansKR-Regular.ttf", "NotoSansKR-Regular.otf",
            "/usr/share/fonts/truetype/nanum/NanumGothic.ttf", "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
            "/usr/share/fonts/truetype/baekmuk/gulim.ttf", "/usr/share/fonts/opentype/noto/NotoSansKR-Regular.otf",
            "C:\\Windows\\Fonts\\malgun.ttf",
        }),
    };

    private readonly Dictionary<string, Font> fonts = new();
    private static readonly Lazy<int[]> BaseCodepoints = new(Codepoints);

    private readonly Dictionary<string, byte[]> files = new();
    private readonly Dictionary<string, GrowingFont> growing = new();
    private readonly HashSet<string> looked = new();
    private string folder = "";
    private TextWriter log = TextWriter.Null;
    private HashedFileCache? cache;
    private bool loaded;

    /// <summary>
    /// Makes the fonts of <paramref name="folder"/> available; each is loaded when first asked for
    /// (its atlas from <paramref name="cache"/> when it holds it), so a start-up pays only for the
    /// fonts its first frames draw. A missing file falls back to Raylib's own font.
    /// </summary>
    public void Load(string folder, TextWriter log, HashedFileCache? cache = null)
    {
        this.folder = folder;
        this.log = log;
        this.cache = cache;
        loaded = true;
    }

    /// <summary>The font of that name, holding the glyphs of <paramref name="text"/> when it is one that grows.</summary>
    public Font Get(string? name, string? text = null)
    {
        if (name is not null && Growing(name) is { } grown)
        {
            if (text is not null && grown.Add(text))
            {
                UnloadFont(grown.Font);
                Rasterise(grown);
            }
            return grown.Font;
        }
        if (name is not null && Fixed(name) is { } font)
        {
            return font;
        }
        return Fixed(DefaultName) ?? GetFontDefault();
    }

    private GrowingFont? Growing(string name) =>
        growing.TryGetValue(name, out var grown) ? grown : fonts.ContainsKey(name) ? null : FindGrowing(name);

    /// <summary>One of the fonts read whole, loaded the first time it is asked for; null when it has no file.</summary>
    private Font? Fixed(string name)
    {
        if (fonts.TryGetValue(name, out var font))
        {
            return font;
        }
        foreach (var (fixedName, file) in Files)
        {
            if (fixedName != name || !loaded || !looked.Add(name))
            {
                continue;
            }
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                log.WriteLine($"render: font '{path}' not found, using the built-in font");
                return null;
            }
            var data = File.ReadAllBytes(path);
            font = FontBaker.Load(data, ".ttf", BaseSize, BaseCodepoints.Value, cache);
            fonts[name] = font;
            files[name] = data;
            return font;
        }
        return null;
    }

    /// <summary>The file of a font that is rasterised once with every glyph; null for the others.</summary>
    public byte[]? FileData(string name) => Fixed(name) is null ? null : files.GetValueOrDefault(name);

    /// <summary>Width and height of one line at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string line, float size, string? name)
    {
        if (!loaded)
        {
            return new Vector2(line.Length * size * FallbackAdvance, size);
        }
        return MeasureTextEx(Get(name, line), line, size, 0);
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            UnloadFont(font);
        }
        foreach (var grown in growing.Values)
        {
            UnloadFont(grown.Font);
        }
        fonts.Clear();
        files.Clear();
        growing.Clear();
        looked.Clear();
        loaded = false;
    }

    /// <summary>The growing font of that name, read from its file on the first request; null when it has none.</summary>
    private GrowingFont? FindGrowing(string name)
    {
        if (growing.TryGetValue(name, out var grown))
        {
            return grown;
        }
        if (!loaded || looked.Contains(name))
        {
            return null;
        }
        var candidates = Array.Find(GrowingFiles, f => f.Name == name).Candidates;
        if (candidates is null || !looked.Add(name))
        {
            return null;
        }
        var path = candidates.Select(c => Path.IsPathRooted(c) ? c : Path.Combine(folder, c)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            return null;
        }
        grown = new GrowingFont(File.ReadAllBytes(path), Path.GetExtension(path).ToLowerInvariant(), BaseCodepoints.Value);
        Rasterise(grown);
        growing[name] = grown;
        return grown;
    }

    private static void Rasterise(GrowingFont grown)
    {
        // Not cached: each text with new glyphs makes another atlas.
        grown.Font = FontBaker.Load(grown.Data, grown.FileType, GrowingBaseSize, grown.Codepoints.Order().ToArray(), cache: null);
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use.</summary>
    public static int[] Codepoints()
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

    private sealed class GrowingFont(byte[] data, string fileType, IEnumerable<int> codepoints)
    {
        public byte[] Data { get; } = data;

        public string FileType { get; } = fileType;

        public HashSet<int> Codepoints { get; } = new(codepoints);

        public Font Font { get; set; }

        /// <summary>Takes on the characters of <paramref name="text"/>; true when any was new.</summary>
        public bool Add(string text)
        {
            var grew = false;
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && Codepoints.Count < MaxGrowingGlyphs && Codepoints.Add(rune.Value))
                {
                    grew = true;
                }
            }
            return grew;
        }
    }
}
