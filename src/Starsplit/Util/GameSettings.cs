namespace Starsplit.Util;

/// <summary>Build settings of the product; the defaults are placeholders to replace per product.</summary>
public static class GameSettings
{
    public const string DefaultBundleName = "InputYourBundleName";
    public const string DefaultQoCrossPromotionAppID = "InputYourQoCrossPromotionID";

    /// <summary>The application's package identifier (the install-attribution app id).</summary>
    public static string BundleName { get; set; } = DefaultBundleName;

    /// <summary>The application's key at the cross-promotion service.</summary>
    public static string QoCrossPromotionAppID { get; set; } = DefaultQoCrossPromotionAppID;
}
