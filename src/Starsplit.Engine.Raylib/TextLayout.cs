namespace Starsplit.Engine.Raylib;

/// <summary>
/// The lines of one text (also as zero-ended UTF-8 for Raylib) and the width of each at one font and size;
/// the number of glyph quads and their pixels at the font's base size.
/// </summary>
internal sealed record TextLayout(string[] Lines, byte[][] Utf8Lines, float[] Widths, int Glyphs, double GlyphArea);
