namespace Starsplit.Platform.Ads;

/// <summary>How the advertising stand-in behaves; durations are seconds of real time.</summary>
public sealed class StandInAdSettings
{
    /// <summary>Loads requested while set fail: nothing becomes ready.</summary>
    public bool NoFill { get; set; }

    /// <summary>Time from a load request to a ready advertisement.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>The rewarded "video" runs this long before it grants its reward.</summary>
    public double RewardedSeconds { get; set; } = 3;

    /// <summary>The interstitial closes by itself after this long.</summary>
    public double InterstitialSeconds { get; set; } = 3;

    /// <summary>After its end an advertisement closes by itself this much later (0: wait for the close button).</summary>
    public double AutoCloseSeconds { get; set; } = 0.8;
}
