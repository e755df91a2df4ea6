/*
 * Seeds a lobby player just below and at the token fee and checks whether a drag starts a stage or
 * opens the token exchange.
 */
using Starsplit.Core;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

public sealed class TokenGateTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_first_drag_short_of_the_fee_opens_the_token_exchange_instead_of_the_stage(int tokens, bool starts)
    {
        using var lobby = new LobbyFixture(Battle.BattleFixture.RealTables(), p => p.token = tokens);
        var (_, driver) = LobbyBattle.Build(lobby, autoplay: false);

        lobby.Run(0.5f);

        Assert.Equal(starts ? 1 : 0, driver.Stages);
        // A refused start leaves all 4 tokens; a start with 5 takes 5 and leaves 0.
        Assert.Equal(starts ? 0 : 4, lobby.Progress.GetToken());
        var exchange = lobby.Popups.CurrentPopup as PopupChargeCurrency;
        Assert.Equal(!starts, exchange is { currencyType: CURRENCY_TYPE.TOKEN });
        Assert.Equal(!starts, lobby.Popups.ObjBackBlocking.ActiveSelf);
    }
}
