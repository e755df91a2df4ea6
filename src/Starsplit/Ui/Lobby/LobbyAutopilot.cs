using System.Collections;
using Starsplit.Battle.Autopilot;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Ui.Popups;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The lobby half of the built-in pilot: between stages it spends like a thrifty player, buying
/// the cheapest affordable main-gun or side-weapon upgrade, then makes sure the stage fee is
/// there, trading jewels for tokens when it runs short or waiting for the recharge. The ship's
/// pilot drags to start only once <see cref="ReadyToStart"/> is set. Any lobby popup left on
/// top (the exchange the token gate opened, settings, collection) is closed again.
/// </summary>
public sealed class LobbyAutopilot : Component
{
    public const int StageFee = 5;
    public const float ThinkSeconds = 0.5f;
    public const float RechargeWaitSeconds = 1f;

    private RoutineHandle? plan;

    /// <summary>Set once the lobby work of this game is done and the fee is in hand.</summary>
    public bool ReadyToStart { get; private set; }

    public int Purchases { get; private set; }

    public int MoneySpent { get; private set; }

    public int Exchanges { get; private set; }

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        ReadyToStart = false;
        StopRoutine(plan);
        plan = StartRoutine(Plan());
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        ReadyToStart = false;
        StopRoutine(plan);
    }

    /// <summary>Buys the cheapest upgrade the money covers (carried out at the start of the next frame); false when none is affordable.</summary>
    public bool BuyCheapestUpgrade()
    {
        var offers = PilotActions.Offers();
        int cheapest = -1;
        for (int i = 0; i < offers.Count; i++)
        {
            if (offers[i].Upgradable && Progress.isBuyable(CURRENCY_TYPE.MONEY, offers[i].Cost) && (cheapest < 0 || offers[i].Cost < offers[cheapest].Cost))
            {
                cheapest = i;
            }
        }
        if (cheapest < 0)
        {
            return false;
        }
        PilotActions.Purchase(this, cheapest);
        Purchases++;
        MoneySpent += offers[cheapest].Cost;
        return true;
    }

    /// <summary>Trades the fewest jewels that bring the tokens up to the stage fee, through the exchange popup (at the start of the next frame).</summary>
    public bool ExchangeForFee()
    {
        int missing = StageFee - Progress.GetToken();
        int perJewel = (int)DB.GetOptionValue(PopupChargeCurrency.RateEnergyOption);
        if (missing <= 0 || perJewel <= 0)
        {
            return false;
        }
        int jewels = (missing + perJewel - 1) / perJewel;
        if (Progress.GetJewel() < jewels)
        {
            return false;
        }
        PilotActions.Trade(this, jewels);
        Exchanges++;
        return true;
    }

    protected override void OnCreated()
    {
        EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.On(EVENT_TYPE.ON_START_STAGE, OnStartStage);
    }

    protected override void FrameTick()
    {
        if (!PopupManager.HasInstance || PopupManager.Instance.CurrentPopup is not { } top)
        {
            return;
        }
        if (top.m_PopupType is PopupType.PopupChargeCurrency or PopupType.PopupSetting or PopupType.PopupCollection)
        {
            PilotActions.Close(this, top.m_PopupType);
        }
    }

    protected override void OnDestroyed()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
            EventManager.Instance.Off(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        }
    }

    private IEnumerator Plan()
    {
        yield return Wait.Seconds(ThinkSeconds);
        BuyCheapestUpgrade();
        while (Progress.GetToken() < StageFee)
        {
            yield return Wait.Seconds(ThinkSeconds);
            if (ExchangeForFee())
            {
                // The trade is carried out at the start of the next frame.
                long queued = Host.Time.FrameCount;
                yield return Wait.Until(() => Host.Time.FrameCount > queued);
            }
            else
            {
                yield return Wait.Seconds(RechargeWaitSeconds);
            }
        }
        ReadyToStart = true;
    }
}
