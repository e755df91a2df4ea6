using Starsplit.Core;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Tests.Popups;

/// <summary>The result popups settle a stage once: the end of the game, then the next game's start, and the currencies.</summary>
public sealed class ResultPopupTests
{
    /// <summary>
    /// 40 banked in the stage plus 30 as the stage reward make 70, the unit that the advertisement
    /// and the spin multiply.
    /// </summary>
    private const int Plain = ResultFixture.Earned + ResultFixture.RewardCoin;

    public enum Answer
    {
        Get,
        WatchAd,
        Spin,
        GameOver,
    }

    public enum Video
    {
        Watched,
        ClosedEarly,
        NoFill,
    }

    [Theory]
    [InlineData(Answer.Get)]
    [InlineData(Answer.WatchAd)]
    [InlineData(Answer.Spin)]
    [InlineData(Answer.GameOver)]
    public void Every_result_ends_the_game_once_and_then_starts_the_next(Answer answer)
    {
        // The clear itself adds one to the play count, so 9 becomes the 10 needed for the spin.
        using var f = new ResultFixture(playCount: answer == Answer.Spin ? 9 : 0);
        int from = Settle(f, answer);

        bool cleared = answer != Answer.GameOver;
        // The end event carries true for a clear and false for a game over, and has to come before
        // the start event.
        Assert.Equal([(EVENT_TYPE.ON_END_GAME, (object?)cleared), (EVENT_TYPE.ON_START_GAME, null)], f.GameEvents(from));
        Assert.False(f.Popups.IsOpenPopupNow());
        f.Battle.Run(3f);
        // Still two events after three more seconds, so nothing settles the stage a second time
        // late.
        Assert.Equal(2, f.GameEvents(from).Count);
    }

    [Theory]
    [InlineData(Video.Watched, 3 * Plain)]
    [InlineData(Video.ClosedEarly, Plain)]
    [InlineData(Video.NoFill, Plain)]
    public void The_advertisement_triples_the_money_only_when_it_was_watched_to_the_end(Video video, int granted)
    {
        // 48 energy plus the reward of 5 would be 53; the 50 read below shows that it stops at the
        // limit.
        using var f = new ResultFixture(token: 48, noFill: video == Video.NoFill);
        int money = ResultFixture.Progress.GetMoney();
        var clear = f.ClearStage();
        // Energy is credited before any button is pressed; it is checked again at the end to show
        // that the answer adds none.
        Assert.Equal(50, ResultFixture.Progress.GetToken());

        ResultFixture.Press(clear.rewardButton!.button);
        if (video == Video.NoFill)
        {
            Assert.Null(f.Sdk.Showing);
        }
        else if (video == Video.ClosedEarly)
        {
            f.Sdk.Showing!.Close();
            f.Battle.Host.Step(2);
        }
        else
        {
            f.WatchAdToTheEnd();
        }
        if (video != Video.Watched)
        {
            // Without a full view the clear popup stays and pays nothing yet, so the plain button
            // must still work.
            Assert.Same(clear, f.Top);
            Assert.Equal(money, ResultFixture.Progress.GetMoney());
            ResultFixture.Press(clear.confirmButton.button);
        }
        // Leaves time for the money display to reach the new total, as its text is compared below.
        f.Battle.Run(4f);

        Assert.Equal(money + granted, ResultFixture.Progress.GetMoney());
        Assert.Equal(2, ResultFixture.Progress.GetLevel());
        Assert.Equal(50, ResultFixture.Progress.GetToken());
        var display = f.Battle.Host.Components.OfType<CurrencyUIElement>().Single(e => e.UIType == CURRENCY_TYPE.MONEY);
        Assert.Equal(Utility.FloatToUnit(money + granted), display.amountText.Text);
    }

    [Fact]
    public void The_game_over_grants_only_the_money_of_the_stage_and_keeps_the_level()
    {
        using var f = new ResultFixture();
        int money = ResultFixture.Progress.GetMoney();

        Settle(f, Answer.GameOver);
        f.Battle.Run(3f);

        // A lost stage pays the 40 banked but not the 30 of the stage reward.
        Assert.Equal(money + ResultFixture.Earned, ResultFixture.Progress.GetMoney());
        Assert.Equal(1, ResultFixture.Progress.GetLevel());
        // The play count goes up for a lost stage too, so losses also lead towards the spin.
        Assert.Equal(1, ResultFixture.Progress.GetPlayCount());
    }

