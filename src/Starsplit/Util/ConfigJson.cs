namespace Starsplit.Util;

/// <summary>The application-version record; as JSON, the keys are the property names.</summary>
public sealed class ConfigJson
{
    public string AppContentVersion { get; set; } = "1.0.0";
    public string AppVersion { get; set; } = "1.0.0";
    public int AppVersionCode { get; set; }
    public int AppVersionNumber { get; set; } = 100000;
}
