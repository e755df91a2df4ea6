/*
 * Checks the texts, the flash and the button look of upgrade rows before and after a purchase. The
 * first tests set levels directly and read the value with its preview; the later ones buy through
 * the button and run the lobby for a chosen time to catch the value while it counts and after it
 * has settled. A last test follows the button's look as the player's money crosses the price.
 * Current values, previews and prices all rest on the small test tables.
 */
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

/// <summary>What an upgrade row promises ("17 → 33") and how a purchase shows on it.</summary>
public sealed class UpgradeRowTests
{
    // The small tables hold main-gun rows 1 to 3 (row L: fire rate 10 L, power 5 L; levels 1 and 2
    // can be bought) and side-weapon rows at levels 1 and 2 (strength 10, power 20 L).
    [Theory]
    [InlineData(1, 1, "10", "\u2192 20", "5", "\u2192 10")]
    [InlineData(1, 2, "10", "\u2192 20", "10", "")]
    [InlineData(2, 2, "20", "", "10", "")]
    [InlineData(9, 9, "30", "", "15", "")]
    public void The_main_gun_rows_preview_the_next_levels_value_and_a_maxed_row_none(int rateLevel, int powerLevel,
        string rate, string ratePreview, string power, string powerPreview)
    {
        // The two levels are set independently, so one row can be maxed while the other still
        // previews: with levels 1 and 2, fire rate shows 10 → 20 and power shows 10 alone. Levels
        // of 9 fall back to row 3, giving 30 and 15.
        using var lobby = new LobbyFixture(player: p => (p.attackSpeedLevel, p.attackPowerLevel) = (rateLevel, powerLevel));
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);

        Assert.Equal((rate, ratePreview), (panel.el_fire_rate.valueText.Text, panel.el_fire_rate.previewText!.Text));
        Assert.Equal((power, powerPreview), (panel.el_fire_power.valueText.Text, panel.el_fire_power.previewText!.Text));
    }

    [Theory]
    [InlineData(1, "\u2192 10", "\u2192 40")]
    [InlineData(2, "", "")]
    public void The_side_weapon_rows_preview_the_next_level_even_when_the_value_stays(int level, string strength, string power)
    {
        using var lobby = new LobbyFixture(player: p =>
        {
            // All six entries get the same level, so the result does not depend on which weapon
            // the panel shows. At level 1 strength goes from 10 to 10 and still gets a preview,
            // while power goes from 20 to 40.
            p.sideWeaponLevel = Enumerable.Repeat(level, 6).ToList();
            p.sideWeaponPowerLevel = Enumerable.Repeat(level, 6).ToList();
        });
        var panel = lobby.Open<PopupSideWeapon>(PopupType.PopupSideWeapon, blocking: false);
        lobby.Step();

        Assert.Equal(strength, panel.el_strength.previewText!.Text);
        Assert.Equal(power, panel.el_power.previewText!.Text);
    }

    [Fact]
    public void A_purchase_flashes_the_row_and_counts_its_value_up_to_the_new_figure()
    {
        using var lobby = new LobbyFixture(player: p => p.money = 500);
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);
        lobby.Step();
        var row = panel.el_fire_rate;
        // The flash starts fully transparent, so the alpha seen later can only come from the
        // purchase.
        Assert.Equal(0f, row.flash!.Alpha);

        row.buyButton.button.Press();
        lobby.Run(0.2f);

        int shown = int.Parse(row.valueText.Text, System.Globalization.CultureInfo.InvariantCulture);
        // After 0.2 seconds the count from 10 to 20 must still be under way; an upper bound of 19
        // rules out a value that jumped straight to its end.
        Assert.InRange(shown, 10, 19);
        Assert.True(row.flash.Alpha > 0.05f, $"the row does not flash ({row.flash.Alpha})");
        // The preview is already empty while the value still counts, because level 2 is the last
        // one that can be bought.
        Assert.Equal("", row.previewText!.Text);
        Assert.Equal("\u2192 10", panel.el_fire_power.previewText!.Text);

        // One second after the press both the count and the flash must be over, with the exact
        // figure on show.
        lobby.Run(0.8f);
        Assert.Equal("20", row.valueText.Text);
        Assert.Equal(0f, row.flash.Alpha);
        Assert.Contains(SoundName.lobby_upgrade_button_sfx, lobby.Sounds);
    }

    /// <summary>
    /// What happens one frame after the purchase, when the row's count has only just begun.
    /// </summary>
    public enum After
    {
        Nothing,
        SecondPurchase,
        PanelClosed,
        StageStarted,
    }

    // Whatever follows a purchase at once (a press on the now maxed button, the panel closing, the
    // stage starting), the row ends on the figure of the level bought.
    [Theory]
    [InlineData(After.Nothing, 2, "10")]
    [InlineData(After.SecondPurchase, 2, "10")]
    [InlineData(After.PanelClosed, 2, null)]
    [InlineData(After.StageStarted, 2, "10")]
    public void What_follows_a_purchase_never_leaves_the_row_half_counted(After after, int level, string? figure)
    {
        // Power costs 50 at level 1, so 450 coins remain. A second press is therefore stopped by
        // the level limit and not by a lack of money, and the level stays 2.
        using var lobby = new LobbyFixture(player: p => p.money = 500);
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);
        lobby.Step();
        var row = panel.el_fire_power;

        row.buyButton.button.Press();
        lobby.Step();
        switch (after)
        {
            case After.SecondPurchase:
                row.buyButton.button.Press();
                break;
            case After.PanelClosed:
                panel.OnEventClose();
                break;
            case After.StageStarted:
                lobby.Dispatch(EVENT_TYPE.ON_START_STAGE);
                break;
        }
        lobby.Run(1f);

        Assert.Equal(level, lobby.Progress.GetAttackPowerLevel());
        // A closed panel has no expected figure; there only the stored level is checked.
        if (figure is not null)
        {
            Assert.Equal(figure, row.valueText.Text);
        }
    }

    [Fact]
    public void An_unaffordable_price_turns_the_button_dark_and_stays_pressable()
    {
        // 60 coins lie between the two level 1 prices, 100 for fire rate and 50 for power, so a
        // single panel shows both button looks.
        using var lobby = new LobbyFixture(player: p => p.money = 60);
        var panel = lobby.Open<PopupWeapon>(PopupType.PopupWeapon, blocking: false);
        lobby.Step();
        var rate = panel.el_fire_rate.buyButton;
        var power = panel.el_fire_power.buyButton;

        Assert.True(rate.IsShort);
        Assert.False(power.IsShort);
        Assert.Equal(rate.shortSprite, ((Engine.UI.Image)rate.button.TargetGraphic!).Sprite);
        Assert.Equal(power.liveSprite, ((Engine.UI.Image)power.button.TargetGraphic!).Sprite);
        // The short look must not disable the button, as pressing it is what leads the player to
        // the money exchange.
        Assert.True(rate.button.Interactable);

        // With 160 coins the price of 100 is covered. No frame runs between the event and the
        // checks, so the look has to be up to date when the dispatch returns.
        lobby.Progress.AddCurrency(CURRENCY_TYPE.MONEY, 100);
        lobby.Dispatch(EVENT_TYPE.UPDATE_MONEY);
        Assert.False(rate.IsShort);
        Assert.Equal(rate.liveSprite, ((Engine.UI.Image)rate.button.TargetGraphic!).Sprite);
    }
}