    [Fact]
    public void A_roulette_dismissed_without_a_spin_leaves_the_jewels_to_be_granted_once()
    {
        using var f = new ResultFixture(playCount: 9, jewelReward: 3);
        int jewels = ResultFixture.Progress.GetJewel();
        var clear = f.ClearStage();
        f.Battle.Run(0.5f);

        ResultFixture.Press(clear.spinButton);
        var spin = f.TopAs<PopupRewardSpin>();
        f.Battle.Run(0.2f);
        // Closed before the wheel was started, so the roulette returns to the clear popup without
        // granting anything.
        spin.OnEventClose();
        Assert.Same(clear, f.Top);
        ResultFixture.Press(clear.confirmButton.button);
        f.Battle.Run(3f);

        // An increase of 6 would mean that the roulette and the clear popup had both paid.
        Assert.Equal(jewels + 3, ResultFixture.Progress.GetJewel());
    }

    [Fact]
    public void The_spin_is_offered_at_ten_finished_stages_and_its_advertisement_starts_the_count_again()
    {
        using var f = new ResultFixture(playCount: 9);
        int money = ResultFixture.Progress.GetMoney();
        var clear = f.ClearStage();
        Assert.Equal(PopupGameClear.SpinReady, clear.amount.Text);
        f.Battle.Run(0.5f);

        ResultFixture.Press(clear.spinButton);
        var spin = f.TopAs<PopupRewardSpin>();
        f.Battle.Run(0.2f);
        ResultFixture.Press(spin.spinButton!);
        f.WatchAdToTheEnd();
        Assert.True(spin.spin);
        // The count is back at 0 as soon as the advertisement is over, while the wheel is still
        // turning.
        Assert.Equal(0, ResultFixture.Progress.GetPlayCount());
        spin.OnEventClose();
        // A close request during the spin is ignored, so the prize cannot be skipped or lost.
        Assert.Same(spin, f.Top);
        f.Battle.Run(12f);

        Assert.False(f.Popups.IsOpenPopupNow());
        int multiplier = (ResultFixture.Progress.GetMoney() - money) / Plain;
        // Integer division drops any remainder, so this line proves a whole multiple: 350 gives 5
        // and matches, while 360 also gives 5 but fails.
        Assert.Equal(money + multiplier * Plain, ResultFixture.Progress.GetMoney());
        Assert.InRange(multiplier, 4, 10);
        Assert.Equal(2, ResultFixture.Progress.GetLevel());

        var next = f.ClearStage();
        // One stage has been finished since the count restarted, so the label reads x1 and the
        // spin is not available.
        Assert.Equal("x1", next.amount.Text);
        Assert.False(next.spinButton.Interactable);
    }

