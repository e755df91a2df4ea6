namespace Starsplit.Server.Hosting;

/// <summary>
/// The answers of the stand-in cross-promotion service, read from the configuration section
/// "Promotion" (e.g. "--Promotion:On=false", or "Promotion__TableVersion=2" in the environment).
/// </summary>
public sealed class PromotionSettings
{
    public const string Section = "Promotion";
    public const string DefaultFolderName = "promo";
    public const string DefaultBannerName = "starsplit_banner.png";
    public const string DefaultPopupName = "starsplit_popup.png";

    /// <summary>Promotion switched on for every app that asks.</summary>
    public bool On { get; set; } = true;

    /// <summary>Version of the pictures; raise it after changing a picture so that clients fetch it again.</summary>
    public int TableVersion { get; set; } = 1;

    /// <summary>The promoted app (clients do not read it).</summary>
    public int AppId { get; set; }

    /// <summary>Click-through link; empty: this server's own landing page at its bound address.</summary>
    public string Link { get; set; } = "";

    /// <summary>Base address the picture names are appended to; empty: this server's picture path at its bound address.</summary>
    public string ImageBaseUrl { get; set; } = "";

    public string IconName { get; set; } = "";

    public string BannerName { get; set; } = DefaultBannerName;

    public string PopupName { get; set; } = DefaultPopupName;

    /// <summary>Folder of the pictures this server serves; empty: "promo" in the content folder.</summary>
    public string ImageFolder { get; set; } = "";
}
