/*
 * Drives the main-gun and side-weapon upgrade popups inside a lobby fixture. Each test seeds the
 * player, opens a panel, presses a buy button or taps a weapon figure, then compares the stored
 * progress with the widget texts, the logged events and the sounds. Together they cover a paid
 * purchase, a refused one that leads to the money exchange, and the choice between owned and
 * locked side weapons. The expected prices and values come from the small tables described below.
 */
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

public sealed class UpgradePanelTests
{
    // The small tables hold main-gun rows 1 to 3 (row L: fire rate 10 L for 100 L coins, power
    // 5 L for 50 L coins) and side-weapon rows at levels 1 and 2 (strength 10 for 10 L, power 20 L for 15 L).
    [Theory]
    [InlineData(1, "Lv.1", "Lv.2", "10", "100", true)]
    [InlineData(2, "Lv.2", "Lv.3", "20", "MAX", false)]
    [InlineData(9, "Lv.3", "Lv.4", "30", "MAX", false)]
    public void A_fire_rate_row_shows_its_price_or_MAX_at_the_last_usable_row(int level, string current, string next, string value, string price, bool live)
    {
        // Level 2 already reads MAX although row 3 exists, as only levels 1 and 2 can be bought.
        // Level 9 lies past the tables and is shown as the last row: Lv.3 with value 30.
        using var lobby = new LobbyFixture(player: p => p.attackSpeedLevel = level);
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);

