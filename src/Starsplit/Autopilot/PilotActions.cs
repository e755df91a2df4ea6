using System.Globalization;
using System.Runtime.CompilerServices;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.UI;
using Starsplit.Ui;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Autopilot;

/// <summary>
/// The built-in pilot's answers that are not pointer moves (a popup's button, a purchase, a trade,
/// the age panel) made as named input actions: the pilot decides in one frame and the action is
/// carried out at the start of the next by <see cref="Perform"/>. A replay carries out the same
/// actions at the same moments without any pilot.
/// </summary>
public static class PilotActions
{
    public const string PressPopup = "popup-press";
    public const string ClosePopup = "popup-close";
    public const string Buy = "buy";
    public const string Exchange = "exchange";
    public const string Age = "age";
    public const string Select = "select";

    private static readonly ConditionalWeakTable<GameHost, Counts> CountsByHost = new();

    /// <summary>Upgrades bought and trades made by the actions carried out on <paramref name="host"/>.</summary>
    public static (int Purchases, int Exchanges) Done(GameHost host) =>
        CountsByHost.TryGetValue(host, out var counts) ? (counts.Purchases, counts.Exchanges) : (0, 0);

    /// <summary>Lets <paramref name="host"/> carry out pilot actions (a replay has no pilot to ask for it).</summary>
    public static void Install(GameHost host) => host.ActionHandler ??= action => Perform(host, action);

    /// <summary>A press of <paramref name="button"/> on the top popup.</summary>
    public static void Press(Component pilot, Button button)
    {
        if (PopupManager.Instance.CurrentPopup is { } top && PathUnder(top.SceneObject, button.SceneObject) is { } path)
        {
            Make(pilot, $"{PressPopup} {top.m_PopupType} {path}");
        }
    }

    public static void Close(Component pilot, PopupType type) => Make(pilot, $"{ClosePopup} {type}");

    /// <summary>Buys entry <paramref name="index"/> of <see cref="Offers"/>.</summary>
    public static void Purchase(Component pilot, int index) => Make(pilot, $"{Buy} {index.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>Selects side weapon <paramref name="index"/>, as a tap on its card does.</summary>
    public static void SelectSideWeapon(Component pilot, int index) => Make(pilot, $"{Select} {index.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>Trades <paramref name="jewels"/> jewels for tokens through the exchange popup.</summary>
    public static void Trade(Component pilot, int jewels) => Make(pilot, $"{Exchange} {jewels.ToString(CultureInfo.InvariantCulture)}");

    /// <summary>Types <paramref name="age"/> into the age panel and accepts.</summary>
    public static void AnswerAge(Component pilot, string age) => Make(pilot, $"{Age} {age}");

    /// <summary>The upgrades the lobby offers now: the main gun's, then the selected side weapon's.</summary>
    public static List<UpgradeOffer> Offers() =>
        UpgradeOffers.MainGun().Concat(UpgradeOffers.SideWeapon(PlayerDataManager.Instance.GetSelected())).ToList();

    /// <summary>Carries out one action; one that no longer applies (its popup gone) does nothing.</summary>
    public static void Perform(GameHost host, string action)
    {
        string[] parts = action.Split(' ', 3);
        string verb = parts[0];
        string arg = parts.Length > 1 ? parts[1] : "";
        switch (verb)
        {
            case PressPopup when parts.Length == 3 && TopOf(arg) is { } top:
                top.SceneObject.Find(parts[2])?.GetComponent<Button>()?.Press();
                break;
            case ClosePopup when TopOf(arg) is { } top:
                top.OnEventClose();
                break;
            case Buy when int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int index):
                Bought(host, index);
                break;
            case Exchange when int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int jewels):
                Traded(host, jewels);
                break;
            case Age:
                Answered(arg);
                break;
            case Select when int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int index):
                Selected(index);
                break;
        }
    }

    private static void Make(Component pilot, string action)
    {
        Install(pilot.Host);
        pilot.Host.Input.Act(action);
    }

    private static void Bought(GameHost host, int index)
    {
        var offers = Offers();
        // The popup manager stands for the buyer: it is there with or without a pilot.
        Component sender = PopupManager.Instance;
        if (index >= offers.Count)
        {
            return;
        }
        var offer = offers[index];
        if (offer.Upgradable && LobbyShop.Purchase(sender, CURRENCY_TYPE.MONEY, offer.Cost, () => offer.Apply(sender)))
        {
            SoundSFX.Play(SoundName.lobby_upgrade_button_sfx);
            CountsByHost.GetOrCreateValue(host).Purchases++;
        }
    }

    // Only a side weapon the player owns can be selected.
    private static void Selected(int index)
    {
        PlayerDataManager progress = PlayerDataManager.Instance;
        if (progress.hasSideWeapon(index))
        {
            EventManager.Instance.DispatchEvent(EVENT_TYPE.CHANGE_SIDE_WEAPON, PopupManager.Instance, index);
            progress.SetSelected(index);
        }
    }

    private static void Traded(GameHost host, int jewels)
    {
        if (PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN) is not { } popup)
        {
            return;
        }
        popup.OnEventSetInput(jewels);
        popup.OnEventExchange();
        popup.OnEventClose();
        CountsByHost.GetOrCreateValue(host).Exchanges++;
    }

    private static void Answered(string age)
    {
        if (AgeGateKeys.Current is { } keys && keys.Gate.ObjView.ActiveInHierarchy)
        {
            keys.AgeField.Text = age;
            keys.Gate.ButtonAccept.Press();
        }
    }

    private static Popup? TopOf(string type) =>
        PopupManager.HasInstance && PopupManager.Instance.CurrentPopup is { IsDestroyed: false } top && top.m_PopupType.ToString() == type ? top : null;

    // Names from below the popup's root down to the object, as SceneObject.Find reads them; null when not under it.
    private static string? PathUnder(SceneObject root, SceneObject target)
    {
        var names = new List<string>();
        for (var o = target; o != root; o = o.Parent)
        {
            if (o is null)
            {
                return null;
            }
            names.Add(o.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    private sealed class Counts
    {
        public int Purchases;
        public int Exchanges;
    }
}
