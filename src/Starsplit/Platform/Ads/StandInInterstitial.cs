namespace Starsplit.Platform.Ads;

/// <summary>The stand-in's interstitial: one load, one showing.</summary>
internal sealed class StandInInterstitial : IInterstitialAd
{
    private readonly StandInAdvertising sdk;
    private bool filled;
    private bool destroyed;
    private double readyAt;

    public StandInInterstitial(StandInAdvertising sdk) => this.sdk = sdk;

    public void LoadAd(AdRequest request)
    {
        // A load still waiting for readyAt does not count as loaded, so calling again restarts the
        // wait.
        if (destroyed || IsLoaded())
        {
            return;
        }
        filled = !sdk.Settings.NoFill;
        readyAt = sdk.Now + sdk.Settings.LoadSeconds;
    }

    public bool IsLoaded() => !destroyed && filled && sdk.Now >= readyAt && sdk.Showing is null;

    public void Show()
    {
        if (IsLoaded() && sdk.ShowOverlay(AdOverlayKind.Interstitial, () => { }, () => { }) is not null)
        {
            filled = false;
        }
    }

    public void Destroy() => destroyed = true;
}
