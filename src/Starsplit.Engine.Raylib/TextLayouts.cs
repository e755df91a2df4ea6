using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// The lines of a text and their widths, measured once per text, font and size: the same
/// labels are drawn every frame. A font that is rasterised again gets new entries.
/// </summary>
internal sealed class TextLayouts
{
    /// <summary>Entries kept before all are dropped (changing texts keep adding new ones).</summary>
    private const int MaxEntries = 4096;

    private readonly Dictionary<Key, TextLayout> layouts = new();

    /// <summary>The layout of <paramref name="text"/> in <paramref name="font"/> at <paramref name="size"/> pixels.</summary>
    public TextLayout Get(Font font, string text, float size)
    {
        var key = new Key(text, font.Texture.Id, font.GlyphCount, size);
        if (layouts.TryGetValue(key, out var known))
        {
            return known;
        }
        if (layouts.Count >= MaxEntries)
        {
            layouts.Clear();
        }
        var lines = text.Split('\n');
        var utf8 = new byte[lines.Length][];
        var widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            utf8[i] = Encoding.UTF8.GetBytes(lines[i] + '\0');
            widths[i] = MeasureTextEx(font, lines[i], size, 0).X;
        }
        var (glyphs, area) = GlyphQuads(font, text);
        var layout = new TextLayout(lines, utf8, widths, glyphs, area);
        layouts[key] = layout;
        return layout;
    }

    // The quads Raylib draws for the text: one per visible glyph, padded on every side.
    private static unsafe (int Glyphs, double Area) GlyphQuads(Font font, string text)
    {
        var glyphs = 0;
        var area = 0.0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is ' ' or '\t' or '\n' or '\r')
            {
                continue;
            }
            var rec = font.Recs[GetGlyphIndex(font, rune.Value)];
            glyphs++;
            area += (rec.Width + 2.0 * font.GlyphPadding) * (rec.Height + 2.0 * font.GlyphPadding);
        }
        return (glyphs, area);
    }

    private readonly record struct Key(string Text, uint Texture, int Glyphs, float Size);
}
