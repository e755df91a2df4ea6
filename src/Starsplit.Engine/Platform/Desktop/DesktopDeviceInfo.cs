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

    private readonly TextWriter log;
    private string? deviceId;

    public DesktopDeviceInfo(string dataFolder, TextWriter? log = null)
    {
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
}
