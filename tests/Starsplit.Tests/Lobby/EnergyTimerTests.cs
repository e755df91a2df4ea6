/*
 * Checks how tokens recharge, one every 300 seconds up to a cap of 50, and what the countdown
 * shows meanwhile. Start stores a last charge time, builds the lobby and dispatches the first
 * UPDATE_TOKEN, which credits the time away. After that the tests let time pass with Run and
 * compare the token count, the countdown and the saved charge time.
 */
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Scenes;
using Starsplit.Util;

namespace Starsplit.Tests.Lobby;

public sealed class EnergyTimerTests
{
    /// <summary>
    /// Whole periods of five minutes become tokens and the remainder shortens the countdown: 17
    /// minutes give 3 tokens with 2 minutes over, so 03:00 is left. 120 minutes would give 24
    /// tokens but stop at 50. A count already above the cap, such as 55, is neither raised nor cut.
    /// </summary>
    [Theory]
    [InlineData(17, 40, 43, "03:00")]
    [InlineData(120, 40, 50, null)]
    [InlineData(4, 40, 40, "01:00")]
    [InlineData(600, 55, 55, null)]
    [InlineData(600, 50, 50, null)]
    [InlineData(0, 49, 49, "05:00")]
    public void The_first_token_update_credits_the_time_away(int minutesAway, int tokens, int expected, string? countdown)
    {
        using var lobby = new LobbyFixture(player: p => p.token = tokens);
        var timer = Start(lobby, lobby.Host.Platform.Clock.Now.AddMinutes(-minutesAway));

        Assert.Equal(expected, lobby.Progress.GetToken());
        AssertCountdown(timer, countdown);
    }

    [Fact]
    public void A_stored_time_that_does_not_read_fills_the_tokens()
    {
        using var lobby = new LobbyFixture(player: p => { p.token = 12; p.lastDateTime = "not a time"; });
        // Passing null keeps the unreadable text in place; a time here would overwrite it.
        var timer = Start(lobby, null);

        Assert.Equal(50, lobby.Progress.GetToken());
        AssertCountdown(timer, null);
    }

    [Fact]
    public void A_last_charge_after_now_credits_nothing_and_counts_a_full_period_from_now()
    {
        using var lobby = new LobbyFixture(player: p => p.token = 40);
        var clock = (ManualClock)lobby.Platform.Clock;
        var timer = Start(lobby, clock.Now.AddHours(3));

        Assert.Equal(40, lobby.Progress.GetToken());
        AssertCountdown(timer, "05:00");
        // The future time must be replaced by the present one in storage, or the player would wait
        // three hours plus a period for the next token.
        Assert.Equal(PlayerDataManager.DateTimeText(clock.Now), StoredLastTime(lobby));

        lobby.Run(300.1f);
        Assert.Equal(41, lobby.Progress.GetToken());
    }

    [Fact]
    public void Spending_at_the_cap_starts_a_full_countdown_and_a_token_comes_300_seconds_later()
    {
        using var lobby = new LobbyFixture(player: p => p.token = 50);
        var timer = Start(lobby, lobby.Host.Platform.Clock.Now);
        AssertCountdown(timer, null);

        // Spending alone is followed by the UPDATE_TOKEN event and a step, through which the timer
        // learns that the count fell below the cap.
        lobby.Progress.SpendCurrency(CURRENCY_TYPE.TOKEN, 5);
        lobby.Dispatch(EVENT_TYPE.UPDATE_TOKEN);
        lobby.Step();
        AssertCountdown(timer, "05:00");

        lobby.Run(240f);
        AssertCountdown(timer, "01:00");
        // Checks both sides of the period: 240 + 59.9 is 299.9 seconds and still 45 tokens, and
        // 0.2 more passes 300.
        lobby.Run(59.9f);
        Assert.Equal(45, lobby.Progress.GetToken());
        lobby.Run(0.2f);
        Assert.Equal(46, lobby.Progress.GetToken());
        AssertCountdown(timer, "05:00");
    }

    [Fact]
    public void Reaching_the_cap_hides_the_countdown_and_stores_the_charge_time()
    {
        using var lobby = new LobbyFixture(player: p => p.token = 49);
        var clock = (ManualClock)lobby.Platform.Clock;
        var timer = Start(lobby, clock.Now);
        // Moves the clock off the starting time, so the stored charge time can be told apart from
        // the one Start wrote.
        clock.Advance(TimeSpan.FromMinutes(5));

        lobby.Run(300.1f);

        Assert.Equal(50, lobby.Progress.GetToken());
        AssertCountdown(timer, null);
        Assert.Equal(PlayerDataManager.DateTimeText(clock.Now), StoredLastTime(lobby));
    }

    /// <summary>
    /// Minutes are not limited to one period: 610 seconds is 10 * 60 + 10, shown as 10:10.
    /// </summary>
    [Theory]
    [InlineData(300, "05:00")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(610, "10:10")]
    public void Countdowns_read_as_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, EnergyTimer.GetMMSS(seconds));

    // The lobby layer with the stored last charge at the given time, and the battle loop's first token update.
    private static EnergyTimer Start(LobbyFixture lobby, DateTime? lastCharged)
    {
        if (lastCharged is { } time)
        {
            // Must be set before the first token update, which reads it. The fixture has to exist
            // already, since it provides the player data.
            PlayerDataManager.gamePlayData!.lastDateTime = PlayerDataManager.DateTimeText(time);
        }
        var layer = LobbyBuilder.Build(new SceneObject("Game"), autoplay: false);
        lobby.Step();
        lobby.Dispatch(EVENT_TYPE.UPDATE_TOKEN);
        lobby.Step();
        return layer.SceneObject.GetComponentInChildren<EnergyTimer>()!;
    }

    /// <summary>
    /// A hidden countdown is one faded to alpha 0 along with its companions. Its text is not
    /// checked then, as nobody can see it.
    /// </summary>
    private static void AssertCountdown(EnergyTimer timer, string? shown)
    {
        Assert.Equal(shown is not null, timer.lefted.Color.A > 0);
        Assert.All(timer.companions, g => Assert.Equal(shown is not null ? 1f : 0f, g.Alpha));
        if (shown is not null)
        {
            Assert.Equal(shown, timer.lefted.Text);
        }
    }

    /// <summary>
    /// Reads the saved preference rather than the player data in memory, so it proves the time was
    /// actually written.
    /// </summary>
    private static string StoredLastTime(LobbyFixture lobby) =>
        Utility.Decrypt(lobby.Platform.Preferences.GetString(GamePlayData.key_last_time), PlayerDataManager.crk);
}
