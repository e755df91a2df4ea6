using System.Globalization;
using System.Text.Json;
using Starsplit.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Util;

/// <summary>Static settings of the application, and the version record each game loads at start.</summary>
public static class GlobalSetting
{
    public const int FPS = 50;
    public const string ConfigResourceName = "config.json.android";

    private const int MajorFactor = 100000;
    private const int MinorFactor = 100;
    private const int VersionParts = 3;

    public static ConfigJson ConfigData
    {
        get => HostOwned.ConfigData;
        private set => HostOwned.ConfigData = value;
    }

    /// <summary>Loads the version record from the running host's packaged resources.</summary>
    public static void LoadConfigData()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        LoadConfigData(host.Platform.Resources);
    }

    /// <summary>
    /// Reads <see cref="ConfigResourceName"/>: without it the current record stays; a text that
    /// does not parse keeps it too; an AppVersion that is not three numbers keeps the parsed record
    /// without deriving the version numbers from it.
    /// </summary>
    public static void LoadConfigData(IResourceProvider resources, TextWriter? log = null)
    {
        var text = resources.LoadText(ConfigResourceName);
        if (text is null)
        {
            return;
        }
        log ??= Console.Error;
        ConfigJson? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<ConfigJson>(text);
        }
        catch (JsonException e)
        {
            log.WriteLine($"warning: {ConfigResourceName} is not a valid version record ({e.Message}); keeping the defaults");
            return;
        }
        if (parsed is null)
        {
            log.WriteLine($"warning: {ConfigResourceName} holds no version record; keeping the defaults");
            return;
        }
        ConfigData = parsed;
        if (!TryParseVersion(parsed.AppVersion, out var major, out var minor, out var patch))
        {
            log.WriteLine($"warning: {ConfigResourceName}: AppVersion \"{parsed.AppVersion}\" is not three dot-separated numbers");
            return;
        }
        parsed.AppVersionNumber = major * MajorFactor + minor * MinorFactor + patch;
        parsed.AppContentVersion = string.Create(CultureInfo.InvariantCulture, $"{major}.{minor}");
        parsed.AppVersionCode = major * MajorFactor;
    }

    private static bool TryParseVersion(string? version, out int major, out int minor, out int patch)
    {
        major = minor = patch = 0;
        var parts = version?.Split('.');
        if (parts is null || parts.Length != VersionParts
            || !TryParseNumber(parts[0], out major)
            || !TryParseNumber(parts[1], out minor)
            || !TryParseNumber(parts[2], out patch))
        {
            return false;
        }
        // The derived number must fit an int.
        return (long)major * MajorFactor + (long)minor * MinorFactor + patch <= int.MaxValue;
    }

    private static bool TryParseNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static GlobalSettingState HostOwned => HostState.Get<GlobalSettingState>();

    // What one game host keeps of this type; see HostState.
    private sealed class GlobalSettingState
    {
        public ConfigJson ConfigData = new();
    }
}
