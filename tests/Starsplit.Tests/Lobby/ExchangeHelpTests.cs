/*
 * Checks the texts that guide a player who is short of jewels, first through the static functions
 * that build them and then on an open exchange popup. The last test also closes the popup by its
 * button and follows the stage UI events from opening to closing.
 */
using Starsplit.Core;
using Starsplit.Engine.UI;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

/// <summary>The exchange tells a player short of jewels where they come from, counts them right, and has a plain way out.</summary>
public sealed class ExchangeHelpTests
{
    [Theory]
    [InlineData(0, "You have 0 jewels")]
    [InlineData(1, "You have 1 jewel")]
    [InlineData(2, "You have 2 jewels")]
    public void The_balance_line_counts_jewels_in_the_singular_only_for_one(int jewels, string line) =>
        Assert.Equal(line, PopupChargeCurrency.Balance(jewels));

    // The authored stages give jewels at every fifth stage: 2 at stage 5, 5 at stage 10, up to stage 300.
    [Theory]
    [InlineData(1, "Clear stage 5 to earn 2 jewels")]
    [InlineData(5, "Clear stage 5 to earn 2 jewels")]
    [InlineData(6, "Clear stage 10 to earn 5 jewels")]
    [InlineData(0, "Clear stage 5 to earn 2 jewels")]
    [InlineData(105, "Clear stage 105 to earn 2 jewels")]
    [InlineData(301, "Jewels are earned by clearing stages")]
    [InlineData(int.MaxValue, "Jewels are earned by clearing stages")]
    public void The_source_line_names_the_next_stage_that_pays_jewels(int level, string line)
    {
        // JewelSource takes only the level and finds the stages in the loaded tables, so the
        // fixture must be created first even though the variable is not used again. The given
        // level counts as not yet cleared: 5 still names stage 5, while 6 moves on to 10. Past
        // stage 300 nothing pays, so the general line appears, even for int.MaxValue.
        using var lobby = new LobbyFixture(BattleFixture.RealTables());
        Assert.Equal(line, PopupChargeCurrency.JewelSource(level));
    }

    [Fact]
    public void A_player_without_jewels_reads_where_they_come_from_and_closes_with_the_close_button()
    {
        // Level 7 lies between two paying stages, so the popup has to look ahead to stage 10.
        using var lobby = new LobbyFixture(BattleFixture.RealTables(), p => { p.jewel = 0; p.level = 7; });
        var popup = PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY)!;
        lobby.Run(0.4f);

        Assert.Equal("You have 0 jewels", popup.balanceText!.Text);
        Assert.Equal("Clear stage 10 to earn 5 jewels", popup.sourceText!.Text);
        // Finds the button by its scene name, since the caption is what is being checked.
        var close = popup.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "ButtonCancel");
        Assert.Equal(ExchangePopupTemplate.CloseCaption, close.SceneObject.GetComponentInChildren<Label>()!.Text);

        close.Press();

        Assert.False(lobby.Popups.IsOpenPopupNow());
        // Opening hides the stage UI and closing must bring it back exactly once.
        Assert.Equal([EVENT_TYPE.HIDE_STAGE_UI, EVENT_TYPE.SHOW_STAGE_UI], lobby.Log.Sequence());
    }
}
