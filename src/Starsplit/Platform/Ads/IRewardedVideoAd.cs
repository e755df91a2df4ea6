namespace Starsplit.Platform.Ads;

/// <summary>
/// A rewarded video. Notifications arrive on the game's main thread: opening when it starts
/// to show, rewarded when the viewer has earned the reward, closed when it is dismissed.
/// </summary>
public interface IRewardedVideoAd
{
    event EventHandler? Opening;

    event EventHandler? Closed;

    event EventHandler<AdReward>? Rewarded;

    void LoadAd(AdRequest request, string unitId);

    bool IsLoaded();

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
