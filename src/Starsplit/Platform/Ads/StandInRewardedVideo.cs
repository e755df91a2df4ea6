namespace Starsplit.Platform.Ads;

/// <summary>The stand-in's rewarded video: ready a moment after a filled load, used up by showing.</summary>
internal sealed class StandInRewardedVideo : IRewardedVideoAd
{
    private static readonly AdReward Reward = new("reward", 1);

    private readonly StandInAdvertising sdk;
    private bool filled;
    private double readyAt;

    public StandInRewardedVideo(StandInAdvertising sdk) => this.sdk = sdk;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler<AdReward>? Rewarded;

    public void LoadAd(AdRequest request, string unitId)
    {
        if (IsLoaded())
        {
            return;
        }
        filled = !sdk.Settings.NoFill;
        readyAt = sdk.Now + sdk.Settings.LoadSeconds;
    }

    public bool IsLoaded() => filled && sdk.Now >= readyAt && sdk.Showing is null;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }
        var overlay = sdk.ShowOverlay(AdOverlayKind.Rewarded,
            () => Rewarded?.Invoke(this, Reward),
            () => Closed?.Invoke(this, EventArgs.Empty));
        // Without an overlay the fill is kept and Opening is not raised, so a later Show can use
        // the same load.
        if (overlay is null)
        {
            return;
        }
        filled = false;
        sdk.Notify(() => Opening?.Invoke(this, EventArgs.Empty));
    }
}
