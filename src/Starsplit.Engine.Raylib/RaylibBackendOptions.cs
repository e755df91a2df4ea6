using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Engine.Raylib;

/// <summary>How the Raylib window starts.</summary>
public sealed class RaylibBackendOptions
{
    /// <summary>Where and how big the window opens, and whether fullscreen; null: the default size, centred.</summary>
    public WindowPlacement? Placement { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Folder holding DejaVuSans.ttf and DejaVuSans-Bold.ttf.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Keeps a copy of each frame so it can be saved as a picture; costs a full-window pass a frame.</summary>
    public bool KeepFrames { get; init; }

    public TextWriter Log { get; init; } = Console.Error;

    /// <summary>Where baked font atlases are kept between runs; none: baked at every start.</summary>
    public HashedFileCache? Cache { get; init; }

    /// <summary>
    /// Told why, when the window fails inside Raylib's own set-up after the display was found;
    /// Raylib cannot return from there, so the process then ends with exit code 1. Unset, the
    /// reason goes to <see cref="Log"/>.
    /// </summary>
    public Action<WindowUnavailableException>? ReportWindowFailure { get; init; }
}
