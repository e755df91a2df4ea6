using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Lobby;

/// <summary>One upgrade row: title, "Lv." now and next, the value now, and the price button.</summary>
public sealed class UpgradeUIElement : Component
{
    public const string LevelPrefix = "Lv.";

    public Label head = null!;
    public Label currentText = null!;
    public Label nextText = null!;
    public Label valueText = null!;
    public BuyButton buyButton = null!;
    public int index;

    public void Init(string head, int current, int value, int cost, Action? onEventBuy, bool interactable)
    {
        this.head.Text = head;
        currentText.Text = LevelPrefix + current;
        nextText.Text = LevelPrefix + (current + 1);
        valueText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        buyButton.Init(CURRENCY_TYPE.MONEY, cost, onEventBuy, interactable);
    }

    /// <summary>Shows an offer; buying it applies it with this row as the sender.</summary>
    public void Init(UpgradeOffer offer) =>
        Init(offer.Head, offer.Level, offer.Value, offer.Cost, () => offer.Apply(this), offer.Upgradable);
}
