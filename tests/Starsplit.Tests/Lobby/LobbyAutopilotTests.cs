/*
 * Checks what the autopilot does in the lobby before a game: pick a side weapon, buy upgrades, get
 * enough tokens and report itself ready. Start builds the lobby with a pilot and dispatches
 * ON_START_GAME; the tests then let it run and read its counters next to the player's progress.
 * The profile decides how it spends and which weapon it wants. One test performs a weapon choice
 * without a pilot, as a replay would.
 */
using Starsplit.Autopilot;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Scenes;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Tests.Lobby;

public sealed class LobbyAutopilotTests
{
    // Small tables: at level 1 side strength costs 10, side power 15, main-gun power 50, fire rate 100.
    [Theory]
    [InlineData(9, 1, 9)]
    [InlineData(10, 2, 0)]
    [InlineData(40, 2, 30)]
    public void The_thrifty_pilot_buys_only_the_cheapest_affordable_upgrade_once_per_game(int money, int strengthLevel, int left)
    {
        using var lobby = new LobbyFixture(player: p => p.money = money);
        var pilot = Start(lobby, PilotProfile.Thrifty);

        // Two seconds leave time for more than one purchase, so the row with 40 proves the limit:
        // after paying 10 it could still afford side power at 15, yet it keeps the 30. With 9 it
        // is one short and buys nothing.
        lobby.Run(2f);

        Assert.Equal(strengthLevel, lobby.Progress.GetSideWeaponLevel(1));
        Assert.Equal((1, 1, 1), (lobby.Progress.GetSideWeaponPower(1), lobby.Progress.GetAttackPowerLevel(), lobby.Progress.GetAttackSpeedLevel()));
        Assert.Equal(left, lobby.Progress.GetMoney());
        Assert.Equal(money - left, pilot.MoneySpent);
        Assert.True(pilot.ReadyToStart);
    }

    [Fact]
    public void With_the_side_weapon_maxed_the_thrifty_pilot_buys_the_cheaper_main_gun_row()
    {
        // Both side weapon upgrades are at their last level in the small tables, leaving only the
        // main gun. 120 would pay for either of its rows, 50 or 100, so the choice shows that
        // price decides.
        using var lobby = new LobbyFixture(player: p => { p.money = 120; p.sideWeaponLevel = [1, 2]; p.sideWeaponPowerLevel = [1, 2]; });
        var pilot = Start(lobby, PilotProfile.Thrifty);

        lobby.Run(2f);

        Assert.Equal((2, 1), (lobby.Progress.GetAttackPowerLevel(), lobby.Progress.GetAttackSpeedLevel()));
        Assert.Equal(70, lobby.Progress.GetMoney());
        Assert.Equal(1, lobby.Log.Count(EVENT_TYPE.CHANGE_MAIN_WEAPON));
        Assert.Equal(1, pilot.Purchases);
    }

    [Fact]
    public void Short_of_the_fee_it_trades_the_fewest_jewels_through_the_exchange_at_one_token_each()
    {
        // Three tokens are 2 short of the fee of 5. At one token per jewel the pilot must trade
        // exactly 2 of its 4 jewels, in a single exchange, and close the popup afterwards.
        using var lobby = new LobbyFixture(player: p => { p.token = 3; p.jewel = 4; });
        var pilot = Start(lobby);

        lobby.Run(2f);

        Assert.True(pilot.ReadyToStart);
        Assert.Equal(1, pilot.Exchanges);
        Assert.Equal((2, 5), (lobby.Progress.GetJewel(), lobby.Progress.GetToken()));
        Assert.Equal(new RecordingTransactions.Report(1, 2, 3, 2, "energy_shop", 4, 0, 3), Assert.Single(lobby.Reports.Sent));
        Assert.False(lobby.Popups.IsOpenPopupNow());
    }

    [Fact]
    public void Without_jewels_it_waits_for_the_recharge()
    {
        using var lobby = new LobbyFixture(player: p => p.token = 4);
        var pilot = Start(lobby);
        // Gets the energy timer counting; the pilot has no jewels to trade, so the recharge is its
        // only source.
        lobby.Dispatch(EVENT_TYPE.UPDATE_TOKEN);

        // 200 seconds are less than the 300 a token takes, so the pilot must still be waiting. The
        // next 120 pass that mark and bring the fifth token.
        lobby.Run(200f);
        Assert.False(pilot.ReadyToStart);

        lobby.Run(120f);
        Assert.True(pilot.ReadyToStart);
        Assert.Equal(5, lobby.Progress.GetToken());
        Assert.Equal(0, pilot.Exchanges);
    }

    [Fact]
    public void It_closes_an_exchange_left_open_by_the_token_gate()
    {
        using var lobby = new LobbyFixture();
        Start(lobby);
        // Opened from outside after the pilot has started, so it must also close a popup that it
        // did not open itself.
        PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN);

        lobby.Step(2);

