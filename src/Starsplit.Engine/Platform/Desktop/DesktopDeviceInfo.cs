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

    private readonly TextWriter log;
    private readonly string? language;
    private string? deviceId;

    /// <param name="language">A language tag (ko, ja-JP, zh_Hant) that replaces the OS culture's, or null.</param>
    /// <param name="log">Where a data folder or id file in an unexpected state is named; standard error when null.</param>
    public DesktopDeviceInfo(string dataFolder, string? language = null, TextWriter? log = null)
    {
        if (language is not null && !IsLanguageTag(language))
        {
            throw new ArgumentException($"'{language}' is no language tag", nameof(language));
        }
        this.language = language;
        this.log = log ?? Console.Error;
        DataFolder = Path.GetFullPath(dataFolder);
        PersistentDataPath = Path.Combine(DataFolder, PersistentFolderName);
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.log.WriteLine($"data folder: '{PersistentDataPath}' cannot be made: {e.Message}");
        }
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
        if (TryReadId(path) is { } kept)
        {
            return kept.ToString();
        }
        var id = Guid.NewGuid().ToString();
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"device id: '{path}' cannot be written ({e.Message}); this run uses a new id");
        }
        return id;
    }

    private Guid? TryReadId(string path)
    {
        try
        {
            return File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept) ? kept : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"device id: '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*\\z")]
    private static partial Regex LanguageTag();
}
