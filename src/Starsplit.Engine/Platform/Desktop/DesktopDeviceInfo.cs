using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>The device as the desktop sees it: an id kept in the data folder and the OS culture.</summary>
public sealed partial class DesktopDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFile = "device_id";
    public const string PersistentFolderName = "app";
    private const string InvariantLanguage = "iv";
    private const string FallbackLanguage = "en";

    private readonly string? language;
    private string? deviceId;

    /// <param name="language">A language tag (ko, ja-JP, zh_Hant) that replaces the OS culture's, or null.</param>
    public DesktopDeviceInfo(string dataFolder, string? language = null)
    {
        if (language is not null && !IsLanguageTag(language))
        {
            throw new ArgumentException($"'{language}' is no language tag", nameof(language));
        }
        this.language = language;
        DataFolder = Path.GetFullPath(dataFolder);
        PersistentDataPath = Path.Combine(DataFolder, PersistentFolderName);
        Directory.CreateDirectory(PersistentDataPath);
    }

    /// <summary>A GUID generated on first use and kept in <see cref="DeviceIdFile"/>.</summary>
    public string DeviceId => deviceId ??= LoadOrCreateId();

    /// <summary>The two- or three-letter language code: of the given tag, else of the OS culture.</summary>
    public string Language
    {
        get
        {
            if (language is not null)
            {
                return language.Split('-', '_')[0].ToLowerInvariant();
            }
            var name = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return name == InvariantLanguage || name.Length == 0 ? FallbackLanguage : name;
        }
    }

    public string DataFolder { get; }

    public string PersistentDataPath { get; }

    /// <summary>A language code of two or three letters, then optional subtags: "ko", "ja-JP", "zh_Hant".</summary>
    public static bool IsLanguageTag(string text) => LanguageTag().IsMatch(text);

    private string LoadOrCreateId()
    {
        var path = Path.Combine(DataFolder, DeviceIdFile);
        if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
        {
            return kept.ToString();
        }
        var id = Guid.NewGuid().ToString();
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(id));
        return id;
    }

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*\\z")]
    private static partial Regex LanguageTag();
}
