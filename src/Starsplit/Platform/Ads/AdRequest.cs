namespace Starsplit.Platform.Ads;

/// <summary>What an advertisement load asks for; the game only uses the default request.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest CreateDefault() => new();
}
