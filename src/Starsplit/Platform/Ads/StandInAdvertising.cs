using Starsplit.Engine.Loop;

namespace Starsplit.Platform.Ads;

/// <summary>
/// Our stand-in for the phone's advertising SDK: an advertisement is an in-game overlay
/// with a countdown and a close button, shown above everything while the app is paused,
/// as a phone pauses an app under a full-screen video. Loads take a moment of real time
/// and fail while <see cref="StandInAdSettings.NoFill"/> is set.
/// </summary>
public sealed class StandInAdvertising : IAdvertisingSdk
{
    private readonly GameHost host;
    private StandInRewardedVideo? rewardedVideo;

    public StandInAdvertising(GameHost host, StandInAdSettings? settings = null)
    {
        this.host = host;
        Settings = settings ?? new StandInAdSettings();
    }

    public StandInAdSettings Settings { get; }

    public string AppId { get; private set; } = "";

    /// <summary>The overlay on screen, if any.</summary>
    public AdOverlay? Showing { get; private set; }

    public IRewardedVideoAd RewardedVideo => rewardedVideo ??= new StandInRewardedVideo(this);

    internal double Now => host.Time.RealTime;

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string unitId) => new StandInInterstitial(this);

    /// <summary>Shows an overlay and pauses the app until it closes; null when one is already showing.</summary>
    internal AdOverlay? ShowOverlay(AdOverlayKind kind, Action onEnded, Action onClosed)
    {
        if (Showing is not null)
        {
            return null;
        }
        var seconds = kind == AdOverlayKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        var overlay = AdOverlayBuilder.Build(host, kind, seconds, Settings.AutoCloseSeconds);
        Showing = overlay;
        // The app pause is what the game hears; the hold keeps the engine stopped if focus comes back meanwhile.
        host.SetAppPaused(true);
        host.Pause();
        overlay.Ended += () => Notify(onEnded);
        overlay.Closed += () =>
        {
            Showing = null;
            host.Resume();
            host.SetAppPaused(false);
            Notify(onClosed);
        };
        return overlay;
    }

    /// <summary>Runs an SDK notification; a failing handler is logged and the overlay goes on.</summary>
    internal void Notify(Action notification) => host.Faults.Guard(notification, null, "advertising notification");
}
