namespace Starsplit.Engine.Platform;

/// <summary>Who and where the device is.</summary>
public interface IDeviceInfo
{
    /// <summary>A unique id, generated once and kept.</summary>
    string DeviceId { get; }

    /// <summary>Two-letter ISO language of the device ("en", "ja", "ko", ...).</summary>
    string Language { get; }

    /// <summary>The data folder of the application (preferences, caches).</summary>
    string DataFolder { get; }

    /// <summary>The application's persistent-data folder, a subfolder of <see cref="DataFolder"/>.</summary>
    string PersistentDataPath { get; }
}
