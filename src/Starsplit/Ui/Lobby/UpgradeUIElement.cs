using System.Collections;
using System.Globalization;
using System.Numerics;
using Starsplit.Art;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// One upgrade row: title, "Lv." now and next, the value now and what the next level brings,
/// and the price button. A purchase flashes the row and counts the value up to its new figure.
/// </summary>
public sealed class UpgradeUIElement : Component
{
    public const string LevelPrefix = "Lv.";
    public const string PreviewArrow = "\u2192 ";

    private const float FlashAlpha = 0.9f;
    private const float FlashSeconds = 0.8f;
    private const float CountSeconds = 0.6f;
    private const float PopScale = 1.25f;
    private const float PopSeconds = 0.12f;

    public Label head = null!;
    public Label currentText = null!;
    public Label nextText = null!;
    public Label valueText = null!;
    public BuyButton buyButton = null!;
    public int index;

    /// <summary>"→ " and the value of the next level; empty when there is none. Optional.</summary>
    public Label? previewText;

    /// <summary>A light copy of the row's face, shown for a moment after a purchase. Optional.</summary>
    public Image? flash;

    private RoutineHandle? counting;

    public void Init(string head, int current, int value, int cost, Action? onEventBuy, bool interactable)
    {
        StopRoutine(counting);
        this.head.Text = head;
        currentText.Text = LevelPrefix + current;
        nextText.Text = LevelPrefix + (current + 1);
        valueText.Text = Figure(value);
        buyButton.Init(CURRENCY_TYPE.MONEY, cost, onEventBuy, interactable);
    }

    /// <summary>Shows an offer; buying it applies it with this row as the sender.</summary>
    public void Init(UpgradeOffer offer)
    {
        Init(offer.Head, offer.Level, offer.Value, offer.Cost, () => Buy(offer), offer.Upgradable);
        ShowPreview(offer.Upgradable ? offer.NextValue : null);
    }

    /// <summary>The preview text for a next value: "→ 33", or empty.</summary>
    public static string Preview(int? next) => next is { } n ? PreviewArrow + Figure(n) : "";

    private void ShowPreview(int? next)
    {
        if (previewText is not null)
        {
            previewText.Text = Preview(next);
        }
    }

    // The panel shows the new level inside Apply; the row then celebrates the figure it had.
    private void Buy(UpgradeOffer offer)
    {
        offer.Apply(this);
        if (!IsLive)
        {
            return;
        }
        if (int.TryParse(valueText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int now) && now != offer.Value)
        {
            counting = StartRoutine(CountUp(offer.Value, now));
        }
        if (flash is not null)
        {
            flash.Alpha = ReducedFlashing.Peak(FlashAlpha);
            flash.Fade(0f, FlashSeconds);
        }
        Host.Tweens.Sequence()
            .Append(valueText.Transform.ScaleTo(new Vector3(PopScale, PopScale, 1f), PopSeconds))
            .Append(valueText.Transform.ScaleTo(Vector3.One, PopSeconds))
            .SetTarget(valueText.Transform);
    }

    private IEnumerator CountUp(int from, int to)
    {
        float elapsed = 0f;
        while (elapsed < CountSeconds)
        {
            valueText.Text = Figure((int)MathF.Round(from + (to - from) * (elapsed / CountSeconds)));
            yield return null;
            elapsed += Host.Time.DeltaTime;
        }
        valueText.Text = Figure(to);
    }

    private static string Figure(int value) => value.ToString(CultureInfo.InvariantCulture);
}
