/*
 * Stands in for the advertising SDK in tests: an interstitial is ready at any time and showing it
 * only raises a counter, while rewarded videos are never loaded.
 */
using Starsplit.Platform.Ads;

namespace Starsplit.Tests.Ship;

/// <summary>An advertising SDK whose interstitials are always loaded and only count their showings; it has no videos.</summary>
internal sealed class CountingAdvertising : IAdvertisingSdk, IInterstitialAd
{
    public int InterstitialsShown { get; private set; }

    public IRewardedVideoAd RewardedVideo { get; } = new NoVideo();

    public void Initialize(string appId)
    {
    }

    /// <summary>
    /// Returns the SDK object itself, so showings of all ad units add up in one InterstitialsShown.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string unitId) => this;

    public void LoadAd(AdRequest request)
    {
    }

    public bool IsLoaded() => true;

    public void Show() => InterstitialsShown++;

    public void Destroy()
    {
    }

    /// <summary>
    /// Its events have empty accessors: handlers are dropped and never called, so code waiting for
    /// a reward gets none.
    /// </summary>
    private sealed class NoVideo : IRewardedVideoAd
    {
        public event EventHandler? Opening { add { } remove { } }

        public event EventHandler? Closed { add { } remove { } }

        public event EventHandler<AdReward>? Rewarded { add { } remove { } }

        public void LoadAd(AdRequest request, string unitId)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }
    }
}
