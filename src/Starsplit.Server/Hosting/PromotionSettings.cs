namespace Starsplit.Server.Hosting;

/// <summary>
/// The answers of the stand-in cross-promotion service, read from the configuration section
/// "Promotion" (e.g. "--Promotion:On=false", or "Promotion__TableVersion=2" in the environment).
/// </summary>
public sealed class PromotionSettings
{
    public const string Section = "Promotion";
    public const string DefaultFolderName = "promo";
    public const string BannerSuffix = "_banner.png";
    public const string PopupSuffix = "_popup.png";

    /// <summary>The made-up titles whose pictures ship in "promo": STEM_banner.png and STEM_popup.png each.</summary>
    public static readonly string[] DefaultCatalogue = ["meteor", "moonlit", "gemstorm"];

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

    /// <summary>The banner's file name; empty: the catalogue title's.</summary>
    public string BannerName { get; set; } = "";

    /// <summary>The front popup's file name; empty: the catalogue title's.</summary>
    public string PopupName { get; set; } = "";

    /// <summary>File stems of the titles offered; picture version v offers title (v - 1) modulo their count.</summary>
    public string[] Catalogue { get; set; } = [];

    /// <summary>The stem of the title offered at the current picture version; empty when there is none.</summary>
    public string CurrentTitle()
    {
        var titles = Catalogue.Length > 0 ? Catalogue : DefaultCatalogue;
        return titles[(int)(((long)TableVersion - 1) % titles.Length + titles.Length) % titles.Length];
    }

    public string CurrentBannerName() => BannerName.Length > 0 ? BannerName : CurrentTitle() + BannerSuffix;

    public string CurrentPopupName() => PopupName.Length > 0 ? PopupName : CurrentTitle() + PopupSuffix;

    /// <summary>Folder of the pictures this server serves; empty: "promo" in the content folder.</summary>
    public string ImageFolder { get; set; } = "";
}
