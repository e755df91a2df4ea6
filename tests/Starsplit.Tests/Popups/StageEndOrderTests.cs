using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Popups;

/// <summary>
/// Orders of kills, a hit on the ship and answers to the revive offer at the end of a stage of three
/// one-enemy waves, with the real popups: each order has one result, shown once, paid once, reported once.
/// </summary>
public sealed class StageEndOrderTests
{
    public enum Step
    {
        /// <summary>The enemy of the running wave (once it is there) dies.</summary>
        Kill,

        /// <summary>The ship is hit.</summary>
        Hit,

        /// <summary>The revive offer opens, a second after the hit.</summary>
        Shown,

        /// <summary>The revive advertisement is watched to the end.</summary>
        Accept,

        /// <summary>The revive advertisement is closed before its end.</summary>
        AdClosed,

        /// <summary>The offer's countdown runs out.</summary>
        Decline,

        /// <summary>The game-over result opens, 1.2 s after the offer went.</summary>
        ResultShown,
    }

    private const int Coin = 2;

    [Theory]
    // popups, ON_END_STAGE payloads, waves started, report (result, wave), kills whose coins are banked
    [InlineData("K K K", "GameClear", "T", 3, 1, 3, 3)]
    [InlineData("K K K H", "GameClear", "T", 3, 1, 3, 3)]
    [InlineData("K H S D", "Revive GameOver", "F", 2, 2, 2, 1)]
    [InlineData("K H S D K", "Revive GameOver", "F", 2, 2, 2, 2)]
    [InlineData("K K H S D K", "Revive GameOver", "F", 3, 2, 3, 3)]
    [InlineData("K K H K S D", "Revive GameOver", "F", 3, 2, 3, 3)]
    [InlineData("K K H K S A", "Revive GameClear", "T", 3, 1, 3, 3)]
    [InlineData("K K H S K A", "Revive GameClear", "T", 3, 1, 3, 3)]
    [InlineData("K H K S A K", "Revive GameClear", "T", 3, 1, 3, 3)]
    [InlineData("K H S A K K", "Revive GameClear", "T", 3, 1, 3, 3)]
    [InlineData("K H S C D", "Revive GameOver", "F", 2, 2, 2, 1)]
    [InlineData("K H S C D K", "Revive GameOver", "F", 2, 2, 2, 2)]
    [InlineData("K H S D R K", "Revive GameOver", "F", 2, 2, 2, 2)]
    [InlineData("K K H S D R K", "Revive GameOver", "F", 3, 2, 3, 3)]
    public void Every_order_at_the_end_of_a_stage_has_one_outcome(string order, string popups, string endings,
        int waves, int result, int reportedWave, int bankedKills)
    {
        using var f = new ResultFixture();
        int money = ResultFixture.Progress.GetMoney();
        f.Battle.StartStage();

        foreach (Step step in Parse(order))
        {
            Play(f, step);
        }
        bool cleared = Settle(f);
        f.Battle.Run(3f);

        Assert.Equal(popups.Split(' '), f.Battle.Popups.Names);
        Assert.Equal(endings.Select(c => (object?)(c == 'T')), f.Battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
        Assert.Equal(waves, f.Battle.Log.Count(EVENT_TYPE.ON_START_WAVE));
        Assert.Equal(bankedKills * Coin, World.earned);
        Assert.Equal(result == 1, cleared);
        int paid = World.earned + (cleared ? ResultFixture.RewardCoin : 0);
        Assert.Equal(money + paid, ResultFixture.Progress.GetMoney());
        Assert.Equal(cleared ? 2 : 1, ResultFixture.Progress.GetLevel());
        Assert.Equal([(1, result, 1, reportedWave, false)], f.Battle.Reporter.Reports);
    }

    private static IEnumerable<Step> Parse(string order) => order.Split(' ').Select(s => s switch
    {
        "K" => Step.Kill,
        "H" => Step.Hit,
        "S" => Step.Shown,
        "A" => Step.Accept,
        "C" => Step.AdClosed,
        "D" => Step.Decline,
        "R" => Step.ResultShown,
        _ => throw new ArgumentException($"Unknown step '{s}'.", nameof(order)),
    });

    private static void Play(ResultFixture f, Step step)
    {
        switch (step)
        {
            case Step.Kill:
                f.Battle.Host.StepUntil(() => f.Battle.Enemies.Alive.Count > 0, "an enemy to come down", maxFrames: 100);
                Assert.Equal(1, f.Battle.Enemies.KillAll());
                // The coin flies to the counter and is banked.
                f.Battle.Run(1.5f);
                break;
            case Step.Hit:
                f.Battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
                break;
            case Step.Shown:
                f.Battle.Run(1.05f);
                f.TopAs<PopupRevive>();
                break;
            case Step.Accept:
                ResultFixture.Press(f.TopAs<PopupRevive>().watchAdButton);
                f.WatchAdToTheEnd();
                break;
            case Step.AdClosed:
                ResultFixture.Press(f.TopAs<PopupRevive>().watchAdButton);
                f.Battle.Host.Step(10);
                f.Sdk.Showing!.Close();
                f.Battle.Host.Step();
                Assert.IsType<PopupRevive>(f.Top);
                break;
            case Step.Decline:
                f.Battle.Run(5.2f);
                Assert.False(f.Popups.IsOpendPopupObject(PopupType.PopupRevive));
                break;
            case Step.ResultShown:
                f.Battle.Run(1.3f);
                f.TopAs<PopupGameOver>();
                break;
        }
    }

    // Waits for the result popup and takes its reward; true for a clear. A stage that stands still fails here.
    private static bool Settle(ResultFixture f)
    {
        f.Battle.Host.StepUntil(() => f.Top is PopupGameEnd, "the result popup", maxFrames: 500);
        var result = Assert.IsAssignableFrom<PopupGameEnd>(f.Top);
        f.Battle.Run(2.2f);
        if (result is PopupGameOver over)
        {
            Assert.Equal("+" + World.earned, over.earnedText!.Text);
        }
        ResultFixture.Press(result.confirmButton.button);
        return result is PopupGameClear;
    }
}
