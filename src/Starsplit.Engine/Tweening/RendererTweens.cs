using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Tweening;

/// <summary>Fades and colour tweens of sprites, world texts and particle emitters.</summary>
public static class RendererTweens
{
    /// <summary>Tweens the alpha, keeping the colour.</summary>
    public static Tweener<float> Fade(this Renderer r, float alpha, float duration) =>
        r.Host.Tweens.To(() => r.Alpha, a => r.Alpha = a, alpha, duration).SetTarget(r);

    /// <summary>Tweens the whole tint, alpha included.</summary>
    public static Tweener<Color> ColorTo(this Renderer r, Color end, float duration) =>
        r.Host.Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);
}
