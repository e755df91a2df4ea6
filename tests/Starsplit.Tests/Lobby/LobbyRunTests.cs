using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Platform;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;
using Starsplit.Ui.Lobby;

namespace Starsplit.Tests.Lobby;

public sealed class LobbyRunTests
{
    private const int GamesToPlay = 30;
    private const int MaxSeconds = 12000;

    // The real ship and swipe area, stand-in enemies and result popups; a drag starts each stage.
    [Fact]
    public void Thirty_games_in_a_row_climb_spend_and_never_stall_and_the_progress_survives_a_restart()
    {
        PlatformServices platform = PlatformServices.CreateTestDoubles();
        GamePlayData saved;
        using (var lobby = new LobbyFixture(BattleFixture.RealTables(), p => { p.token = 10; p.jewel = 0; }, platform))
        {
            var (pilot, driver) = LobbyBattle.Build(lobby);
            // Frame by frame, so the run stops in the frame the last game ends, before another stage can start.
            lobby.Host.StepUntil(() => driver.Games >= GamesToPlay, $"{GamesToPlay} games", maxFrames: MaxSeconds * 50);

            Assert.Equal(GamesToPlay, driver.Games);
            Assert.True(lobby.Progress.GetLevel() >= 11, $"level {lobby.Progress.GetLevel()}");
            Assert.True(pilot.Purchases >= 10 && pilot.MoneySpent > 0, $"{pilot.Purchases} purchases for {pilot.MoneySpent}");
            Assert.True(pilot.Exchanges >= 1, "the pilot never traded jewels for tokens");
            // Out of tokens and jewels once: the recharge brought the fee back within five periods.
            Assert.InRange(driver.LongestLobby, EnergyTimer.chargeDelay, EnergyTimer.chargeDelay * StandInPilot.Fee + 5);
            Assert.All(driver.TokensAtStart, tokens => Assert.InRange(tokens, StandInPilot.Fee, 50));
            Assert.Equal(GamesToPlay, driver.Stages);
            lobby.Progress.SaveGamePlayData();
            saved = PlayerDataManager.gamePlayData!;
        }

        using var restarted = new LobbyFixture(BattleFixture.RealTables(), platform: platform);
        restarted.Progress.LoadGamePlayData();
        var loaded = PlayerDataManager.gamePlayData!;
        Assert.Equal((saved.level, saved.money, saved.token, saved.jewel), (loaded.level, loaded.money, loaded.token, loaded.jewel));
        Assert.Equal((saved.attackSpeedLevel, saved.attackPowerLevel), (loaded.attackSpeedLevel, loaded.attackPowerLevel));
        Assert.Equal(saved.sideWeaponLevel, loaded.sideWeaponLevel);
        Assert.Equal(saved.sideWeaponPowerLevel, loaded.sideWeaponPowerLevel);
    }
}
