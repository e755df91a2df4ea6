using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Net;
using Starsplit.Ui.Lobby;
using Starsplit.Util;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The exchange: jewels offered in the editable field buy a whole number of money or tokens
/// per jewel (the option rate, truncated). The exchange is reported to the server with the
/// balances from before it, then paid and granted; the popup stays open.
/// </summary>
public sealed class PopupChargeCurrency : PopupCommon
{
    public const string RateMoneyOption = "exchangeRateMoney";
    public const string RateEnergyOption = "exchangeRateEnergy";
    public const string EnergyShop = "energy_shop";
    public const string CoinShop = "coin_shop";

    public static readonly Color ButtonTextOn = Color.White;
    private const int JewelSearchStages = 1000;

    public static readonly Color ButtonTextOff = new(0.55f, 0.57f, 0.62f);

    public ChargeUIElement input = null!;

    public override Button? MainButton => exchangeButton;
    public ChargeUIElement output = null!;
    public CURRENCY_TYPE currencyType;
    public Button exchangeButton = null!;
    public Label exchangeButtonText = null!;
    public int inputAmount;
    public int outputAmount;

    /// <summary>Optional texts: what is bought, the rate, the jewels owned, where jewels come from.</summary>
    public Label? headline;
    public Label? rateText;
    public Label? balanceText;
    public Label? sourceText;

    /// <summary>Where exchanges are reported; shared by every exchange popup.</summary>
    public static ITransactionReporter Reporter
    {
        get => HostOwned.Reporter;
        set => HostOwned.Reporter = value;
    }

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    /// <summary>Opens the exchange for <paramref name="type"/> (back-close, overlap, blocker) and sets it up; none without a template.</summary>
    public static PopupChargeCurrency? OpenFor(CURRENCY_TYPE type)
    {
        var popup = PopupManager.Instance.Open(PopupType.PopupChargeCurrency, enableBackCloseButton: true,
            enableOverlapPopup: true, enableBlocking: true) as PopupChargeCurrency;
        popup?.Init(type);
        return popup;
    }

    public void Init(CURRENCY_TYPE type)
    {
        currencyType = type;
        input.Init(CURRENCY_TYPE.JEWEL, "0", readOnly: false);
        output.Init(type, "0", readOnly: true);
        inputAmount = 0;
        SetExchangeEnabled(false);
        ShowTexts();
    }

    public void OnEventSetInputButton(int amount) => OnEventSetInput(Math.Clamp(amount + input.val, 0, ChargeUIElement.MaxAmount));

    public void OnEventSetInput(int amount)
    {
        SetExchangeEnabled(amount != 0 && Progress.GetJewel() >= amount);
        inputAmount = amount;
        input.SetText(amount);
        output.SetText(GetExpectedOutput(amount));
    }

    /// <summary>Money or tokens for <paramref name="amount"/> jewels.</summary>
    public int GetExpectedOutput(int amount)
    {
        string? option = currencyType switch
        {
            CURRENCY_TYPE.TOKEN => RateEnergyOption,
            CURRENCY_TYPE.MONEY => RateMoneyOption,
            _ => null,
        };
        if (option is null)
        {
            return 0;
        }
        long total = (long)amount * (int)DB.GetOptionValue(option);
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    public void OnEventExchange()
    {
        int jewels = input.val;
        // Offering nothing would report an empty exchange.
        if (jewels <= 0 || Progress.GetJewel() < jewels)
        {
            return;
        }
        int received = output.val;
        Reporter.Request(CommonValue.GetCurrencyNetworkIndex(CURRENCY_TYPE.JEWEL), jewels,
            CommonValue.GetCurrencyNetworkIndex(currencyType), received,
            currencyType == CURRENCY_TYPE.TOKEN ? EnergyShop : CoinShop,
            Progress.GetJewel(), Progress.GetMoney(), Progress.GetToken());
        Progress.SpendCurrency(CURRENCY_TYPE.JEWEL, jewels);
        Progress.AddCurrency(currencyType, received);
        EventManager events = EventManager.Instance;
        events.DispatchEvent(EVENT_TYPE.UPDATE_MONEY, this);
        events.DispatchEvent(EVENT_TYPE.UPDATE_TOKEN, this);
        events.DispatchEvent(EVENT_TYPE.UPDATE_JEWEL, this);
        events.DispatchEvent(EVENT_TYPE.SPAWN_CURRENCY_PROP, this, new CurrencySpawnCall(currencyType, Transform.Position, received, 0));
        SetExchangeEnabled(Progress.GetJewel() >= jewels);
        ShowTexts();
    }

    public override void OnEventClose() => PopupFullScreen.Close(this);

    protected override void OnCreated()
    {
        input.onButtonEvent = OnEventSetInputButton;
        input.onInputEvent = OnEventSetInput;
        Subscribe(() => exchangeButton.Clicked += OnEventExchange,
            () => exchangeButton.Clicked -= OnEventExchange, SubscriptionLifetime.UntilDestroyed);
    }

    protected override void OnFirstTick()
    {
        SetExchangeEnabled(false);
        PopupFullScreen.HideStageUi(this);
    }

    private void SetExchangeEnabled(bool on)
    {
        exchangeButton.Interactable = on;
        exchangeButtonText.Color = on ? ButtonTextOn : ButtonTextOff;
    }

    private void ShowTexts()
    {
        bool tokens = currencyType == CURRENCY_TYPE.TOKEN;
        if (headline is not null)
        {
            headline.Text = tokens ? "Trade jewels for energy" : "Trade jewels for coins";
        }
        if (rateText is not null)
        {
            rateText.Text = $"1 jewel = {Utility.FloatToUnit(GetExpectedOutput(1))} {(tokens ? "energy" : "coins")}";
        }
        if (balanceText is not null)
        {
            balanceText.Text = Balance(Progress.GetJewel());
        }
        if (sourceText is not null)
        {
            sourceText.Text = JewelSource(Progress.GetLevel());
        }
    }

    /// <summary>"You have 1 jewel", "You have 0 jewels".</summary>
    public static string Balance(int jewels) => $"You have {Utility.FloatToUnit(jewels)} {(jewels == 1 ? "jewel" : "jewels")}";

    /// <summary>Where the next jewels come from: the first stage from <paramref name="level"/> on that rewards them.</summary>
    public static string JewelSource(int level)
    {
        for (int stage = Math.Max(1, level); stage < Math.Max(1, level) + JewelSearchStages; stage++)
        {
            StageTableData row = DB.GetStageTableData(stage);
            if (row.Index < stage)
            {
                break;
            }
            if (row.RewardJewel > 0)
            {
                string unit = row.RewardJewel == 1 ? "jewel" : "jewels";
                return $"Clear stage {row.Index} to earn {row.RewardJewel} {unit}";
            }
        }
        return "Jewels are earned by clearing stages";
    }

    private static PopupChargeCurrencyState HostOwned => HostState.Get<PopupChargeCurrencyState>();

    // What one game host keeps of this type; see HostState.
    private sealed class PopupChargeCurrencyState
    {
        public ITransactionReporter Reporter = new SilentTransactionReporter();
    }
}
