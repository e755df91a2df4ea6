/*
 * Covers popups that finish while something else lies on top of them. Each test loses the ship to
 * get a revive offer, opens a panel above it, then lets the offer end by a watched advertisement
 * or by its countdown. The offer must leave the opened list while the panel above stays on top.
 */
using Starsplit.Core;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Popups;

/// <summary>A popup that answers while another popup lies above it closes itself, not the one on top.</summary>
public sealed class PopupBeneathTests
{
    [Fact]
    public void AReviveEarnedWhileSettingsOpenedAboveTheOfferClosesTheOfferAndKeepsSettings()
    {
        using var f = new ResultFixture();
        var revive = f.LoseShip();
        ResultFixture.Press(revive.watchAdButton);
        f.Battle.Host.Step(5);
        // Overlap is allowed so that the settings open above the offer and do not replace it.
        var panel = f.Popups.Open(PopupType.PopupSetting, enableBackCloseButton: true, enableOverlapPopup: true)!;
        int revives = 0;
        EventManager.Instance.On(EVENT_TYPE.PLAYER_REVIVE, (_, _, _) => revives++);

        f.WatchAdToTheEnd();

        Assert.Equal(1, revives);
        Assert.Same(panel, f.Top);
        // Checked by type and then by instance, so neither this offer nor another revive popup may
        // remain.
        Assert.False(f.Popups.IsOpendPopupObject(PopupType.PopupRevive));
        Assert.DoesNotContain(revive, f.Popups.listOpenedPopupObject);
    }

    [Fact]
    public void AReviveEarnedWhileTheFightIsPausedAboveTheOfferComesAfterResumeAndLeavesNoPopup()
    {
        using var f = new ResultFixture();
        var revive = f.LoseShip();
        ResultFixture.Press(revive.watchAdButton);
        f.Battle.Host.Step(5);
        // As a focus loss during the advertisement opens the pause panel beneath it.
        var panel = PopupPause.OpenPanel()!;
        int revives = 0;
        EventManager.Instance.On(EVENT_TYPE.PLAYER_REVIVE, (_, _, _) => revives++);
        f.WatchAdToTheEnd();
        // The advertisement has ended, yet the pause panel must still be on top until it is
        // resumed.
        Assert.Same(panel, f.Top);

        panel.OnEventResume();
        // A few frames after the resume let the earned revive arrive and the offer close.
        f.Battle.Host.Step(3);

        Assert.Equal(1, revives);
        Assert.False(f.Battle.Host.IsPaused);
        Assert.False(f.Popups.IsOpenPopupNow());
    }

    [Fact]
    public void TheOffersCountdownRunningOutBeneathAPanelEndsTheOfferNotThePanel()
    {
        using var f = new ResultFixture();
        var revive = f.LoseShip();
        var settings = f.Popups.Open(PopupType.PopupSetting, enableBackCloseButton: true, enableOverlapPopup: true)!;

        // The countdown takes about 5.1 seconds from the offer's appearance, so 5.2 just passes
        // its end.
        f.Battle.Run(5.2f);

        Assert.Same(settings, f.Top);
        Assert.DoesNotContain(revive, f.Popups.listOpenedPopupObject);
    }
}
