/*
 * Turns the command line into usage text, packed game data, a replay or a fresh run. Main picks
 * the outcome and owns the stage log; Run passes a replay to ReplayRun, or else settles the data
 * folder and the server. The first Play then builds window, platform and settings, and the second
 * Play boots a host and runs it. ReplayRun calls OpenWindow and that second Play too, so recorded
 * and replayed runs share one boot and one loop.
 */
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Raylib;
using Starsplit.Util;

namespace Starsplit.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Starsplit: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        // Help wins over packing, and both come before the stage log is opened, so neither leaves
        // a log file behind.
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.PackSpecData)
        {
            return PackSpecDataCommand.Run(Environment.CurrentDirectory, Console.Out, Console.Error);
        }
        // The reason is already on the error stream when this is false. Without a log path the
        // call gives true and a null writer.
        if (!TryOpenStageLog(options.StageLog, out var stageLog))
        {
            return 2;
        }
        try
        {
            return Run(options, stageLog);
        }
        catch (WindowUnavailableException e)
        {
            ReportNoWindow(e);
            return 1;
        }
        finally
        {
            // Closed only here, after Run is done with it: GameOptions.StageLog holds this same
            // writer for the whole game.
            stageLog?.Dispose();
        }
    }

    // Appended to, one flushed line per stage, so a run cut short keeps every finished stage.
    private static bool TryOpenStageLog(string? path, out StreamWriter? writer)
    {
        writer = null;
        if (path is null)
        {
            return true;
        }
        try
        {
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // An empty path ends here as an ArgumentException, a missing folder as a
            // DirectoryNotFoundException, which is an IOException.
            Console.Error.WriteLine($"Starsplit: cannot write the stage log '{path}': {e.Message}");
            return false;
        }
    }

    // Baked fonts and synthesised sounds, under the data folder.
    private const string CacheFolder = "cache";

    // Also told by the backend when GLFW fails while the window opens; the backend then ends the process with code 1.
    private static void ReportNoWindow(WindowUnavailableException e) =>
        Console.Error.WriteLine($"Starsplit: {e.Message} Use --headless to run without a window.");

    // Side-weapon shots and hit effects: a frame with one of them out shows the side weapon at work.
    private static readonly string[] SideWeaponWork =
    [
        Bullet.missileBulletName, Bullet.twinGunBulletName, Bullet.laserBulletName, Bullet.interceptorBulletName,
        EffectSpawner.twinGunBulletEffName, EffectSpawner.laserBulletEffName, EffectSpawner.grinderBulletEffName,
    ];

    // The developer's screenshot series: every N frames, FILE-<frame>.png when the side weapon is at work.
    private static Action? SeriesShooter(DesktopOptions options, IBackend backend, GameHost host)
    {
        if (options.ScreenshotEvery is not { } every || options.Screenshot is not { } file)
        {
            return null;
        }
        // The extension typed by the user is dropped: shots/run.png gives the stem shots/run, and
        // frame 120 is saved as shots/run-000120.png.
        var stem = Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file));
        return () =>
        {
            // With every = 60, frame 120 qualifies and frame 130 does not. A qualifying frame with
            // no such object active is skipped, so the series can have gaps. IsRegistered goes
            // first so that counts are asked only for names the pools know.
            if (host.Time.FrameCount % every == 0 && SideWeaponWork.Any(name => host.Pools.IsRegistered(name) && host.Pools.GetCounts(name).Active > 0))
            {
                backend.SaveScreenshot($"{stem}-{host.Time.FrameCount:D6}.png");
            }
        };
    }

    private static int Run(DesktopOptions options, TextWriter? stageLog)
    {
        // A replay leaves before any server is started and does not use the stage log; its network
        // answers come from the file.
        if (options.Replay is not null)
        {
            return ReplayRun.Run(options);
        }
        var dataDir = options.DataDir ?? DesktopPlatform.DefaultDataFolder;
        // A headless run goes online only when --server names an address and --offline is absent.
        var offline = options.Offline || (options.Headless && options.Server is null);
        // Non-null only for a server this process started, so the finally below stops that one and
        // leaves a server named by --server alone.
        var server = offline || options.Server is not null ? null : GameServerLauncher.TryStart(dataDir, ContentResources.DefaultFolder, Console.Error);
        try
        {
            // When the server could not be started the address is null, and Play then makes the
            // run offline.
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
        // Comes before the platform because the clipboard is built on the window's own methods.
        // The window itself is made later, in Boot.
        var window = OpenWindow(options, dataDir);
        var cache = CacheIn(dataDir);
        var clipboard = window is null ? null : new DesktopClipboard(window.TrySetClipboardText, window.TryGetClipboardText);
        var platform = DesktopPlatform.Create(dataDir, ContentResources.DefaultFolder, clipboard, language: options.Language);
        if (window is not null)
        {
            window.ViewShake = platform.Rumble.Offset;
        }
        // Offline is also set when there is no address, so a game that is not offline has a
        // ServerUrl. RunRecording.Attach relies on that pairing.
        var game = new GameOptions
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
        // The host gets a definite seed even when the user gave none, and it is this seed that the
        // recording keeps. Without it a run started without --seed could not be repeated.
        var hostOptions = new HostOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            PauseOnFocusLoss = !(options.Autoplay || options.Headless),
        };
        // Must be made before the game runs: its constructor copies the preferences and data files
        // as they are now. The game then gets the recording's services, so that clock readings and
        // saves pass through it.
        var recording = options.Record is null ? null : new RunRecording(platform.Services, ReplayRun.Describe(game, hostOptions), hostOptions.Seed);
        var summary = Play(options, window, recording?.Services ?? platform.Services, game, hostOptions, options.Frames ?? 0, recording);
        window?.Placement.Save(dataDir, Console.Error);
        // Needs the summary, so it is written only after Play returns; a run that throws leaves no
        // recording.
        recording?.Save(options.Record!, summary, BuildHash.Compute(ContentResources.DefaultFolder));
    }

    // A developer window size wins over the remembered placement.
    internal static RaylibBackend? OpenWindow(DesktopOptions options, string? dataDir) => options.Headless ? null : new RaylibBackend(new RaylibBackendOptions
    {
        KeepFrames = options.Screenshot is not null,
        ReportWindowFailure = ReportNoWindow,
        Placement = dataDir is null || options.WindowSize is not null ? null : WindowPlacement.Load(dataDir, Console.Error),
        Width = options.WindowSize?.Width ?? 540,
        Height = options.WindowSize?.Height ?? 960,
        Cache = dataDir is null ? null : CacheIn(dataDir),
    });

    // The window is made on this thread while the game is built on another: neither waits for the other.
    private static void Boot(GameHost host, GameOptions game, RaylibBackend? window)
    {
        // Carries an exception from the boot thread to this one, where callers can catch it; left
        // uncaught on its own thread it would end the process.
        ExceptionDispatchInfo? failure = null;
        var booting = new Thread(() =>
        {
            try
            {
                StarsplitGame.Boot(host, game);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, BootStackBytes) { Name = "boot" };
        booting.Start();
        try
        {
            window?.MakeWindow(host.Options.Title);
        }
        finally
        {
            // Waits even when MakeWindow throws, because the caller disposes the host on the way
            // out and the boot thread may still be using it. In that case the window's exception
            // is the one that surfaces.
            booting.Join();
        }
        // Read only after Join, when the boot thread can no longer write it. Throw keeps the stack
        // trace of the first throw.
        failure?.Throw();
    }

    // As the main thread's, so building the game goes as deep as before.
    private const int BootStackBytes = 8 * 1024 * 1024;

    private static HashedFileCache CacheIn(string dataDir) => new(Path.Combine(dataDir, CacheFolder), Console.Error);

    /// <summary>Runs the game on a host and prints the summary line, which it returns.</summary>
    internal static string Play(DesktopOptions options, RaylibBackend? window, PlatformServices services, GameOptions game, HostOptions hostOptions,
        long frames, RunRecording? recording, Action<GameHost>? replay = null)
    {
        IBackend backend = (IBackend?)window ?? new NullBackend();
        using var host = new GameHost(backend, services, hostOptions);
        // These are the services passed in, so in a recorded run the save goes through the
        // recording's store.
        host.Quitting += services.Preferences.Save;
        // Recording and replay hooks are attached before Boot, so what the game does while it is
        // being built is covered as well.
        recording?.Attach(host, game);
        replay?.Invoke(host);
        Boot(host, game, window);
        // Started after Boot, so the seconds in the summary cover the frame loop and not the
        // start-up.
        var clock = Stopwatch.StartNew();
        host.Run(frames, SeriesShooter(options, backend, host));
        var seconds = clock.Elapsed.TotalSeconds;
        if (options.Screenshot is not null && !backend.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Starsplit: no frame was drawn, so '{options.Screenshot}' was not saved.");
        }
        var line = game.Summary.ToLine(host, seconds);
        Console.WriteLine(line);
        return line;
    }
}
