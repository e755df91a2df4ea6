using System.Diagnostics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Raylib;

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
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.PackSpecData)
        {
            return PackSpecDataCommand.Run(Environment.CurrentDirectory, Console.Out, Console.Error);
        }
        if (!TryOpenStageLog(options.StageLog, out var stageLog))
        {
            return 2;
        }
        try
        {
            Run(options, stageLog);
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Starsplit: {e.Message} Use --headless to run without a window.");
            return 1;
        }
        finally
        {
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
            Console.Error.WriteLine($"Starsplit: cannot write the stage log '{path}': {e.Message}");
            return false;
        }
    }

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
        var stem = Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file));
        return () =>
        {
            if (host.Time.FrameCount % every == 0 && SideWeaponWork.Any(name => host.Pools.IsRegistered(name) && host.Pools.GetCounts(name).Active > 0))
            {
                backend.SaveScreenshot($"{stem}-{host.Time.FrameCount:D6}.png");
            }
        };
    }

    private static void Run(DesktopOptions options, TextWriter? stageLog)
    {
        var dataDir = options.DataDir ?? DesktopPlatform.DefaultDataFolder;
        var offline = options.Offline || (options.Headless && options.Server is null);
        var server = offline || options.Server is not null ? null : GameServerLauncher.TryStart(dataDir, ContentResources.DefaultFolder, Console.Error);
        try
        {
            Play(options, stageLog, dataDir, offline, options.Server ?? server?.BaseAddress.ToString());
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
        var window = options.Headless ? null : new RaylibBackend(new RaylibBackendOptions { KeepFrames = options.Screenshot is not null });
        IBackend backend = (IBackend?)window ?? new NullBackend();
        var clipboard = window is null ? null : new DesktopClipboard(window.TrySetClipboardText, window.TryGetClipboardText);
        var platform = DesktopPlatform.Create(dataDir, ContentResources.DefaultFolder, clipboard);
        if (window is not null)
        {
            window.ViewShake = platform.Rumble.Offset;
        }
        var game = new GameOptions
        {
            Seed = options.Seed,
            Offline = offline || serverUrl is null,
            ServerUrl = serverUrl,
            Autoplay = options.Autoplay,
            SideWeapon = options.SideWeapon,
            Level = options.Level,
            Headless = options.Headless,
            Pilot = options.Pilot,
            StageLog = stageLog,
            UntilStage = options.UntilStage,
        };
        using var host = new GameHost(backend, platform.Services, new HostOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            PauseOnFocusLoss = !(options.Autoplay || options.Headless),
        });
        host.Quitting += platform.Services.Preferences.Save;
        StarsplitGame.Boot(host, game);
        var clock = Stopwatch.StartNew();
        host.Run(options.Frames ?? 0, SeriesShooter(options, backend, host));
        var seconds = clock.Elapsed.TotalSeconds;
        if (options.Screenshot is not null && !backend.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Starsplit: no frame was drawn, so '{options.Screenshot}' was not saved.");
        }
        Console.WriteLine(game.Summary.ToLine(host, seconds));
    }
}
