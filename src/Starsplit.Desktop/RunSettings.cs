using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Util;

namespace Starsplit.Desktop;

/// <summary>What the command line asks of the game and of its host.</summary>
public static class RunSettings
{
    /// <summary>No server under <c>--offline</c>, nor under <c>--headless</c> unless <c>--server</c> names one.</summary>
    public static bool IsOffline(DesktopOptions options) => options.Offline || (options.Headless && options.Server is null);

    public static GameOptions Game(DesktopOptions options, bool offline, string? serverUrl, TextWriter? stageLog, HashedFileCache cache) => new()
    {
        Seed = options.Seed,
        Offline = offline || serverUrl is null,
        ServerUrl = serverUrl,
        Autoplay = options.Autoplay,
        SideWeapon = options.SideWeapon,
        Level = options.Level,
        PilotThinkSeconds = options.PilotThinkSeconds,
        Headless = options.Headless,
        Pilot = options.Pilot,
        StageLog = stageLog,
        UntilStage = options.UntilStage,
        Cache = cache,
    };

    // A virtual screen may never give focus: neither the pilot nor a headless run pauses on losing it.
    public static HostOptions Host(DesktopOptions options) => new()
    {
        Seed = options.Seed ?? Environment.TickCount,
        PauseOnFocusLoss = !(options.Autoplay || options.Headless),
    };
}
