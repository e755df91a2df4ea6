using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen: remembered on this device
/// between runs. A position that lies outside every monitor is dropped, the size is kept.
/// </summary>
public sealed record WindowPlacement
{
    public const string FileName = "window.json";

    /// <summary>Smallest window the game allows.</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    /// <summary>Pixels of the window's top strip that must lie on a monitor for the position to be kept.</summary>
    public const int GripPixels = 32;

    [JsonPropertyName("x")]
    public int? X { get; init; }

    [JsonPropertyName("y")]
    public int? Y { get; init; }

    [JsonPropertyName("width")]
    public int Width { get; init; } = 540;

    [JsonPropertyName("height")]
    public int Height { get; init; } = 960;

    [JsonPropertyName("fullscreen")]
    public bool Fullscreen { get; init; }

    /// <summary>
    /// The placement to open with on these monitors: the size clamped between the minimum and the
    /// largest monitor, the position kept only when the window's top strip lies on some monitor.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        int maxW = monitors.Count > 0 ? monitors.Max(m => m.Width) : int.MaxValue;
        int maxH = monitors.Count > 0 ? monitors.Max(m => m.Height) : int.MaxValue;
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, maxW));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, maxH));
        bool onScreen = X is { } x && Y is { } y && monitors.Any(m => m.Overlaps(x, y, width, GripPixels));
        return this with { Width = width, Height = height, X = onScreen ? X : null, Y = onScreen ? Y : null };
    }

    /// <summary>The placement saved in <paramref name="folder"/>; the default when none or damaged.</summary>
    public static WindowPlacement Load(string folder, TextWriter? log = null)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return new WindowPlacement();
        }
        try
        {
            return JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path)) ?? new WindowPlacement();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log?.WriteLine($"warning: {path} could not be read ({e.Message}); the window opens at its default place");
            return new WindowPlacement();
        }
    }

    /// <summary>Writes the placement into <paramref name="folder"/>; a failure is reported and loses nothing else.</summary>
    public bool Save(string folder, TextWriter? log = null)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.WriteLine($"warning: the window's place could not be saved ({e.Message})");
            return false;
        }
    }
}
