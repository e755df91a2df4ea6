/*
 * Drives the pause panel and the quit question through keys, buttons and window focus, on a ship
 * fixture that begins in the lobby. Tests start a fight when they need one, send input with Tap or
 * Back, and read the current popup, the paused flag and the quit request. Input only takes effect
 * when the host steps, so the helpers step as well. What the back key does depends on the moment:
 * it pauses a fight, closes the top popup, or asks before quitting.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.UI;
using Starsplit.Platform;
using Starsplit.Scenes;
using Starsplit.Ui;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ship;

/// <summary>The pause panel of the fight and the quit question of the lobby, as a desktop player reaches them.</summary>
public sealed class FightPauseTests
{
    public enum Answer
    {
        PAgain,
        ResumeButton,
        BackKey,
        Enter,
    }

    [Theory]
    [InlineData(Answer.PAgain)]
    [InlineData(Answer.ResumeButton)]
    [InlineData(Answer.BackKey)]
    [InlineData(Answer.Enter)]
    public void PPausesTheFightUntilThePlayerResumes(Answer answer)
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        battle.Run(1f);
        Tap(battle, InputKeys.Pause);

        var panel = Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);
        Assert.True(battle.Host.IsPaused);
        // The game is paused, yet the popup has to finish opening: its window reaches full scale
        // within this time.
        battle.Run(0.3f);
        Assert.Equal(1f, panel.SceneObject.Find("Window")!.Transform.LocalScale.X, 3);

        Resume(battle, panel, answer);

        Assert.False(battle.Host.IsPaused);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
        Assert.False(battle.Host.QuitRequested);
    }

    [Fact]
    public void WhilePausedNothingMovesNoTimerRunsAndNoTokenIsCredited()
    {
        // Entry costs five tokens, so the ten given here leave the five asserted after StartFight.
        using var battle = new ShipFixture(tokens: 10, beforeWorld: root => LobbyBuilder.Build(root, autoplay: false));
        battle.StartFight();
        battle.Run(2f);
        Assert.Equal(5, PlayerDataManager.Instance.GetToken());
        Tap(battle, InputKeys.Pause);
        Assert.True(battle.Host.IsPaused);
        var enemies = battle.Host.Components.OfType<Enemy>().Count(e => e.IsLive);
        // Copied into a list at once, so the later comparison is with the positions before the
        // wait and not with the bullets as they are then.
        var bullets = battle.LiveBullets().Select(b => b.Transform.Position).ToList();
        Vector3 ship = battle.Ship.Transform.Position;
        double time = battle.Host.Time.Time;
        long ticks = battle.Host.Time.TickCount;

        // Ten minutes of keys and drags on the paused fight: two token periods, a whole stage.
        battle.Host.Input.HoldKeys(InputKeys.Right | InputKeys.Up);
        // At 50 steps a second, 600 seconds make 30000 steps. The host is stepped all that time,
        // but its game clock and tick count must stand still.
        battle.Host.Step(50 * 600);
        battle.Host.Input.HoldKeys(InputKeys.None);

        Assert.Equal(time, battle.Host.Time.Time, 6);
        Assert.Equal(ticks, battle.Host.Time.TickCount);
        Assert.Equal(ship, battle.Ship.Transform.Position);
        Assert.Equal(bullets, battle.LiveBullets().Select(b => b.Transform.Position));
        Assert.Equal(enemies, battle.Host.Components.OfType<Enemy>().Count(e => e.IsLive));
        Assert.Equal(5, PlayerDataManager.Instance.GetToken());

        Tap(battle, InputKeys.Pause);
        // One charge period and a second to spare bring exactly one token, from 5 to 6. Had the
        // paused time counted towards the timer, there would be more.
        battle.Run(EnergyTimer.chargeDelay + 1f);
        Assert.Equal(6, PlayerDataManager.Instance.GetToken());
    }

    [Fact]
    public void LosingFocusInAFightOpensThePanelAndTheFightWaitsForResumeWhenFocusReturns()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        battle.Host.Input.SetFocus(false);
        battle.Host.Step(3);
        Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);

        // Getting the focus back must not resume by itself, or the fight would go on before the
        // player is ready. Only the Confirm key below ends the pause.
        battle.Host.Input.SetFocus(true);
        battle.Host.Step(3);
        Assert.True(battle.Host.IsPaused);
        Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);

        Tap(battle, InputKeys.Confirm);
        Assert.False(battle.Host.IsPaused);
    }

    [Fact]
    public void LosingFocusInTheLobbyOpensNoPanel()
    {
        // No fight is started here, so there is nothing to pause and losing the focus changes
        // nothing.
        using var battle = new ShipFixture();
        battle.Host.Input.SetFocus(false);
        battle.Host.Step(3);
        battle.Host.Input.SetFocus(true);
        battle.Host.Step(3);

        Assert.False(PopupManager.Instance.IsOpenPopupNow());
        Assert.False(battle.Host.IsPaused);
    }

    [Fact]
    public void TheHudPauseButtonShowsInTheFightOnlyAndPausesIt()
    {
        using var battle = new ShipFixture();
        var pause = battle.Host.Scenes.FindComponent<FightPause>()!;
        Button button = pause.pauseButton!;
        Assert.False(button.SceneObject.ActiveSelf);

        battle.StartFight();
        // The button follows the state of the fight on a tick, so it is read only after one step.
        battle.Host.Step();
        Assert.True(button.SceneObject.ActiveSelf);
        button.Press();
        Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);

        // The panel is closed first, so that the stage ends in a running fight and not in a paused
        // one.
        PopupManager.Instance.CurrentPopup!.OnEventClose();
        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, false);
        battle.Host.Step();
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SettingsOpenOverThePausedFightAndTheBackKeyClosesThemBeforeResuming()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        Tap(battle, InputKeys.Pause);
        var panel = Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);

        // Settings become the current popup while the pause panel stays open beneath them, so each
        // press of Back takes away one layer: first the settings, then the pause.
        panel.settingsButton.Press();
        var settings = Assert.IsType<PopupSetting>(PopupManager.Instance.CurrentPopup);
        battle.Run(0.3f);
        Assert.Equal(1f, settings.SceneObject.Find("Window")!.Transform.LocalScale.X, 3);
        Back(battle);
        Assert.Same(panel, PopupManager.Instance.CurrentPopup);
        Assert.True(battle.Host.IsPaused);

        Back(battle);
        Assert.False(battle.Host.IsPaused);
        Assert.False(battle.Host.QuitRequested);
    }

    [Fact]
    public void TheBackKeyInAFightPausesInsteadOfQuitting()
    {
        using var battle = new ShipFixture();
        battle.StartFight();

        Back(battle);

        Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);
        Assert.True(battle.Host.IsPaused);
        Assert.False(battle.Host.QuitRequested);
    }

    public enum QuitAnswer
    {
        Yes,
        No,
        BackKey,
        Enter,
    }

    /// <summary>
    /// Enter counts as Yes and a second Back as No, so pressing Back twice does not quit the game.
    /// </summary>
    [Theory]
    [InlineData(QuitAnswer.Yes, true)]
    [InlineData(QuitAnswer.No, false)]
    [InlineData(QuitAnswer.BackKey, false)]
    [InlineData(QuitAnswer.Enter, true)]
    public void TheBackKeyInTheLobbyAsksQuitFirst(QuitAnswer answer, bool quits)
    {
        using var battle = new ShipFixture();

        Back(battle);
        var question = Assert.IsType<PopupCommonYesNo>(PopupManager.Instance.CurrentPopup);
        Assert.Equal(FightPause.QuitQuestion, question.TextMessage!.Text);
        // The first press only asks; nothing is requested until the question is answered.
        Assert.False(battle.Host.QuitRequested);

        switch (answer)
        {
            case QuitAnswer.Yes:
                question.SceneObject.Find("Window/ButtonYes")!.GetComponent<Button>()!.Press();
                break;
            case QuitAnswer.No:
                question.SceneObject.Find("Window/ButtonNo")!.GetComponent<Button>()!.Press();
                break;
            case QuitAnswer.BackKey:
                Back(battle);
                break;
            case QuitAnswer.Enter:
                Tap(battle, InputKeys.Confirm);
                break;
        }
        // A button pressed directly has not been followed by a step yet, unlike the two key
        // answers.
        battle.Host.Step();

        Assert.Equal(quits, battle.Host.QuitRequested);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
        // Answering the question, even with Enter, must not set flagFirst on the swipe.
        Assert.False(battle.Swipe.flagFirst);
    }

    [Fact]
    public void UnderTheAgeGateTheBackKeyQuitsAsNoQuestionCouldBeSeen()
    {
        using var battle = new ShipFixture();
        // The component only has to exist in the scene for the back key to skip the question and
        // quit at once.
        new SceneObject("AgeGateBlock").AddComponent<AgeGateBlock>();

        Back(battle);

        Assert.True(battle.Host.QuitRequested);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
    }

    [Fact]
    public void APressDuringTheStageEndAsksQuitAndPOpensNothing()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        // The fight is over from this event on, although the lobby has not been entered again: P
        // is ignored, and Back asks to quit instead of opening the pause panel.
        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, true);

        Tap(battle, InputKeys.Pause);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
        Back(battle);

        Assert.IsType<PopupCommonYesNo>(PopupManager.Instance.CurrentPopup);
        Assert.False(battle.Host.IsPaused);
    }

    /// <summary>
    /// Each way of resuming has been stepped by the time this returns, so the caller can check the
    /// paused flag at once. Pressing the button directly needs its own step, while Tap and Back
    /// bring theirs.
    /// </summary>
    private static void Resume(ShipFixture battle, PopupPause panel, Answer answer)
    {
        switch (answer)
        {
            case Answer.PAgain:
                Tap(battle, InputKeys.Pause);
                break;
            case Answer.ResumeButton:
                panel.resumeButton.Press();
                battle.Host.Step();
                break;
            case Answer.BackKey:
                Back(battle);
                break;
            case Answer.Enter:
                Tap(battle, InputKeys.Confirm);
                break;
        }
    }

    /// <summary>
    /// The press is queued and handled by the following step; without that step the popup would
    /// still be the old one.
    /// </summary>
    private static void Back(ShipFixture battle)
    {
        battle.Host.Input.PressBack();
        battle.Host.Step();
    }

    /// <summary>
    /// Press and release get a tick each. Without the release the key would stay held, and a second
    /// tap of the same key, as in pausing and resuming with P, would not be seen as a new press.
    /// </summary>
    private static void Tap(ShipFixture battle, InputKeys key)
    {
        battle.Host.Input.HoldKeys(key);
        battle.Host.Step();
        battle.Host.Input.HoldKeys(InputKeys.None);
        battle.Host.Step();
    }
}