    [Fact]
    public void The_revive_countdown_stands_still_under_the_advertisement_and_a_declined_offer_ends_in_the_game_over()
    {
        using var f = new ResultFixture();
        var revive = f.LoseShip();
        Assert.Equal("4", revive.countText.Text);
        f.Battle.Run(1.02f);
        Assert.Equal("3", revive.countText.Text);

        ResultFixture.Press(revive.watchAdButton);
        Assert.True(f.Battle.Host.IsPaused);
        // The host is paused under the advertisement, so forty frames must not move the countdown
        // from 3.
        f.Battle.Host.Step(40);
        Assert.Equal("3", revive.countText.Text);
        f.Sdk.Showing!.Close();
        // The countdown goes on from 3 after the early close: 3.9 seconds bring it to 0 with the
        // offer still open, and the next 0.2 end it.
        f.Battle.Run(3.9f);
        Assert.Same(revive, f.Top);
        Assert.Equal("0", revive.countText.Text);

        f.Battle.Run(0.2f);
        Assert.True(revive.IsDestroyed);
        // The stage ends when the offer runs out, before the game over opens 1.3 seconds later.
        Assert.Equal([false], f.Battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
        f.Battle.Run(1.3f);
        Assert.IsType<PopupGameOver>(f.Top);
        Assert.Equal(["Revive", "GameOver"], f.Battle.Popups.Names);
    }

    [Fact]
    public void A_watched_revive_advertisement_revives_the_ship_and_the_fight_goes_on()
    {
        using var f = new ResultFixture();
        var revive = f.LoseShip();
        var revives = new List<Starsplit.Engine.Core.Component>();
        EventManager.Instance.On(EVENT_TYPE.PLAYER_REVIVE, (_, sender, _) => revives.Add(sender));

        ResultFixture.Press(revive.watchAdButton);
        f.WatchAdToTheEnd();
        // Seven seconds are longer than the countdown that was left, so an offer still running
        // would have ended the stage by now.
        f.Battle.Run(7f);

        // Compares the senders, which proves both that there was one revive and that this popup
        // sent it.
        Assert.Equal([revive], revives);
        Assert.False(f.Popups.IsOpenPopupNow());
        Assert.Equal(["Revive"], f.Battle.Popups.Names);
        Assert.Empty(f.Battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_stage_five_the_rating_request_opens_over_the_result_and_either_answer_leaves_it_whole(bool rate)
    {
        // The fixture starts at level 5, so clearing that stage brings up the rating request above
        // the clear popup.
        using var f = new ResultFixture(level: 5);
        var clear = f.ClearStage();
        var rating = f.TopAs<PopupRating>();
        // Read after the clear but before the answer, when the stage's money has not been paid
        // yet.
        int money = ResultFixture.Progress.GetMoney();

        var answer = rate ? "Window/ButtonRate" : "Window/ButtonLater";
        ResultFixture.Press(rating.SceneObject.Find(answer)!.GetComponent<Starsplit.Engine.UI.Button>()!);
        Assert.Same(clear, f.Top);
        int from = f.Battle.Log.Entries.Count;
        ResultFixture.Press(clear.confirmButton.button);

        // No frame is run after the press, so closing the popup, both events and the payment must
        // happen within the press itself.
        Assert.False(f.Popups.IsOpenPopupNow());
        Assert.Equal(2, f.GameEvents(from).Count);
        Assert.Equal(money + Plain, ResultFixture.Progress.GetMoney());
        var links = (Starsplit.Engine.Platform.Testing.RecordingLinkOpener)f.Battle.Host.Platform.Links;
        Assert.Equal(rate ? [GameSettings.StorePage()] : [], links.Opened);
    }

    [Fact]
    public void Taking_the_result_under_the_rating_request_closes_both()
    {
        using var f = new ResultFixture(level: 5);
        var clear = f.ClearStage();
        Assert.IsType<PopupRating>(f.Top);

        // The button lies under the rating request, but the fixture's Press asks just whether it
        // is live and interactable, so it can still be pressed.
        ResultFixture.Press(clear.confirmButton.button);
        f.Battle.Run(1f);

        Assert.False(f.Popups.IsOpenPopupNow());
        Assert.True(clear.IsDestroyed);
    }

    // Brings the game to the answer and gives it; returns the log position before the answer.
    private static int Settle(ResultFixture f, Answer answer)
    {
        if (answer == Answer.GameOver)
        {
            f.LoseShip();
            // Long enough for the revive offer to run out, about five seconds, and for the game
            // over to open after it.
            f.Battle.Run(6.4f);
            var over = f.TopAs<PopupGameOver>();
            f.Battle.Run(2.2f);
            // Taken after the waits and right before the press, so events from losing the stage
            // are left out.
            int before = f.Battle.Log.Entries.Count;
            ResultFixture.Press(over.confirmButton.button);
            return before;
        }
        var clear = f.ClearStage();
        f.Battle.Run(0.5f);
        int from = f.Battle.Log.Entries.Count;
        switch (answer)
        {
            case Answer.Get:
                ResultFixture.Press(clear.confirmButton.button);
                break;
            case Answer.WatchAd:
                ResultFixture.Press(clear.rewardButton!.button);
                f.WatchAdToTheEnd();
                break;
            case Answer.Spin:
                ResultFixture.Press(clear.spinButton);
                f.Battle.Run(0.2f);
                ResultFixture.Press(f.TopAs<PopupRewardSpin>().spinButton!);
                f.WatchAdToTheEnd();
                // Waits for the wheel to stop and the popup to close by itself, since the spin
                // settles the stage without another press.
                f.Battle.Run(12f);
                break;
        }
        return from;
    }
}
