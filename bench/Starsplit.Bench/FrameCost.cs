namespace Starsplit.Bench;

/// <summary>What one frame drew: commands, glyph quads, texture and blend switches, pixels covered (and, where counted, of those by glyphs, and the time to paint and to present).</summary>
public readonly record struct FrameCost(int Draws, int Glyphs, int TextureSwitches, int BlendSwitches, double Pixels, double TextPixels = 0, double PaintMs = 0, double PresentMs = 0);
