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
        var layout = new TextLayout(lines, utf8, widths);
        layouts[key] = layout;
        return layout;
    }

    private readonly record struct Key(string Text, uint Texture, int Glyphs, float Size);
}
