using Starsplit.Engine.UI;
using Starsplit.Platform.Ads;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ui;

public sealed class AdManagerTests : IDisposable
{
    private readonly UiHost ui = new();
    /// <summary>
    /// Start fills this field and ads, not a constructor, because the fill setting differs by test.
    /// Both are null until then.
    /// </summary>
    private StandInAdvertising sdk = null!;
    private AdManager ads = null!;

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_watched_video_pauses_the_engine_and_its_reward_runs_once_on_the_first_tick_after_it_closes()
    {
        Start();
        var appPauses = new List<bool>();
        ui.Host.ApplicationPause += appPauses.Add;
        var runs = new List<(long Tick, bool InTick)>();
        ads.ShowRewardAd(() => runs.Add((ui.Host.Time.TickCount, ui.Host.Time.InPhysicsTick)));
        var overlay = sdk.Showing!;
        // Taken before the first step, so the equality checks below mean that not even one tick
        // ran under the overlay, while real time went on.
        var (engineTime, ticks, realTime) = (ui.Host.Time.Time, ui.Host.Time.TickCount, ui.Host.Time.RealTime);

        ui.Step();
        Assert.True(ui.Host.IsPaused);
        Assert.Equal("Reward in 3", overlay.Countdown.Text);
        ui.StepSeconds(1.1);
        Assert.Equal("Reward in 2", overlay.Countdown.Text);
        // 1.1 + 1.9 seconds complete the three second countdown, but the overlay is still open:
        // rewarded is set and the callback is still held back.
        ui.StepSeconds(1.9);

        Assert.True(overlay.HasEnded);
        Assert.True(ads.rewarded);
        Assert.Empty(runs);
        Assert.Equal(engineTime, ui.Host.Time.Time);
        Assert.Equal(ticks, ui.Host.Time.TickCount);
        Assert.True(ui.Host.Time.RealTime - realTime >= 3 - 1e-6);

        while (sdk.Showing is not null)
        {
            ui.Step();
        }
        // The loop stops on the very step that closes the overlay, so the reward is due in tick
        // closedAt + 1, inside the physics tick and not in the close itself.
        var closedAt = ui.Host.Time.TickCount;
        Assert.False(ui.Host.IsPaused);
        Assert.Equal(new[] { true, false }, appPauses);
        ui.Step();
        Assert.Equal(new[] { (closedAt + 1, true) }, runs);

        ui.StepSeconds(2);
        Assert.Single(runs);
        Assert.True(ads.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void The_overlay_covers_everything_above_the_popups()
    {
        Start();
        var popup = PopupManager.Instance.Open(PopupType.PopupCommonInfo)!;
        ui.StepSeconds(0.3);
        var ok = popup.GetComponentInChildrenNamed("ButtonOK");
        // Shows that the button can be hit before the ad, so the later result at the same point is
        // due to the overlay.
        Assert.Same(ok.SceneObject, ui.Host.Ui.HitTest(ok.ScreenCenter));

        ads.ShowRewardAd(() => { });
        ui.Step();

        var overlay = sdk.Showing!;
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder > PopupManager.Instance.GetComponent<Canvas>()!.SortOrder);
        // The hit may land on a child of the overlay, so the test walks up to AdOverlay before
        // comparing.
        Assert.Same(overlay.SceneObject, ui.Host.Ui.HitTest(ok.ScreenCenter)?.GetComponentInParent<AdOverlay>()?.SceneObject);
        var close = overlay.CloseButton.GetComponent<RectTransform>()!.ScreenCenter;
        Assert.InRange(close.X, UiHost.ViewWidth * 0.75f, UiHost.ViewWidth);
        Assert.InRange(close.Y, UiHost.ViewHeight * 0.85f, UiHost.ViewHeight);
        var card = overlay.GetComponentInChildrenNamed("Card").ScreenCenter;
        Assert.InRange(card.X, UiHost.ViewWidth / 2f - 1, UiHost.ViewWidth / 2f + 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_early_by_button_or_back_key_forfeits_the_reward_and_spares_the_popup_beneath(bool byBackKey)
    {
        Start();
        // This popup accepts the back key, so a press that leaked through the overlay would close
        // it.
        PopupManager.Instance.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true);
        var rewards = 0;
        ads.ShowRewardAd(() => rewards++);
        var overlay = sdk.Showing!;
        ui.StepSeconds(1);

        if (byBackKey)
        {
            ui.PressBack();
        }
        else
        {
            ui.Tap(overlay.CloseButton.GetComponent<RectTransform>()!);
        }
        // Runs well past the three second countdown, so a reward that was merely delayed would
        // show up, and the next video has time to load.
        ui.StepSeconds(4);

        Assert.True(overlay.IsClosed && !overlay.HasEnded);
        Assert.Null(sdk.Showing);
        Assert.False(ui.Host.IsPaused);
        Assert.Equal(0, rewards);
        Assert.True(PopupManager.Instance.IsOpenPopupNow());
        Assert.True(ads.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void Without_fill_nothing_shows_and_a_later_filled_video_runs_only_the_newest_continuation()
    {
        Start(noFill: true);
        var runs = new List<string>();

        ads.ShowRewardAd(() => runs.Add("first"));
        ui.StepSeconds(1);
        Assert.Null(sdk.Showing);
        Assert.False(ui.Host.IsPaused);
        Assert.False(ads.rewardBasedVideo!.IsLoaded());

        sdk.Settings.NoFill = false;
        // Fill is back, but a load takes LoadSeconds, so this call finds no video either. Its
        // callback is replaced by that of the third call.
        ads.ShowRewardAd(() => runs.Add("second"));
        Assert.Null(sdk.Showing);
        ui.StepSeconds(sdk.Settings.LoadSeconds + 0.1);
        ads.ShowRewardAd(() => runs.Add("third"));
        Assert.NotNull(sdk.Showing);
        ui.StepSeconds(sdk.Settings.RewardedSeconds + sdk.Settings.AutoCloseSeconds + 0.2);

        Assert.Null(sdk.Showing);
        Assert.Equal(new[] { "third" }, runs);
    }

    [Fact]
    public void An_interstitial_shows_once_per_load_and_is_reloaded_only_by_a_later_request()
    {
        Start();
        ads.ShowInterstitial();
        var overlay = sdk.Showing!;
        Assert.Equal(AdOverlayKind.Interstitial, overlay.Kind);
        ui.StepSeconds(sdk.Settings.InterstitialSeconds + sdk.Settings.AutoCloseSeconds + 0.2);
        Assert.True(overlay.IsClosed);
        Assert.False(ui.Host.IsPaused);

        // Idle time brings no new interstitial: the next request finds none, and the one after the
        // load time does.
        ui.StepSeconds(2);
        ads.ShowInterstitial();
        Assert.Null(sdk.Showing);
        ui.StepSeconds(sdk.Settings.LoadSeconds + 0.1);
        ads.ShowInterstitial();
        Assert.NotNull(sdk.Showing);
    }

    /// <summary>
    /// Waits 0.1 seconds longer than a load takes, so a video is ready on return unless noFill is
    /// set. The app id check shows that AdManager initialised this very SDK instance.
    /// </summary>
    private void Start(bool noFill = false)
    {
        sdk = new StandInAdvertising(ui.Host, new StandInAdSettings { NoFill = noFill });
        ads = AdManager.Instance;
        ads.Sdk = sdk;
        ui.StepSeconds(sdk.Settings.LoadSeconds + 0.1);
        Assert.Equal(AdManager.android_app_id, sdk.AppId);
    }
}
