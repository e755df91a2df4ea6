/*
 * Covers trading jewels for money or tokens in the exchange popup: entering an amount, working out
 * the result, paying and closing. Tables sets the two rates and the fixture sets the balances, so
 * expected results can be worked out by hand. An exchange is followed through three records: the
 * report sent, the player's new balances and the logged events.
 */
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Data;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

public sealed class ExchangeTests
{
    [Fact]
    public void Quick_add_buttons_accumulate_into_the_jewel_field_and_clear_empties_it()
    {
        using var lobby = new LobbyFixture(Tables(money: 150, energy: 5), p => p.jewel = 100);
        var popup = PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY)!;
        lobby.Step();

        // The argument is added to the field, not set: 1 + 10 + 10 is 21. Each press also plays
        // one sound, hence the count of 3 below.
        popup.input.OnButtonEvent(1);
        popup.input.OnButtonEvent(10);
        popup.input.OnButtonEvent(10);

        Assert.Equal(21, popup.input.val);
        Assert.Equal("21", popup.input.price.Text);
        Assert.Equal(21 * 150, popup.output.val);
        Assert.Equal(Starsplit.Util.Utility.FloatToUnit(21 * 150), popup.output.price.Text);
        Assert.True(popup.exchangeButton.Interactable);
        Assert.Equal(3, lobby.Sounds.Count);

