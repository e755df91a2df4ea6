using Starsplit.Util;
using System.Diagnostics;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Raylib;

namespace Starsplit.Desktop;

/// <summary>One run of the game on a host of its own, from boot to the summary line.</summary>
public static class PlayLoop
{
    /// <summary>Runs the game on a host and prints the summary line, which it returns.</summary>
    public static string Run(DesktopOptions options, RaylibBackend? window, PlatformServices services, GameOptions game, HostOptions hostOptions,
        long frames, RunRecording? recording, Action<GameHost>? replay = null)
    {
        IBackend backend = (IBackend?)window ?? new NullBackend();
        using var host = new GameHost(backend, services, hostOptions);
        host.Quitting += services.Preferences.Save;
        recording?.Attach(host, game);
        replay?.Invoke(host);
        GameBoot.Run(host, game, window);
        var clock = Stopwatch.StartNew();
        host.Run(frames, ScreenshotSeries.For(options, backend, host));
        var seconds = clock.Elapsed.TotalSeconds;
        SaveLastFrame(options, backend);
        return SummaryPrinter.Print(game, host, seconds, Console.Out);
    }

    private static void SaveLastFrame(DesktopOptions options, IBackend backend)
    {
        if (options.Screenshot is not null && !backend.SaveScreenshot(options.Screenshot))
        {
            Console.Error.WriteLine($"Starsplit: no frame was drawn, so '{options.Screenshot}' was not saved.");
        }
    }
}
