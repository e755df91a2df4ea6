/*
 * Builds the battle HUD over a fixture battle, plays or dispatches what happens in a stage, and
 * reads the HUD components back from the host. Battle sets up the tables and the HUD, and Hud
 * finds a component by type. Many values move over time, so the tests run the battle for a chosen
 * number of seconds before they look.
 */
using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;
using Starsplit.Tests.Data;
using Starsplit.Ui.Lobby;

namespace Starsplit.Tests.Hud;

/// <summary>The battle HUD over a running stage: the remaining count and bar, the coins of kills, the stage strip.</summary>
public sealed class BattleHudTests
{
    /// <summary>
    /// Three waves of 3, 3 and 4 enemies make the 10 that the remaining count starts from.
    /// </summary>
    private static BattleFixture Battle(int level = 1) =>
        new(BattleFixture.Tables(SpecDataFixture.Wave(1, 1, 3), SpecDataFixture.Wave(2, 1, 3), SpecDataFixture.Wave(3, 1, 4)),
            level: level, addHud: root => BattleHudBuilder.Build(root));

    /// <summary>
    /// Throws unless exactly one component of the type exists, so a HUD built twice is noticed too.
    /// </summary>
    private static T Hud<T>(BattleFixture battle) where T : class =>
        battle.Host.Components.OfType<T>().Single();

    [Fact]
    public void The_remaining_count_and_the_bar_follow_every_kill_down_to_the_minimum_width()
    {
        using var battle = Battle();
        var hud = Hud<StageUI>(battle);
        battle.StartStage();
        Assert.Equal(StageUI.RemainedPrefix + "10", hud.remainedText.Text);

        int killed = 0;
        // Enemies enter over time and KillAll takes those present, so the total may pass 4. The
        // expected values are therefore worked out from killed.
        while (killed < 4)
        {
            battle.Run(0.3f);
            killed += battle.Enemies.KillAll();
        }
        Assert.Equal(StageUI.RemainedPrefix + (10 - killed), hud.remainedText.Text);
        // The full bar is 590 wide; after 4 kills out of 10 the target is 590 * 6 / 10 = 354.
        Assert.Equal(590f * (10 - killed) / 10, hud.progressUI.targetWidth, 3);

        battle.PlayToEndOfStage();
        Assert.Equal(StageUI.RemainedPrefix + "0", hud.remainedText.Text);
        // In proportion the width would be 0 here, but the target stops at the minimum.
        Assert.Equal(hud.progressUI.minWidth, hud.progressUI.targetWidth);
        // The target changes at once while the drawn gauge follows it, so it gets two seconds to
        // arrive.
        battle.Run(2f);
        Assert.Equal(hud.progressUI.minWidth, hud.progressUI.gauge.SizeDelta.X, 1);
    }

    [Fact]
    public void Each_kill_sends_a_coin_that_banks_its_reward_about_a_second_later()
    {
        using var battle = Battle();
        var hud = Hud<StageUI>(battle);
        battle.StartStage();
        battle.Run(0.5f);
        Assert.Equal(2, battle.Enemies.KillAll());
        Assert.Equal(2, battle.Host.Pools.GetCounts(Money.TemplateName).Active);

        // The two checks bracket the arrival: after 0.9 seconds nothing is banked, after 1.1
        // seconds both coins are, at 2 each.
        battle.Run(0.9f);
        Assert.Equal("0", hud.earnedText.Text);
        battle.Run(0.2f);
        Assert.Equal("4", hud.earnedText.Text);
        Assert.Equal(4, World.earned);
        // Coins that have arrived must go back to the pool.
        Assert.Equal(0, battle.Host.Pools.GetCounts(Money.TemplateName).Active);
        Assert.Equal([2, 2], battle.Log.Payloads(EVENT_TYPE.UPDATE_STAGE_MONEY_UI));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_stage_strip_shows_the_previous_stage_from_level_two(int level, bool previousShown)
    {
        using var battle = Battle(level);
        var strip = Hud<StageInfo>(battle);

        // Level 1 has no stage before it, so its label is hidden and its text is not checked.
        Assert.Equal(previousShown, strip.prev.SceneObject.ActiveSelf);
        if (previousShown)
        {
            Assert.Equal((level - 1).ToString(), strip.prev.stageNumber.Text);
        }
        Assert.Equal(level.ToString(), strip.current.stageNumber.Text);
        Assert.Equal((level + 1).ToString(), strip.next.stageNumber.Text);
        Assert.False(strip.newNext.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The width is 2.6 per token, held between 50 and 130: 27 tokens give 70.2, 10 would give 26
    /// and are raised to 50, and 50 tokens already reach the upper limit.
    /// </summary>
    [Theory]
    [InlineData(10, 50f)]
    [InlineData(27, 70.2f)]
    [InlineData(50, 130f)]
    [InlineData(70, 130f)]
    public void The_token_gauge_grows_with_the_tokens_between_its_limits(int tokens, float width)
    {
        using var battle = Battle();
        var energy = battle.Host.Components.OfType<CurrencyUIElement>().Single(e => e.UIType == CURRENCY_TYPE.TOKEN);

        Starsplit.Data.PlayerDataManager.gamePlayData!.token = tokens;
        // Setting the field raises no event, so the gauge changes only once this is sent.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.UPDATE_TOKEN, energy);

        Assert.Equal(width, energy.gauge!.SizeDelta.X, 3);
        Assert.Equal(tokens.ToString(), energy.amountText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cleared_stage_slides_the_strip_one_place_and_a_lost_one_leaves_it(bool cleared)
    {
        using var battle = Battle();
        var strip = Hud<StageInfo>(battle);
        battle.StartStage();

        // Ends the stage by event instead of playing it, so both outcomes can be tested alike; the
        // run after it leaves time for the slide to finish.
        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, cleared);
        battle.Run(3.1f);

        Assert.Equal(cleared ? StageInfo.SlideX : 0f, strip.labels.AnchoredPosition.X, 2);
        Assert.Equal(cleared, strip.newNext.SceneObject.ActiveSelf);
        if (cleared)
        {
            // The strip showed stages 1 and 2, so the label that slides in is two above the
            // current level.
            Assert.Equal("3", strip.newNext.stageNumber.Text);
            Assert.Equal(1f, strip.newNext.stageNumber.Alpha, 2);
        }
    }
}
