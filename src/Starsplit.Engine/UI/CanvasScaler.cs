using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>
/// Scales its canvas so that the reference resolution fills the view. Disabling and
/// enabling it again (or <see cref="Apply"/>) re-applies the scaling at once; the UI
/// system also re-applies it every frame, so a resized window is followed.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ComputeScaleFactor(ScreenView view)
    {
        if (view.Width <= 0 || view.Height <= 0)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(view.Width / ReferenceResolution.X);
        var logHeight = MathF.Log2(view.Height / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }

    public void Apply() => SceneObject.GetComponent<Canvas>()?.Refresh();

    protected internal override void OnActivated() => Apply();

    protected internal override void OnDeactivated() => Apply();
}
