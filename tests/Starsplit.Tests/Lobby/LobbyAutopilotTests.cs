using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Scenes;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

public sealed class LobbyAutopilotTests
{
    // Small tables: at level 1 side strength costs 10, side power 15, main-gun power 50, fire rate 100.
    [Theory]
    [InlineData(9, 1, 9)]
    [InlineData(10, 2, 0)]
    [InlineData(40, 2, 30)]
    public void It_buys_only_the_cheapest_affordable_upgrade_once_per_game(int money, int strengthLevel, int left)
    {
        using var lobby = new LobbyFixture(player: p => p.money = money);
        var pilot = Start(lobby);

        lobby.Run(2f);

        Assert.Equal(strengthLevel, lobby.Progress.GetSideWeaponLevel(1));
        Assert.Equal((1, 1, 1), (lobby.Progress.GetSideWeaponPower(1), lobby.Progress.GetAttackPowerLevel(), lobby.Progress.GetAttackSpeedLevel()));
        Assert.Equal(left, lobby.Progress.GetMoney());
        Assert.Equal(money - left, pilot.MoneySpent);
        Assert.True(pilot.ReadyToStart);
    }

    [Fact]
    public void With_the_side_weapon_maxed_it_buys_the_cheaper_main_gun_row()
    {
        using var lobby = new LobbyFixture(player: p => { p.money = 120; p.sideWeaponLevel = [1, 2]; p.sideWeaponPowerLevel = [1, 2]; });
        var pilot = Start(lobby);

        lobby.Run(2f);

        Assert.Equal((2, 1), (lobby.Progress.GetAttackPowerLevel(), lobby.Progress.GetAttackSpeedLevel()));
        Assert.Equal(70, lobby.Progress.GetMoney());
        Assert.Equal(1, lobby.Log.Count(EVENT_TYPE.CHANGE_MAIN_WEAPON));
        Assert.Equal(1, pilot.Purchases);
    }

    [Fact]
    public void Short_of_the_fee_it_trades_the_fewest_jewels_through_the_exchange_at_one_token_each()
    {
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
        lobby.Dispatch(EVENT_TYPE.UPDATE_TOKEN);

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
        PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN);

        lobby.Step(2);

        Assert.False(lobby.Popups.IsOpenPopupNow());
    }

    private static LobbyAutopilot Start(LobbyFixture lobby)
    {
        var layer = LobbyBuilder.Build(new SceneObject("Game"), autoplay: true);
        lobby.Step();
        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        return layer.SceneObject.GetComponentInChildren<LobbyAutopilot>()!;
    }
}
