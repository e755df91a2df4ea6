/*
 * Presses the back key in the battle scene and checks that one press has one effect: it closes the
 * advertisement, closes the top popup, runs a pushed handler or asks to quit. Enter brings the
 * scene into a named state and confirms whether an advertisement is showing, then the test presses
 * and compares popup, close count and quit flag. The order of precedence is advertisement, popup,
 * pushed handler, quit.
 */
using Starsplit.Core;
using Starsplit.Platform;
using Starsplit.Platform.Ads;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Popups;

/// <summary>The back key in the battle scene: one press, one answer, whatever is on screen.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Names matter here: Enter expects an advertisement exactly for the states whose name starts
    /// with "Ad", so a new state must follow that.
    /// </summary>
    public enum State
    {
        Lobby,
        Fight,
        ClosablePopup,
        RefusingPopup,
        BackKeyOffPopup,
        BlockerOffPopup,
        ReviveOffer,
        AdInLobby,
        AdOverClosablePopup,
        AdOverReviveOffer,
    }

    [Theory]
    // advertisement closed, top popup after the press, close actions run, quit
    [InlineData(State.Lobby, false, PopupType.PopupNone, 0, true)]
    [InlineData(State.Fight, false, PopupType.PopupNone, 0, true)]
    [InlineData(State.ClosablePopup, false, PopupType.PopupNone, 1, false)]
    [InlineData(State.RefusingPopup, false, PopupType.PopupCommonInfo, 0, false)]
    [InlineData(State.BackKeyOffPopup, false, PopupType.PopupCommonInfo, 0, false)]
    [InlineData(State.BlockerOffPopup, false, PopupType.PopupCommonInfo, 0, false)]
    [InlineData(State.ReviveOffer, false, PopupType.PopupRevive, 0, false)]
    [InlineData(State.AdInLobby, true, PopupType.PopupNone, 0, false)]
    [InlineData(State.AdOverClosablePopup, true, PopupType.PopupCommonInfo, 0, false)]
    [InlineData(State.AdOverReviveOffer, true, PopupType.PopupRevive, 0, false)]
    public void One_press_has_one_answer(State state, bool adClosed, PopupType top, int closeActions, bool quit)
    {
        using var f = new ResultFixture();
        int closed = 0;
        int rewards = 0;
        int revives = 0;
        EventManager.Instance.On(EVENT_TYPE.PLAYER_REVIVE, (_, _, _) => revives++);
        Enter(f, state, () => closed++, () => rewards++);
        // Taken before the press, so that an advertisement counts as closed when it was showing
        // and is now gone.
        bool adShowing = f.Sdk.Showing is not null;

        f.Battle.Host.Input.PressBack();
        f.Battle.Host.Step();
        // Five more frames without a press would reveal a second, delayed answer to the first one.
        f.Battle.Host.Step(5);

        Assert.Equal(adClosed, adShowing && f.Sdk.Showing is null);
        Assert.Equal(top, f.Popups.CurrentPopupType);
        Assert.Equal(closeActions, closed);
        Assert.Equal(quit, f.Battle.Host.QuitRequested);
        // Closing the advertisement by back key must not pay its reward, nor revive the ship.
        Assert.Equal(0, rewards);
        Assert.Equal(0, revives);
    }

    [Fact]
    public void Presses_in_a_row_close_the_advertisement_then_the_popup_then_quit()
    {
        using var f = new ResultFixture();
        int closed = 0;
        Enter(f, State.AdOverClosablePopup, () => closed++, () => { });

        Press(f);
        Assert.Null(f.Sdk.Showing);
        // The first press removed the advertisement alone: the popup is still open and its close
        // action has not run.
        Assert.Equal((PopupType.PopupCommonInfo, 0, false), (f.Popups.CurrentPopupType, closed, f.Battle.Host.QuitRequested));
        Press(f);
        Assert.Equal((PopupType.PopupNone, 1, false), (f.Popups.CurrentPopupType, closed, f.Battle.Host.QuitRequested));
        Press(f);
        Assert.True(f.Battle.Host.QuitRequested);
    }

    [Fact]
    public void A_pushed_handler_answers_instead_of_the_battle_loop_quit_until_it_is_removed()
    {
        using var f = new ResultFixture();
        int paused = 0;
        // Kept in a variable because the same delegate is needed again to remove the handler.
        Action pause = () => paused++;
        BackKeyDispatcher.Instance.PushFallback(pause);

        Press(f);
        Assert.Equal((1, false), (paused, f.Battle.Host.QuitRequested));
        f.Popups.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true);
        Press(f);
        // The count is still 1, so the popup took this press ahead of the pushed handler.
        Assert.Equal((1, false), (paused, f.Battle.Host.QuitRequested));

        BackKeyDispatcher.Instance.RemoveFallback(pause);
        Press(f);
        Assert.Equal((1, true), (paused, f.Battle.Host.QuitRequested));
    }

    private static void Press(ResultFixture f)
    {
        f.Battle.Host.Input.PressBack();
        f.Battle.Host.Step();
    }

    /// <summary>
    /// Lobby and AdInLobby have no case in the switch, since the fresh fixture is already in the
    /// lobby. Advertisements are started after the popup has opened, so that they lie over it.
    /// </summary>
    private static void Enter(ResultFixture f, State state, Action onClose, Action onReward)
    {
        PopupManager popups = f.Popups;
        switch (state)
        {
            case State.Fight:
                f.Battle.StartStage();
                f.Battle.Run(0.5f);
                break;
            case State.ClosablePopup:
            case State.AdOverClosablePopup:
                popups.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true, actionCloseEvent: onClose);
                break;
            case State.RefusingPopup:
                // The close action is attached here too, so a count of 0 shows that the popup was
                // not closed.
                popups.Open(PopupType.PopupCommonInfo, enableBackCloseButton: false, actionCloseEvent: onClose);
                break;
            case State.BackKeyOffPopup:
                // Closing by back is enabled but the key itself is disabled, and the key setting
                // has to win.
                popups.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true, actionCloseEvent: onClose, disableBackKey: true);
                break;
            case State.BlockerOffPopup:
                // Closing by the blocker is switched off on the opened popup, and this alone must
                // stop the back key from closing it.
                popups.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true, actionCloseEvent: onClose)!.UseClosingByBlocker = false;
                break;
            case State.ReviveOffer:
            case State.AdOverReviveOffer:
                f.LoseShip();
                break;
        }
        f.Battle.Run(0.2f);
        if (state is State.AdInLobby or State.AdOverClosablePopup)
        {
            AdManager.Instance.ShowRewardAd(onReward);
        }
        else if (state is State.AdOverReviveOffer)
        {
            // The offer's own button starts this advertisement, so closing it goes through the
            // real revive path.
            ResultFixture.Press(f.TopAs<PopupRevive>().watchAdButton);
        }
        f.Battle.Host.Step(5);
        // Checks the setup itself, so a state that was not reached fails here and not as a wrong
        // answer to the press.
        Assert.Equal(state.ToString().StartsWith("Ad", StringComparison.Ordinal), f.Sdk.Showing is not null);
    }
}
