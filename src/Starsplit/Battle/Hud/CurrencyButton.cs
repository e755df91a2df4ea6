using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Util;

namespace Starsplit.Battle.Hud;

/// <summary>
/// A button priced in a currency: its icon, the amount, a caption and the action of a click.
/// The icon and the amount sit side by side, centred together, whatever the amount's width.
/// </summary>
public sealed class CurrencyButton : Component
{
    private const float IconGap = 10f;

    public Button button = null!;
    public string[] currencyImages = Array.Empty<string>();
    public Image icon = null!;
    public Label valText = null!;
    public Label message = null!;
    public Action? onClickEvent;
    public CURRENCY_TYPE type;
    public SceneObject? block;
    public int val;

    public void Init(CURRENCY_TYPE type, int price, string message, Action onEventBuy)
    {
        this.type = type;
        if ((int)type >= 0 && (int)type < currencyImages.Length)
        {
            icon.Sprite = currencyImages[(int)type];
        }
        valText.Text = Utility.FloatToUnit(price);
        CentreAmount();
        this.message.Text = message;
        val = price;
        onClickEvent = onEventBuy;
    }

    public int GetVal() => val;

    // The amount is left-aligned in its box, so the pair is placed by the text's measured width.
    private void CentreAmount()
    {
        RectTransform iconRect = icon.RectTransform;
        RectTransform textRect = valText.RectTransform;
        float iconWidth = iconRect.SizeDelta.X;
        float textWidth = valText.PreferredWidth;
        float left = -(iconWidth + IconGap + textWidth) / 2f;
        iconRect.AnchoredPosition = new System.Numerics.Vector2(left + iconWidth / 2f, iconRect.AnchoredPosition.Y);
        float box = MathF.Max(textRect.SizeDelta.X, textWidth + IconGap);
        textRect.SizeDelta = new System.Numerics.Vector2(box, textRect.SizeDelta.Y);
        textRect.AnchoredPosition = new System.Numerics.Vector2(left + iconWidth + IconGap + box / 2f, textRect.AnchoredPosition.Y);
    }

    /// <summary>Switches the button off under its blocking cover.</summary>
    public void Off()
    {
        button.Interactable = false;
        block?.SetActive(true);
    }

    public void OnClick() => onClickEvent?.Invoke();

    protected override void OnCreated()
    {
        button ??= SceneObject.GetComponent<Button>()!;
        Subscribe(() => button.Clicked += OnClick, () => button.Clicked -= OnClick, SubscriptionLifetime.UntilDestroyed);
    }
}
