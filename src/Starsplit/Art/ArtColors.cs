using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Shared tones of the procedural art. Tinted sprites are painted in greys so the tint gives the hue.</summary>
public static class ArtColors
{
    public static readonly Color Rim = Grey(0.14f);
    public static readonly Color Outline = new(0.06f, 0.06f, 0.1f, 0.85f);
    public static readonly Color Halo = new(1f, 1f, 1f, 0.35f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.5f);

    public static Color Grey(float value, float alpha = 1f) => new(value, value, value, alpha);
}
