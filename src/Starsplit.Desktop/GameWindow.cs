using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Raylib;

namespace Starsplit.Desktop;

/// <summary>The game's window, or none under <c>--headless</c>, and the cache of what the backend bakes.</summary>
public static class GameWindow
{
    // Baked fonts and synthesised sounds, under the data folder.
    private const string CacheFolder = "cache";

    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    /// <summary>The backend of a windowed run, its window not made yet; null when headless. A developer window size wins over the remembered placement.</summary>
    public static RaylibBackend? Open(DesktopOptions options, string? dataDir) => options.Headless ? null : new RaylibBackend(new RaylibBackendOptions
    {
        KeepFrames = options.Screenshot is not null,
        ReportWindowFailure = ReportNoWindow,
        Placement = dataDir is null || options.WindowSize is not null ? null : WindowPlacement.Load(dataDir, Console.Error),
        Width = options.WindowSize?.Width ?? DefaultWidth,
        Height = options.WindowSize?.Height ?? DefaultHeight,
        Cache = dataDir is null ? null : CacheIn(dataDir),
    });

    // Also told by the backend when GLFW fails while the window opens; the backend then ends the process with code 1.
    public static void ReportNoWindow(WindowUnavailableException e) =>
        Console.Error.WriteLine($"Starsplit: {e.Message} Use --headless to run without a window.");

    public static HashedFileCache CacheIn(string dataDir) => new(Path.Combine(dataDir, CacheFolder), Console.Error);
}
