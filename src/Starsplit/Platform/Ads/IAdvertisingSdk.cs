namespace Starsplit.Platform.Ads;

/// <summary>The mobile advertising SDK as the game uses it: rewarded video and interstitial.</summary>
public interface IAdvertisingSdk
{
    void Initialize(string appId);

    /// <summary>The one shared rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>A new interstitial for a unit id; the caller destroys the one it replaces.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
}
