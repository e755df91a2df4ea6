using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Engine.Raylib;

/// <summary>How the Raylib window starts.</summary>
public sealed class RaylibBackendOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Folder holding DejaVuSans.ttf and DejaVuSans-Bold.ttf.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Keeps a copy of each frame so it can be saved as a picture; costs a full-window pass a frame.</summary>
    public bool KeepFrames { get; init; }

    public TextWriter Log { get; init; } = Console.Error;

    /// <summary>Where baked font atlases are kept between runs; none: baked at every start.</summary>
    public HashedFileCache? Cache { get; init; }
}
