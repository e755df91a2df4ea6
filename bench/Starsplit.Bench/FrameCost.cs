namespace Starsplit.Bench;

/// <summary>What one frame drew: commands, glyph quads, texture and blend switches, pixels covered.</summary>
public readonly record struct FrameCost(int Draws, int Glyphs, int TextureSwitches, int BlendSwitches, double Pixels);