        var row = panel.el_fire_rate;
        Assert.Equal("Fire Rate", row.head.Text);
        Assert.Equal(current, row.currentText.Text);
        // The next label is the shown level plus one even when nothing is for sale, so Lv.4 stands
        // beside MAX.
        Assert.Equal(next, row.nextText.Text);
        Assert.Equal(value, row.valueText.Text);
        Assert.Equal(price, row.buyButton.price.Text);
        Assert.Equal(live, row.buyButton.button.Interactable);
    }

    [Fact]
    public void Buying_fire_rate_pays_upgrades_announces_and_shows_the_next_level()
    {
        // Level 1 costs 100, so 140 coins leave 40. That is less than the 50 the power row asks,
        // which is why the untouched power price must turn to the short colour at the end.
        using var lobby = new LobbyFixture(player: p => p.money = 140);
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);
        lobby.Step();

        panel.el_fire_rate.buyButton.button.Press();

        Assert.Equal(40, lobby.Progress.GetMoney());
        Assert.Equal(2, lobby.Progress.GetAttackSpeedLevel());
        Assert.Equal(1, lobby.Progress.GetAttackPowerLevel());
        // The comparison is ordered: the weapon change has to be announced before the money
        // update.
        Assert.Equal([EVENT_TYPE.CHANGE_MAIN_WEAPON, EVENT_TYPE.UPDATE_MONEY], lobby.Log.Sequence());
        Assert.Equal("MAX", panel.el_fire_rate.buyButton.price.Text);
        Assert.Equal("Lv.2", panel.el_fire_rate.currentText.Text);
        Assert.Contains(SoundName.lobby_upgrade_button_sfx, lobby.Sounds);
        Assert.Equal(BuyButton.PriceShort, panel.el_fire_power.buyButton.price.Color);
    }

    [Fact]
    public void Buying_without_enough_coin_changes_nothing_and_opens_the_money_exchange()
    {
        // One coin below the price of 100, so the purchase is refused at the closest possible
        // miss.
        using var lobby = new LobbyFixture(player: p => { p.money = 99; p.jewel = 3; });
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);
        lobby.Step();

        panel.el_fire_rate.buyButton.button.Press();

        Assert.Equal(99, lobby.Progress.GetMoney());
        Assert.Equal(1, lobby.Progress.GetAttackSpeedLevel());
        Assert.Equal([BuyButton.NotEnoughAlert], lobby.Log.Payloads(EVENT_TYPE.SPAWN_ALERT));
        var exchange = Assert.IsType<PopupChargeCurrency>(lobby.Popups.CurrentPopup);
        Assert.Equal(CURRENCY_TYPE.MONEY, exchange.currencyType);
        Assert.True(lobby.Popups.ObjBackBlocking.ActiveSelf);
        Assert.DoesNotContain(SoundName.lobby_upgrade_button_sfx, lobby.Sounds);

        // Closing the exchange has to hand the same panel back as the current popup and lift the
        // back blocking, since the panel itself was opened without it.
        exchange.OnEventClose();
        Assert.Same(panel, lobby.Popups.CurrentPopup);
        Assert.False(lobby.Popups.ObjBackBlocking.ActiveSelf);
    }

    [Fact]
    public void The_side_weapon_panel_upgrades_the_weapon_it_shows()
    {
        // Weapon 1 is owned too, so an upgrade that reached the wrong weapon would show in its
        // level, which must stay 1. The strength price at level 1 is 10, leaving 90 of 100 coins.
        using var lobby = new LobbyFixture(player: p => { p.money = 100; p.sideWeapon = [1, 2]; p.selected = 2; });
        var panel = lobby.Open<PopupSideWeapon>(PopupType.PopupSideWeapon, blocking: false);
        lobby.Step();
        Assert.Equal(2, panel.Shown);
        Assert.Equal("Twin Gun", panel.weaponName!.Text);
        Assert.Equal("10", panel.el_strength.buyButton.price.Text);

        panel.el_strength.buyButton.button.Press();

        Assert.Equal(90, lobby.Progress.GetMoney());
        Assert.Equal(2, lobby.Progress.GetSideWeaponLevel(2));
        Assert.Equal(1, lobby.Progress.GetSideWeaponLevel(1));
        Assert.Equal([2], lobby.Log.Payloads(EVENT_TYPE.CHANGE_SIDE_WEAPON));
        Assert.Equal("MAX", panel.el_strength.buyButton.price.Text);
        Assert.Equal("Lv.3", panel.el_strength.nextText.Text);
        // Strength and power have separate levels: buying strength leaves power at level 1 and its
        // price at 15.
        Assert.Equal("15", panel.el_power.buyButton.price.Text);
        // The whole sound list is compared, and the select sound comes first although the test
        // taps no figure.
        Assert.Equal([SoundName.lobby_select_button_sfx, SoundName.lobby_upgrade_button_sfx], lobby.Sounds);
    }

    [Fact]
    public void Tapping_a_locked_weapon_says_its_level_and_keeps_the_selection()
    {
        // Level 12 is below the 40 that weapon 3 asks for, so the tap may only raise the alert;
        // weapon 1 stays selected, shown and marked.
        using var lobby = new LobbyFixture(player: p => p.level = 12);
        var panel = lobby.Open<PopupSideWeapon>(PopupType.PopupSideWeapon, blocking: false);
        lobby.Step();
        var laser = Figure(panel, 3);

        laser.OnTap();

        Assert.Equal(["Unlocked at Level40"], lobby.Log.Payloads(EVENT_TYPE.SPAWN_ALERT));
        Assert.Equal(0, lobby.Log.Count(EVENT_TYPE.CHANGE_SIDE_WEAPON));
        Assert.Equal(1, lobby.Progress.GetSelected());
        Assert.Equal(1, panel.Shown);
        Assert.True(Figure(panel, 1).selectMark.SceneObject.ActiveSelf);
        Assert.False(laser.selectMark.SceneObject.ActiveSelf);
        Assert.True(laser.lockedLook!.ActiveSelf);
    }

    [Fact]
    public void Choosing_an_owned_weapon_announces_it_before_storing_it_and_moves_the_mark()
    {
        using var lobby = new LobbyFixture(player: p => p.sideWeapon = [1, 2]);
        var panel = lobby.Open<PopupSideWeapon>(PopupType.PopupSideWeapon, blocking: false);
        lobby.Step();
        int? storedDuringEvent = null;
        // Samples the stored selection while the weapon event is being logged; events of other
        // kinds keep the earlier sample.
        lobby.Log.During = (kind, _) => storedDuringEvent = kind == EVENT_TYPE.CHANGE_SIDE_WEAPON ? lobby.Progress.GetSelected() : storedDuringEvent;

        Figure(panel, 2).OnTap();

        Assert.Equal([2], lobby.Log.Payloads(EVENT_TYPE.CHANGE_SIDE_WEAPON));
        // During the event the progress still holds weapon 1, so a listener that needs the new
        // weapon must take it from the payload, 2.
        Assert.Equal(1, storedDuringEvent);
        Assert.Equal(2, lobby.Progress.GetSelected());
        Assert.Equal(2, panel.Shown);
        Assert.True(Figure(panel, 2).selectMark.SceneObject.ActiveSelf);
        Assert.False(Figure(panel, 1).selectMark.SceneObject.ActiveSelf);
        Assert.Contains(SoundName.lobby_select_button_sfx, lobby.Sounds);
    }

    /// <summary>
    /// Single throws when no figure or more than one has the index, so a badly built panel fails
    /// here and not in a later assertion.
    /// </summary>
    private static SideWeaponFigure Figure(PopupSideWeapon panel, int index) =>
        panel.SceneObject.GetComponentsInChildren<SideWeaponFigure>().Single(f => f.index == index);
}
