/*
 * Keeps one currency's amount on screen by listening for that currency's update event and reading
 * the balance again from the player data. Creation uses UIType to pick the icon, the gauge's
 * visibility and the event, so UIType and sprites must be set before then. Stage start and game
 * end events switch the tap off and on through one flag. Destruction removes the handlers that
 * were registered.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// One display of the currency bar: the saved amount of its currency, re-read on every update
/// event, and for tokens a gauge. Outside a fight a tap opens the exchange.
/// </summary>
public sealed class CurrencyUIElement : Component
{
    /// <summary>
    /// 2.6 units per token, so the gauge is full at 50 tokens. Up to 19 tokens (49.4) the minimum
    /// of 50 holds; 30 tokens give 78.
    /// </summary>
    public const float GaugeWidthPerToken = 130f / 50f;
    public const float GaugeMinWidth = 50f;
    public const float GaugeMaxWidth = 130f;
    public const float GaugeHeight = 50f;

    private const float IconScale = 0.7f;

    public string[] sprites = Array.Empty<string>();
    public CURRENCY_TYPE UIType;
    public Label amountText = null!;
    public Image icon = null!;
    public RectTransform? gauge;
    public bool interactable;

    /// <summary>
    /// Kept from creation so that removal uses the same event even if UIType changes later.
    /// </summary>
    private EVENT_TYPE? updateEvent;
    private bool gameHandlers;

    public void OnUpdate(EVENT_TYPE eventType, Component sender, object? param)
    {
        var progress = PlayerDataManager.Instance;
        // The event, not UIType or param, chooses the balance; any other event would show 0.
        int amount = eventType switch
        {
            EVENT_TYPE.UPDATE_JEWEL => progress.GetJewel(),
            EVENT_TYPE.UPDATE_TOKEN => progress.GetToken(),
            EVENT_TYPE.UPDATE_MONEY => progress.GetMoney(),
            _ => 0,
        };
        if (eventType == EVENT_TYPE.UPDATE_TOKEN && gauge is not null)
        {
            gauge.SizeDelta = new Vector2(GaugeWidth(amount), GaugeHeight);
        }
        amountText.Text = Utility.FloatToUnit(amount);
    }

    /// <summary>The token gauge's width for a token count.</summary>
    public static float GaugeWidth(int tokens) => Math.Clamp(tokens * GaugeWidthPerToken, GaugeMinWidth, GaugeMaxWidth);

    /// <summary>The display's tap.</summary>
    public void OnButtonEvent()
    {
        if (!interactable)
        {
            return;
        }
        // Runs for every currency, so a tap on jewels closes the open popups and opens nothing.
        PopupManager.Instance.CloseAllPopup(false);
        if (UIType is CURRENCY_TYPE.TOKEN or CURRENCY_TYPE.MONEY)
        {
            PopupChargeCurrency.OpenFor(UIType);
        }
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param) => interactable = false;

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => interactable = true;

    protected override void OnCreated()
    {
        interactable = true;
        // With no sprite for this currency, the icon keeps the picture and scale it had.
        if ((int)UIType >= 0 && (int)UIType < sprites.Length)
        {
            icon.Sprite = sprites[(int)UIType];
            icon.SetNativeSize();
            icon.Transform.LocalScale = new Vector3(IconScale, IconScale, 1f);
        }
        gauge?.SceneObject.SetActive(UIType == CURRENCY_TYPE.TOKEN);
        updateEvent = UIType.UpdateEvent();
        // A currency without an update event gets no subscription, and its text is not refreshed
        // here.
        if (updateEvent is { } e)
        {
            EventManager.Instance.On(e, OnUpdate);
        }
    }

    protected override void OnFirstTick()
    {
        EventManager.Instance.On(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        EventManager.Instance.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
        // Tells OnDestroyed whether the first tick came, as these two handlers do not exist before
        // it.
        gameHandlers = true;
    }

    protected override void OnDestroyed()
    {
        // Without an event manager there is nothing left to unsubscribe from.
        if (!EventManager.HasInstance)
        {
            return;
        }
        var events = EventManager.Instance;
        if (updateEvent is { } e)
        {
            events.Off(e, OnUpdate);
        }
        if (gameHandlers)
        {
            events.Off(EVENT_TYPE.ON_START_STAGE, OnStartStage);
            events.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
        }
    }
}
