using Starsplit.Core;

namespace Starsplit.Platform.Ads;

/// <summary>
/// Rewarded and interstitial advertisements. One of each is kept loaded ahead of time; the
/// reward's continuation is run on the game loop, at the first physics tick after the reward
/// was earned (the engine is paused while an advertisement shows, so normally after it closed).
/// </summary>
public sealed class AdManager : MonoSingleton<AdManager>
{
    public static readonly string android_app_id = "starsplit-app";
    public static readonly string android_banner_id = "starsplit-banner";
    public static readonly string android_reward_id = "starsplit-rewarded";
    public static readonly string android_interstitial_id = "starsplit-interstitial";

    /// <summary>The SDK; the stand-in unless one is set before the manager starts.</summary>
    public IAdvertisingSdk? Sdk;

    public IRewardedVideoAd? rewardBasedVideo;
    public IInterstitialAd? interstitial;
    public Action? onReward;
    public bool rewarded;

    /// <summary>Shows a rewarded video; <paramref name="callback"/> runs once the reward is earned.</summary>
    public void ShowRewardAd(Action callback)
    {
        onReward = callback;
        UserOptToWatchAd();
    }

    /// <summary>Shows the rewarded video if one is ready, else asks for one and shows nothing.</summary>
    public void UserOptToWatchAd()
    {
        var video = StartSdk();
        if (video.IsLoaded())
        {
            video.Show();
        }
        else
        {
            RequestRewardBasedVideo();
        }
    }

    /// <summary>Shows the interstitial if one is ready, else asks for one and shows nothing.</summary>
    public void ShowInterstitial()
    {
        StartSdk();
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            RequestInterstitial();
        }
    }

    public void RequestRewardBasedVideo() => StartSdk().LoadAd(AdRequest.CreateDefault(), android_reward_id);

    /// <summary>Replaces the interstitial with a new one and loads it.</summary>
    public void RequestInterstitial()
    {
        StartSdk();
        interstitial?.Destroy();
        interstitial = Sdk!.CreateInterstitial(android_interstitial_id);
        interstitial.LoadAd(AdRequest.CreateDefault());
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => rewarded = false;

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => RequestRewardBasedVideo();

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward reward) => rewarded = true;

    protected override void OnFirstTick()
    {
        StartSdk();
        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    protected override void PhysicsTick()
    {
        if (onReward is not null && rewarded)
        {
            // Cleared first: a failing continuation must not run again on every tick.
            rewarded = false;
            onReward();
        }
    }

    protected override void OnDestroyed()
    {
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.Opening -= HandleRewardBasedVideoOpened;
            rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
            rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
        }
    }

    // Also called by the operations, so a request made before the first tick finds the SDK ready.
    private IRewardedVideoAd StartSdk()
    {
        if (rewardBasedVideo is not null)
        {
            return rewardBasedVideo;
        }
        Sdk ??= new StandInAdvertising(Host);
        Sdk.Initialize(android_app_id);
        var video = Sdk.RewardedVideo;
        video.Opening += HandleRewardBasedVideoOpened;
        video.Closed += HandleRewardBasedVideoClosed;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo = video;
        return video;
    }
}
