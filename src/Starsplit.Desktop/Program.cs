using System.Diagnostics;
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
        try
        {
            Run(options);
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Starsplit: {e.Message} Use --headless to run without a window.");
            return 1;
        }
    }

    private static void Run(DesktopOptions options)
    {
        var window = options.Headless ? null : new RaylibBackend();
        IBackend backend = (IBackend?)window ?? new NullBackend();
        var clipboard = window is null ? null : new DesktopClipboard(window.TrySetClipboardText, window.TryGetClipboardText);
        var platform = DesktopPlatform.Create(options.DataDir ?? DesktopPlatform.DefaultDataFolder, ContentResources.DefaultFolder, clipboard);
        if (window is not null)
        {
            window.ViewShake = platform.Rumble.Offset;
        }
        var game = new GameOptions
        {
            Seed = options.Seed,
            Offline = options.Offline || (options.Headless && options.Server is null),
            ServerUrl = options.Server,
            Autoplay = options.Autoplay,
            SideWeapon = options.SideWeapon,
            Level = options.Level,
            Headless = options.Headless,
        };
        using var host = new GameHost(backend, platform.Services, new HostOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            PauseOnFocusLoss = !(options.Autoplay || options.Headless),
        });
        host.Quitting += platform.Services.Preferences.Save;
        StarsplitGame.Boot(host, game);
        var clock = Stopwatch.StartNew();
        host.Run(options.Frames ?? 0);
        var seconds = clock.Elapsed.TotalSeconds;
        if (options.Screenshot is not null && !backend.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Starsplit: no frame was drawn, so '{options.Screenshot}' was not saved.");
        }
        Console.WriteLine(game.Summary.ToLine(host, seconds));
    }
}