        // Clearing is a press with a large negative amount. The field must stop at 0 instead of
        // going below it.
        popup.input.OnButtonEvent(-ChargeUIElement.MaxAmount);
        Assert.Equal(0, popup.input.val);
        Assert.Equal(0, popup.output.val);
        Assert.False(popup.exchangeButton.Interactable);
    }

    /// <summary>
    /// The player owns 5 jewels, so 5 is the last amount allowed. For 6 the output still reads 30
    /// while the button is disabled, and empty text counts as 0.
    /// </summary>
    [Theory]
    [InlineData("0", 0, false)]
    [InlineData("", 0, false)]
    [InlineData("6", 6, false)]
    [InlineData("5", 5, true)]
    [InlineData("1", 1, true)]
    public void A_typed_amount_of_0_or_more_than_owned_leaves_the_exchange_disabled_but_shows_the_output(string typed, int amount, bool enabled)
    {
        using var lobby = new LobbyFixture(Tables(money: 150, energy: 5), p => p.jewel = 5);
        var popup = PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN)!;
        lobby.Step();

        popup.input.price.Text = typed;
        // Setting the text does not commit it here; the end of editing is signalled by hand, as
        // the input field would do.
        popup.input.OnEndEdit(popup.input.price.Text);

        Assert.Equal(amount, popup.input.val);
        Assert.Equal(amount * 5, popup.output.val);
        Assert.Equal(enabled, popup.exchangeButton.Interactable);
        Assert.Equal(enabled ? PopupChargeCurrency.ButtonTextOn : PopupChargeCurrency.ButtonTextOff, popup.exchangeButtonText.Color);
    }

    /// <summary>
    /// The rate is cut to a whole number before multiplying: 3 jewels give 3 * 12 = 36, not the 38
    /// that cutting 38.1 would give.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY_TYPE.MONEY)]
    [InlineData(CURRENCY_TYPE.TOKEN)]
    public void A_rate_of_12_point_7_gives_12_per_jewel(CURRENCY_TYPE type)
    {
        using var lobby = new LobbyFixture(Tables(money: 12.7f, energy: 12.7f), p => p.jewel = 10);
        var popup = PopupChargeCurrency.OpenFor(type)!;

        popup.OnEventSetInput(3);

        Assert.Equal(12, popup.GetExpectedOutput(1));
        Assert.Equal(36, popup.output.val);
    }

    [Fact]
    public void An_exchange_is_reported_with_the_balances_from_before_then_paid_and_granted()
    {
        using var lobby = new LobbyFixture(Tables(money: 150, energy: 5), p => { p.jewel = 10; p.money = 70; p.token = 3; });
        var popup = PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN)!;
        lobby.Step();
        Assert.Equal([EVENT_TYPE.HIDE_STAGE_UI], lobby.Log.Sequence());
        // Drops the event from opening the popup, so the later sequence holds only what the
        // exchange raises.
        lobby.Log.Entries.Clear();

        popup.OnEventSetInput(4);
        popup.exchangeButton.Press();

        var report = Assert.Single(lobby.Reports.Sent);
        // The last three values are jewels, money and tokens before the trade. The report must
        // therefore be built before the balances change; afterwards they are 6, 70 and 23.
        Assert.Equal(new RecordingTransactions.Report(1, 4, 3, 20, "energy_shop", 10, 70, 3), report);
        Assert.Equal(6, lobby.Progress.GetJewel());
        Assert.Equal(23, lobby.Progress.GetToken());
        Assert.Equal(70, lobby.Progress.GetMoney());
        Assert.Equal([EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_TOKEN, EVENT_TYPE.UPDATE_JEWEL, EVENT_TYPE.SPAWN_CURRENCY_PROP], lobby.Log.Sequence());
        var burst = Assert.IsType<CurrencySpawnCall>(lobby.Log.Payloads(EVENT_TYPE.SPAWN_CURRENCY_PROP).Single());
        Assert.Equal((CURRENCY_TYPE.TOKEN, 20), (burst.curencyType, burst.amount));
        Assert.Same(popup, lobby.Popups.CurrentPopup);
        // The popup stays open with the amount still filled in, so the same trade can be repeated
        // at once.
        Assert.Equal((4, 20), (popup.input.val, popup.output.val));

        // The second trade leaves 2 jewels, fewer than the 4 entered, which disables the button.
        // The third call goes past the button straight to the handler, which must refuse by
        // itself: no payment and no third report.
        popup.OnEventExchange();
        Assert.Equal(2, lobby.Progress.GetJewel());
        Assert.False(popup.exchangeButton.Interactable);
        popup.OnEventExchange();
        Assert.Equal(2, lobby.Progress.GetJewel());
        Assert.Equal(2, lobby.Reports.Sent.Count);
        Assert.Equal(new RecordingTransactions.Report(1, 4, 3, 20, "energy_shop", 6, 70, 23), lobby.Reports.Sent[1]);
    }

    [Fact]
    public void Money_is_bought_at_the_coin_shop_and_nothing_is_sent_for_no_jewels()
    {
        using var lobby = new LobbyFixture(Tables(money: 150, energy: 5), p => p.jewel = 2);
        var popup = PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY)!;

        // Nothing has been entered yet, so the amount is 0 and the handler must return without
        // sending a report.
        popup.OnEventExchange();
        Assert.Empty(lobby.Reports.Sent);

        popup.OnEventSetInput(2);
        popup.OnEventExchange();
        // Two jewels at 150 give 300. The 0 money and 50 tokens are the fixture's starting
        // balances, which this test leaves as they are.
        Assert.Equal(new RecordingTransactions.Report(1, 2, 2, 300, "coin_shop", 2, 0, 50), Assert.Single(lobby.Reports.Sent));
        Assert.Equal(300, lobby.Progress.GetMoney());
    }

    [Fact]
    public void Closing_shows_the_stage_ui_again_and_runs_the_close_action()
    {
        using var lobby = new LobbyFixture(Tables(money: 150, energy: 5));
        bool closed = false;
        // Opens the popup by type instead of through OpenFor, so that the close action can be
        // attached before Init.
        var popup = lobby.Open<PopupChargeCurrency>(PopupType.PopupChargeCurrency);
        popup.eventClose = () => closed = true;
        popup.Init(CURRENCY_TYPE.MONEY);
        lobby.Step();

        popup.OnEventClose();

        Assert.True(closed);
        Assert.False(lobby.Popups.IsOpenPopupNow());
        Assert.Equal([EVENT_TYPE.HIDE_STAGE_UI, EVENT_TYPE.SHOW_STAGE_UI], lobby.Log.Sequence());
    }

    /// <summary>
    /// Starts from the small tables and replaces only the two exchange rates; other options keep
    /// their values.
    /// </summary>
    private static ResPacketSpecDataAll Tables(float money, float energy)
    {
        var tables = SpecDataFixture.SmallTables();
        foreach (var option in tables.option)
        {
            option.option_value = option.option_id switch
            {
                PopupChargeCurrency.RateMoneyOption => money,
                PopupChargeCurrency.RateEnergyOption => energy,
                _ => option.option_value,
            };
        }
        return tables;
    }
}
