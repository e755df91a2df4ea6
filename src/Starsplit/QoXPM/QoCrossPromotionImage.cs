using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace QoXPM;

/// <summary>
/// Shows the promotion image of one place. Its optional toggle object is shown only while
/// promotion is on; a press (bound to <see cref="OnPressDownloadButton"/>) opens the link.
/// </summary>
public sealed class QoCrossPromotionImage : Component, IQoCrossPromotionObserver
{
    public QoXPMSource Source = QoXPMSource.Banner;

    /// <summary>Shown only while promotion is on; optional.</summary>
    public SceneObject? ToggleObject;

    /// <summary>Receives the place's picture; hidden while there is none.</summary>
    public Image? TargetImage;

    public void SetImage()
    {
        if (IsDestroyed)
        {
            return;
        }
        ToggleObject?.SetActive(true);
        if (TargetImage is not null)
        {
            var texture = QoCrossPromotion.Instance.GetTexture(Source);
            TargetImage.Sprite = texture?.Name ?? "";
            TargetImage.Enabled = texture is not null;
        }
    }

    public void OnPressDownloadButton() => QoCrossPromotion.Instance.OnPressBanner(Source);

    protected override void OnFirstTick()
    {
        var promotion = QoCrossPromotion.Instance;
        ToggleObject?.SetActive(promotion.IsEnable);
        Subscribe(() => promotion.AddObserver(this), () => promotion.RemoveObserver(this), SubscriptionLifetime.UntilDestroyed);
    }
}
