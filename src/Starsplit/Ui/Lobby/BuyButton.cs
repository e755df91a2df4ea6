using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The price button of an upgrade row. A click pays and upgrades when the balance allows it;
/// otherwise it raises "Not enough coin" and opens the money exchange. A row without a next
/// level shows "MAX" on a disabled button. While the balance is short the button turns dark
/// with a light red price and a dimmed coin, and a tap still explains why.
/// </summary>
public sealed class BuyButton : Component
{
    public const string MaxText = "MAX";
    public const string NotEnoughAlert = "Not enough coin";

    public static readonly Color PriceAffordable = Color.White;
    public static readonly Color PriceShort = Color.FromHex("#FFB3A6");

    private const float ShortIconAlpha = 0.55f;

    /// <summary>Icon sprite per <see cref="CURRENCY_TYPE"/>, by its value.</summary>
    public string[] currencyImages = [];
    public Image icon = null!;
    public Label price = null!;
    public Action? onClickEvent;
    public CURRENCY_TYPE type;
    public int val;

    /// <summary>The button it sits on, and the button's picture while it can be bought, while the balance is short, and once maxed.</summary>
    public Button button = null!;
    public string liveSprite = "";
    public string shortSprite = "";
    public string maxedSprite = "";

    private static readonly EVENT_TYPE[] BalanceEvents = [EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_TOKEN, EVENT_TYPE.UPDATE_JEWEL];

    private bool maxed;
    private System.Numerics.Vector2 pricePosition;

    public void Init(CURRENCY_TYPE type, int price, Action? onEventBuy, bool interactable)
    {
        this.type = type;
        val = price;
        onClickEvent = onEventBuy;
        maxed = !interactable;
        icon.Sprite = currencyImages[(int)type];
        icon.Enabled = interactable;
        this.price.Text = interactable ? Utility.FloatToUnit(price) : MaxText;
        this.price.RectTransform.AnchoredPosition = interactable ? pricePosition : new System.Numerics.Vector2(0, pricePosition.Y);
        button.Interactable = interactable;
        ShowAffordability();
    }

    /// <summary>True while the price is more than the balance (never for a maxed row).</summary>
    public bool IsShort => !maxed && !PlayerDataManager.Instance.isBuyable(type, val);

    public void OnClick()
    {
        if (LobbyShop.Purchase(this, type, val, () => onClickEvent?.Invoke()))
        {
            SoundSFX.Play(SoundName.lobby_upgrade_button_sfx);
            return;
        }
        EventManager.Instance.DispatchEvent(EVENT_TYPE.SPAWN_ALERT, this, NotEnoughAlert);
        PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY);
    }

    protected override void OnCreated()
    {
        button ??= SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no button.");
        button.Clicked += OnClick;
        pricePosition = price.RectTransform.AnchoredPosition;
        foreach (EVENT_TYPE e in BalanceEvents)
        {
            EventManager.Instance.On(e, OnBalance);
        }
    }

    protected override void OnDestroyed()
    {
        button.Clicked -= OnClick;
        if (EventManager.HasInstance)
        {
            foreach (EVENT_TYPE e in BalanceEvents)
            {
                EventManager.Instance.Off(e, OnBalance);
            }
        }
    }

    private void OnBalance(EVENT_TYPE eventType, Component sender, object? param) => ShowAffordability();

    private void ShowAffordability()
    {
        bool isShort = IsShort;
        price.Color = isShort ? PriceShort : PriceAffordable;
        icon.Alpha = isShort ? ShortIconAlpha : 1f;
        if (button.TargetGraphic is Image face && liveSprite.Length > 0)
        {
            face.Sprite = maxed ? maxedSprite : isShort && shortSprite.Length > 0 ? shortSprite : liveSprite;
        }
    }
}
