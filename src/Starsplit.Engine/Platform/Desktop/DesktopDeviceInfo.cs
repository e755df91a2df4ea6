using System.Globalization;
using System.Text;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>The device as the desktop sees it: an id kept in the data folder and the OS culture.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFile = "device_id";
    public const string PersistentFolderName = "app";
    private const string InvariantLanguage = "iv";
    private const string FallbackLanguage = "en";

    private string? deviceId;

    public DesktopDeviceInfo(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        PersistentDataPath = Path.Combine(DataFolder, PersistentFolderName);
        Directory.CreateDirectory(PersistentDataPath);
    }

    /// <summary>A GUID generated on first use and kept in <see cref="DeviceIdFile"/>.</summary>
    public string DeviceId => deviceId ??= LoadOrCreateId();

    public string Language
    {
        get
        {
            var name = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
            return name == InvariantLanguage || name.Length == 0 ? FallbackLanguage : name;
        }
    }

    public string DataFolder { get; }

    public string PersistentDataPath { get; }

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
}
