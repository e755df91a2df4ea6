using Starsplit.Engine.Platform.Testing;

namespace Starsplit.Engine.Platform;

/// <summary>The platform pieces the game calls; the desktop and the tests each supply a set.</summary>
public sealed class PlatformServices
{
    public required IPreferenceStore Preferences { get; init; }
    public required IDeviceInfo Device { get; init; }
    public required ILinkOpener Links { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IVibrator Vibrator { get; init; }
    public required IResourceProvider Resources { get; init; }
    public required IClock Clock { get; init; }

    /// <summary>
    /// In-memory stand-ins for every service. Without <paramref name="dataFolder"/> the device's
    /// data folder is a new one under the temporary folder (made only when written), so two sets
    /// never share a file.
    /// </summary>
    public static PlatformServices CreateTestDoubles(string? dataFolder = null) => new()
    {
        Preferences = new MemoryPreferenceStore(),
        Device = new FixedDeviceInfo(dataFolder ?? Path.Combine(Path.GetTempPath(), "starsplit-test", Guid.NewGuid().ToString("N"))),
        Links = new RecordingLinkOpener(),
        Clipboard = new MemoryClipboard(),
        Vibrator = new RecordingVibrator(),
        Resources = new MemoryResources(),
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
    };
}
