using System.Collections;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Autopilot;

/// <summary>
/// The lobby half of the built-in pilot: between stages it takes the side weapon its profile
/// wants and spends as its profile says (by default the best value it can afford, again and
/// again), then makes sure the stage fee is there, trading jewels for tokens when it runs short
/// or waiting for the recharge. Each choice, purchase and trade is an input action carried out at
/// the start of the next frame. The ship's pilot drags to start only once
/// <see cref="ReadyToStart"/> is set. Any lobby popup left on top (the exchange the token gate
/// opened, settings, collection) is closed again.
/// </summary>
public sealed class LobbyAutopilot : Component
{
    public const int StageFee = 5;
    public const float ThinkSeconds = 0.5f;
    public const float RechargeWaitSeconds = 1f;

    // A side weapon must be clearly stronger to be worth a switch.
    public const float SwitchMargin = 1.05f;

    private RoutineHandle? plan;

    /// <summary>Set once the lobby work of this game is done and the fee is in hand.</summary>
    public bool ReadyToStart { get; private set; }

    public int Purchases { get; private set; }

    public int MoneySpent { get; private set; }

    public int Exchanges { get; private set; }

    public int Switches { get; private set; }

    public PilotProfile Profile { get; set; } = PilotProfile.Spender;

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
    public bool BuyCheapestUpgrade() => Buy(Affordable().OrderBy(o => o.Offer.Cost).Select(o => (int?)o.Index).FirstOrDefault());

    /// <summary>Buys the affordable upgrade that adds the most strength per coin (at the start of the next frame); false when none is affordable or none adds any.</summary>
    public bool BuyBestUpgrade()
    {
        float now = Strength(Loadout.Current());
        return Buy(Affordable()
            .Select(o => (o.Index, o.Offer.Cost, Gain: Strength(o.After) - now))
            .Where(o => o.Gain > 0)
            .OrderByDescending(o => o.Gain / Math.Max(1, o.Cost))
            .Select(o => (int?)o.Index)
            .FirstOrDefault());
    }

    /// <summary>
    /// Selects the side weapon the profile holds to when it is owned; otherwise, for a spending
    /// profile, the strongest owned side weapon when it is clearly stronger than the selected one
    /// (at the start of the next frame). False when it keeps its choice.
    /// </summary>
    public bool ChooseSideWeapon()
    {
        int selected = Progress.GetSelected();
        int choice = selected;
        if (Profile.HeldSideWeapon is { } held)
        {
            choice = Progress.hasSideWeapon(held) ? held : selected;
        }
        else if (Profile.Shopping == PilotShopping.BestValue)
        {
            float best = SideStrength(selected);
            for (int i = PilotProfile.FirstSideWeapon; i <= PilotProfile.LastSideWeapon; i++)
            {
                if (Progress.hasSideWeapon(i) && SideStrength(i) > best * SwitchMargin)
                {
                    (choice, best) = (i, SideStrength(i));
                }
            }
        }
        if (choice == selected)
        {
            return false;
        }
        PilotActions.SelectSideWeapon(this, choice);
        Switches++;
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
        if (ChooseSideWeapon())
        {
            yield return NextFrame();
        }
        switch (Profile.Shopping)
        {
            // Each purchase is carried out before the next is chosen.
            case PilotShopping.BestValue:
                while (BuyBestUpgrade())
                {
                    yield return NextFrame();
                }
                break;
            case PilotShopping.CheapestOnce:
                if (BuyCheapestUpgrade())
                {
                    yield return NextFrame();
                }
                break;
        }
        while (Progress.GetToken() < StageFee)
        {
            yield return Wait.Seconds(ThinkSeconds);
            if (ExchangeForFee())
            {
                yield return NextFrame();
            }
            else
            {
                yield return Wait.Seconds(RechargeWaitSeconds);
            }
        }
        ReadyToStart = true;
    }

    // An action is carried out at the start of the next frame.
    private IEnumerator NextFrame()
    {
        long queued = Host.Time.FrameCount;
        yield return Wait.Until(() => Host.Time.FrameCount > queued);
    }

    private bool Buy(int? index)
    {
        if (index is not { } i)
        {
            return false;
        }
        PilotActions.Purchase(this, i);
        Purchases++;
        MoneySpent += PilotActions.Offers()[i].Cost;
        return true;
    }

    // Entries of PilotActions.Offers (main-gun rate and power, then the selected side weapon's
    // strength and power) that the money covers, each with the loadout it leads to.
    private static IEnumerable<(int Index, UpgradeOffer Offer, Loadout After)> Affordable()
    {
        Loadout now = Loadout.Current();
        List<UpgradeOffer> offers = PilotActions.Offers();
        Loadout[] after =
        [
            now with { Rate = now.Rate + 1 },
            now with { Power = now.Power + 1 },
            now with { SideStrength = now.SideStrength + 1 },
            now with { SidePower = now.SidePower + 1 },
        ];
        for (int i = 0; i < offers.Count && i < after.Length; i++)
        {
            if (offers[i].Upgradable && Progress.isBuyable(CURRENCY_TYPE.MONEY, offers[i].Cost))
            {
                yield return (i, offers[i], after[i]);
            }
        }
    }

    private static float Strength(Loadout l) =>
        ShipStrength.MainGun(l.Rate, l.Power) + ShipStrength.SideWeapon(l.Side, l.SideStrength, l.SidePower);

    private static float SideStrength(int index) =>
        ShipStrength.SideWeapon(index, Progress.GetSideWeaponLevel(index), Progress.GetSideWeaponPower(index));

    private readonly record struct Loadout(int Rate, int Power, int Side, int SideStrength, int SidePower)
    {
        public static Loadout Current()
        {
            int side = Progress.GetSelected();
            return new Loadout(Progress.GetAttackSpeedLevel(), Progress.GetAttackPowerLevel(), side,
                Progress.GetSideWeaponLevel(side), Progress.GetSideWeaponPower(side));
        }
    }
}
