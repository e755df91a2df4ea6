namespace Starsplit.Platform.Ads;

/// <summary>A full-screen interstitial for one unit id; it is used up by showing it.</summary>
public interface IInterstitialAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the loaded advertisement; does nothing when none is loaded.</summary>
    void Show();

    void Destroy();
}
