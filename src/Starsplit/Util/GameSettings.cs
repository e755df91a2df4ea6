namespace Starsplit.Util;

/// <summary>Build settings of the product; the defaults are placeholders to replace per product.</summary>
public static class GameSettings
{
    public const string DefaultBundleName = "InputYourBundleName";
    public const string DefaultQoCrossPromotionAppID = "InputYourQoCrossPromotionID";
    public const string DefaultPushAppID = "5c2a8e10-7b3d-4f96-8e21-d4b7c09a3f62";
    public const string DefaultAttributionDevKey = "StarsplitDevKeyDesktop";

    public const string DefaultStorePageFormat = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The application's package identifier (the install-attribution app id).</summary>
    public static string BundleName { get; } = DefaultBundleName;

    /// <summary>The application's key at the cross-promotion service.</summary>
    public static string QoCrossPromotionAppID { get; } = DefaultQoCrossPromotionAppID;

    /// <summary>The application id of the push-notification service.</summary>
    public static string PushAppID { get; } = DefaultPushAppID;

    /// <summary>The install-attribution developer key (22 characters).</summary>
    public static string AttributionDevKey { get; } = DefaultAttributionDevKey;

    /// <summary>The address of the game's store page; {0} stands for <see cref="BundleName"/>.</summary>
    public static string StorePageFormat { get; } = DefaultStorePageFormat;

    /// <summary>The game's own store page, opened by the rating request.</summary>
    public static string StorePage() => string.Format(System.Globalization.CultureInfo.InvariantCulture, StorePageFormat, Uri.EscapeDataString(BundleName));
}
