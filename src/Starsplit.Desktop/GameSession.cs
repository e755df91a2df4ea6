/*
 * Chooses how a run gets its server and sees it through to the end. A replay goes to ReplayRun
 * before any server is started; otherwise Run settles the server address and Play builds the
 * window, platform and game settings, runs the loop and saves what the run leaves behind. The
 * embedded server outlives Play and is stopped even when it throws.
 */
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Raylib;

namespace Starsplit.Desktop;

/// <summary>A game run from the command line: played back from a replay, or played with the built-in server, another one or none.</summary>
public static class GameSession
{
    public static int Run(DesktopOptions options, TextWriter? stageLog)
    {
        if (options.Replay is not null)
        {
            return ReplayRun.Run(options);
        }
        var dataDir = options.DataDir ?? DesktopPlatform.DefaultDataFolder;
        var offline = RunSettings.IsOffline(options);
        // Null in three cases: offline, an address given with --server, or a failed start. In the
        // first and last the address passed to Play can be null.
        var server = offline || options.Server is not null ? null : GameServerLauncher.TryStart(dataDir, ContentResources.DefaultFolder, Console.Error);
        try
        {
            Play(options, stageLog, dataDir, offline, options.Server ?? server?.BaseAddress.ToString());
            return 0;
        }
        finally
        {
            if (server is not null)
            {
                GameServerLauncher.Stop(server);
            }
        }
    }

    private static void Play(DesktopOptions options, TextWriter? stageLog, string dataDir, bool offline, string? serverUrl)
    {
        var window = GameWindow.Open(options, dataDir);
        var platform = DesktopPlatform.Create(dataDir, ContentResources.DefaultFolder, Clipboard(window), language: options.Language);
        if (window is not null)
        {
            window.ViewShake = platform.Rumble.Offset;
        }
        var game = RunSettings.Game(options, offline, serverUrl, stageLog, GameWindow.CacheIn(dataDir));
        var hostOptions = RunSettings.Host(options);
        // Made before the loop because the game must run on the recording's services, not the
        // platform's own.
        var recording = options.Record is null ? null : new RunRecording(platform.Services, ReplayRun.Describe(game, hostOptions), hostOptions.Seed);
        // Zero stands for an absent --frames, whose smallest accepted value is 1.
        var summary = PlayLoop.Run(options, window, recording?.Services ?? platform.Services, game, hostOptions, options.Frames ?? 0, recording);
        window?.Placement.Save(dataDir, Console.Error);
        // Needs the loop's summary, so a run that throws writes no replay.
        recording?.Save(options.Record!, summary, BuildHash.Compute(ContentResources.DefaultFolder));
    }

    /// <summary>The window's clipboard; none without a window.</summary>
    public static DesktopClipboard? Clipboard(RaylibBackend? window) =>
        window is null ? null : new DesktopClipboard(window.TrySetClipboardText, window.TryGetClipboardText);
}
