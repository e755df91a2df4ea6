/*
 * Reports device facts chosen by the caller, so results don't depend on the machine.
 */
namespace Starsplit.Engine.Platform.Testing;

public sealed class FixedDeviceInfo : IDeviceInfo
{
    public FixedDeviceInfo(string dataFolder, string deviceId = "test-device", string language = "en")
    {
        DataFolder = dataFolder;
        DeviceId = deviceId;
        Language = language;
    }

    public string DeviceId { get; set; }
    public string Language { get; set; }
    public string DataFolder { get; }
    /// <summary>
    /// Computed on each read; nothing here creates the folder.
    /// </summary>
    public string PersistentDataPath => Path.Combine(DataFolder, "app");
}
