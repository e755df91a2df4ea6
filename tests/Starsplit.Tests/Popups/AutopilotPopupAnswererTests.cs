/*
 * Attaches the autopilot to a battle scene and lets it answer the result popups alone, while the
 * tests step the host and read the outcome from money, play count and events. One test runs four
 * stage clears, the other three ship losses, as the pilot's choice depends on how many offers came
 * before.
 */
using Starsplit.Autopilot;
using Starsplit.Core;

namespace Starsplit.Tests.Popups;

/// <summary>The pilot's answers to the result popups: the plain reward, with the advertisement every third offer.</summary>
public sealed class AutopilotPopupAnswererTests
{
    private const int Plain = ResultFixture.Earned + ResultFixture.RewardCoin;

    [Fact]
    public void The_pilot_takes_the_plain_reward_twice_then_watches_for_the_triple_and_spins_when_offered()
    {
        // Six finished stages plus the four played here make ten, the count at which the spin is
        // offered, so the fourth clear gets it.
        using var f = new ResultFixture(playCount: 6);
        AutopilotPopupAnswerer.Attach(f.Battle.World.SceneObject);
        var grants = new List<int>();
        for (int stage = 0; stage < 4; stage++)
        {
            int money = ResultFixture.Progress.GetMoney();
            f.ClearStage();
            f.Battle.Run(6f);
            // Steps until neither an advertisement nor a popup is left; the limit of 2000 turns a
            // stuck pilot into a failed assertion.
            for (int i = 0; i < 2000 && (f.Sdk.Showing is not null || f.Popups.IsOpenPopupNow()); i++)
            {
                f.Battle.Host.Step();
            }
            Assert.False(f.Popups.IsOpenPopupNow());
            grants.Add(ResultFixture.Progress.GetMoney() - money);
        }

        Assert.Equal([Plain, Plain, 3 * Plain], grants.Take(3));
        // With Plain at 70 the spin must grant a whole multiple from 280 to 700.
        Assert.True(grants[3] % Plain == 0 && grants[3] / Plain is >= 4 and <= 10, $"The spin granted {grants[3]}.");
        Assert.Equal(0, ResultFixture.Progress.GetPlayCount());
    }

    [Fact]
    public void The_pilot_lets_two_revives_run_out_and_watches_the_third()
    {
        using var f = new ResultFixture();
        AutopilotPopupAnswerer.Attach(f.Battle.World.SceneObject);
        int revives = 0;
        EventManager.Instance.On(EVENT_TYPE.PLAYER_REVIVE, (_, _, _) => revives++);

        for (int death = 1; death <= 3; death++)
        {
            f.LoseShip();
            // Twelve seconds outlast the revive countdown and the game over that follows a
            // declined offer.
            f.Battle.Run(12f);
            Assert.Equal(death == 3 ? 1 : 0, revives);
            Assert.False(f.Popups.IsOpenPopupNow());
            if (death < 3)
            {
                Assert.Equal([false], f.GameEvents(0).Where(e => e.Kind == EVENT_TYPE.ON_END_GAME).Select(e => e.Param).TakeLast(1));
            }
        }
        Assert.Equal(2, f.Battle.Popups.Names.Count(n => n == "GameOver"));
    }
}
