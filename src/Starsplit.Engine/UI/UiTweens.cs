using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tweening;

namespace Starsplit.Engine.UI;

/// <summary>Tweens of UI elements: anchored position, size, graphic colour and alpha, group alpha.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> AnchorMove(this RectTransform r, Vector2 end, float duration) =>
        r.Host.Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);

    /// <summary>Tweens the anchored position with the local z.</summary>
    public static Tweener<Vector3> AnchorMove3D(this RectTransform r, Vector3 end, float duration) =>
        r.Host.Tweens.To(() => r.AnchoredPosition3D, v => r.AnchoredPosition3D = v, end, duration).SetTarget(r);

    /// <summary>Tweens the size delta.</summary>
    public static Tweener<Vector2> SizeTo(this RectTransform r, Vector2 end, float duration) =>
        r.Host.Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r);

    /// <summary>Tweens the alpha of an image or a text, keeping its colour.</summary>
    public static Tweener<float> Fade(this Graphic g, float alpha, float duration) =>
        g.Host.Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);

    public static Tweener<Color> ColorTo(this Graphic g, Color end, float duration) =>
        g.Host.Tweens.To(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    public static Tweener<float> Fade(this CanvasGroup g, float alpha, float duration) =>
        g.Host.Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);
}
