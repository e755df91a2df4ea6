namespace Starsplit.Engine.Raylib;

/// <summary>The lines of one text (also as zero-ended UTF-8 for Raylib) and the width of each at one font and size.</summary>
internal sealed record TextLayout(string[] Lines, byte[][] Utf8Lines, float[] Widths);
