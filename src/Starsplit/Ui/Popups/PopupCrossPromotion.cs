using QoXPM;

namespace Starsplit.Ui.Popups;

/// <summary>The front promotion picture in a closable popup; a press on the picture opens the promotion link.</summary>
public sealed class PopupCrossPromotion : Popup
{
    public QoCrossPromotionImage PromotionImage = null!;
}
