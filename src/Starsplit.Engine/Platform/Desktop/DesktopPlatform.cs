namespace Starsplit.Engine.Platform.Desktop;

/// <summary>The desktop's platform services, with the pieces a window backend wires up.</summary>
public sealed class DesktopPlatform
{
    public const string PreferencesFile = "preferences.json";

    private DesktopPlatform(PlatformServices services, ScreenRumble rumble, DesktopClipboard clipboard)
    {
        Services = services;
        Rumble = rumble;
        Clipboard = clipboard;
    }

    /// <summary>The user's data folder: LocalApplicationData/Starsplit.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Starsplit");

    public PlatformServices Services { get; }

    /// <summary>Vibrations as view shake; a window backend applies <see cref="ScreenRumble.Offset"/>.</summary>
    public ScreenRumble Rumble { get; }

    public DesktopClipboard Clipboard { get; }

    /// <param name="dataFolder">Preferences, the device id and the persistent-data folder live here.</param>
    /// <param name="contentFolder">The packaged resources.</param>
    /// <param name="clipboard">The clipboard to use; an in-process one when null.</param>
    /// <param name="language">The device language instead of the OS culture's (a developer's setting), or null.</param>
    public static DesktopPlatform Create(string dataFolder, string contentFolder, DesktopClipboard? clipboard = null, TextWriter? log = null,
        string? language = null)
    {
        log ??= Console.Error;
        var device = new DesktopDeviceInfo(dataFolder, language, log);
        var rumble = new ScreenRumble();
        clipboard ??= new DesktopClipboard();
        var services = new PlatformServices
        {
            Preferences = new JsonPreferenceStore(Path.Combine(device.DataFolder, PreferencesFile), log),
            Device = device,
            Links = new DesktopLinkOpener(log),
            Clipboard = clipboard,
            Vibrator = rumble,
            Resources = new ContentResources(contentFolder),
            Clock = new SystemClock(),
        };
        return new DesktopPlatform(services, rumble, clipboard);
    }
}
