using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Util;

namespace Starsplit.Battle.Hud;

/// <summary>A button priced in a currency: its icon, the amount, a caption and the action of a click.</summary>
public sealed class CurrencyButton : Component
{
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
        this.message.Text = message;
        val = price;
        onClickEvent = onEventBuy;
    }

    public int GetVal() => val;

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
        button.Clicked += OnClick;
    }

    protected override void OnDestroyed() => button.Clicked -= OnClick;
}