        Assert.False(lobby.Popups.IsOpenPopupNow());
    }

    // Small tables, one lobby visit: main power +5.5 for 50 and side power +4 for 15 are worth buying;
    // side strength (no change in strength) and fire rate (+5.5 for 100) come last or never.
    [Theory]
    [InlineData(100, 2, 2, 1, 1, 35)]
    [InlineData(60, 1, 2, 1, 1, 45)]
    [InlineData(200, 2, 2, 2, 1, 35)]
    [InlineData(14, 1, 1, 1, 1, 14)]
    public void The_spender_buys_the_best_value_again_and_again_while_the_money_lasts(int money, int power, int sidePower, int rate, int sideStrength, int left)
    {
        using var lobby = new LobbyFixture(player: p => p.money = money);
        var pilot = Start(lobby);

        // Value is gain per price: side power gives 4 / 15, about 0.27, and main power 5.5 / 50 =
        // 0.11. From 200 it pays 15, 50 and then 100 for fire rate, leaving 35. That would cover
        // side strength at 10, but an upgrade without gain is not bought. With 60, side power
        // leaves 45, too little for main power.
        lobby.Run(2f);

        Assert.Equal((power, sidePower, rate, sideStrength),
            (lobby.Progress.GetAttackPowerLevel(), lobby.Progress.GetSideWeaponPower(1), lobby.Progress.GetAttackSpeedLevel(), lobby.Progress.GetSideWeaponLevel(1)));
        Assert.Equal(left, lobby.Progress.GetMoney());
        Assert.Equal(money - left, pilot.MoneySpent);
        Assert.True(pilot.ReadyToStart);
    }

    // Small tables at level 1: the carrier (4) models far stronger than the others, which are all alike.
    [Theory]
    [InlineData("spender", new[] { 1, 4 }, 4)]
    [InlineData("spender", new[] { 1, 2 }, 1)]
    [InlineData("spender", new[] { 1, 2, 4, 5 }, 4)]
    [InlineData("side2", new[] { 1, 2, 4 }, 2)]
    [InlineData("side3", new[] { 1, 2 }, 1)]
    [InlineData("thrifty", new[] { 1, 4 }, 1)]
    [InlineData("noupgrade", new[] { 1, 4 }, 1)]
    public void It_takes_the_side_weapon_its_profile_wants_when_it_owns_it(string profile, int[] owned, int selected)
    {
        // No money, so upgrades cannot influence the choice and only the profile and the owned
        // weapons count.
        using var lobby = new LobbyFixture(player: p => { p.money = 0; p.sideWeapon = [.. owned]; });
        var pilot = Start(lobby, PilotProfile.Parse(profile));

        lobby.Run(2f);

        Assert.Equal(selected, lobby.Progress.GetSelected());
        // Weapon 1 is selected at the start, so staying with it must neither count as a switch nor
        // raise an event. That happens when the others are no stronger, when the wanted one is not
        // owned, or when the profile does not switch.
        Assert.Equal(selected == 1 ? 0 : 1, pilot.Switches);
        Assert.Equal(selected == 1 ? [] : [selected], lobby.Log.Payloads(EVENT_TYPE.CHANGE_SIDE_WEAPON).Cast<int>());
    }

    [Fact]
    public void The_spender_upgrades_the_side_weapon_it_has_just_switched_to()
    {
        // 15 pays for exactly one side power upgrade. It must go to weapon 4, which only works if
        // the switch comes before the purchase.
        using var lobby = new LobbyFixture(player: p => { p.money = 15; p.sideWeapon = [1, 4]; });
        Start(lobby);

        lobby.Run(2f);

        Assert.Equal((4, 2, 1), (lobby.Progress.GetSelected(), lobby.Progress.GetSideWeaponPower(4), lobby.Progress.GetSideWeaponPower(1)));
    }

    // The choice is an input action: a replay carries it out without the pilot, and only for an owned weapon.
    [Theory]
    [InlineData("select 4", 4)]
    [InlineData("select 3", 1)]
    [InlineData("select -4", 1)]
    [InlineData("select", 1)]
    public void A_side_weapon_choice_is_carried_out_only_for_an_owned_weapon(string action, int selected)
    {
        using var lobby = new LobbyFixture(player: p => p.sideWeapon = [1, 4]);

        // An unowned weapon, a negative number and a missing number must all leave the selection
        // alone, without an event or an exception.
        PilotActions.Perform(lobby.Host, action);

        Assert.Equal(selected, lobby.Progress.GetSelected());
        Assert.Equal(selected == 1 ? 0 : 1, lobby.Log.Count(EVENT_TYPE.CHANGE_SIDE_WEAPON));
    }

    [Fact]
    public void The_no_upgrade_pilot_keeps_its_money()
    {
        // 500 would cover any of the upgrades at level 1, so the unspent money comes from the
        // profile and not from a lack of funds.
        using var lobby = new LobbyFixture(player: p => p.money = 500);
        var pilot = Start(lobby, PilotProfile.NoUpgrade);

        lobby.Run(2f);

        Assert.Equal((500, 0), (lobby.Progress.GetMoney(), pilot.Purchases));
        Assert.True(pilot.ReadyToStart);
    }

    /// <summary>
    /// The lobby is built and stepped before ON_START_GAME is dispatched, so the pilot is in the
    /// scene when the event arrives. Tests that pass no profile expect the spender's behaviour.
    /// </summary>
    private static LobbyAutopilot Start(LobbyFixture lobby, PilotProfile? profile = null)
    {
        var layer = LobbyBuilder.Build(new SceneObject("Game"), autoplay: true, profile);
        lobby.Step();
        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        return layer.SceneObject.GetComponentInChildren<LobbyAutopilot>()!;
    }
}
