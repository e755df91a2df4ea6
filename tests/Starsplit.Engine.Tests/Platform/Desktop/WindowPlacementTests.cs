/*
 * Checks how a saved window position and size are fitted to the monitors present, and how they are
 * stored in a folder between runs. FitTo treats the two apart: a position that is out of view is
 * dropped to null, while a size is clamped. Load falls back to a default placement when the file
 * is missing or unreadable, so start-up always has a window to open.
 */
using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Engine.Tests.Platform.Desktop;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Side by side they cover x from 0 up to 3200, the right one being less tall.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// The window is 540 wide. At x = -520 it ends at 20, so a strip remains visible and the
    /// position is kept; at -600 it ends at -60 and is dropped. With y = -40 the top edge is above
    /// the screen, out of reach of the mouse, though most of the window shows.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2000, 100, true)]
    [InlineData(1900, 1000, true)]
    [InlineData(-520, 10, true)]
    [InlineData(-600, 10, false)]
    [InlineData(4000, 100, false)]
    [InlineData(100, 1080, false)]
    [InlineData(100, -40, false)]
    [InlineData(3300, 0, false)]
    public void APositionIsKeptOnlyWhenTheTopOfTheWindowLiesOnAMonitor(int x, int y, bool kept)
    {
        var saved = new WindowPlacement { X = x, Y = y, Width = 540, Height = 960 };

        var fitted = saved.FitTo(TwoMonitors);

        Assert.Equal(kept ? x : null, fitted.X);
        Assert.Equal(kept ? y : null, fitted.Y);
        Assert.Equal(540, fitted.Width);
        Assert.Equal(960, fitted.Height);
    }

    /// <summary>
    /// Each side is clamped by itself: -3 x 700 gets the minimum width but keeps its height of 700.
    /// </summary>
    [Theory]
    [InlineData(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    [InlineData(5000, 5000, 1920, 1080)]
    [InlineData(-3, 700, WindowPlacement.MinWidth, 700)]
    public void TheSizeStaysBetweenTheMinimumAndTheLargestMonitor(int w, int h, int width, int height)
    {
        var fitted = new WindowPlacement { Width = w, Height = h, Fullscreen = true }.FitTo(TwoMonitors);

        Assert.Equal(width, fitted.Width);
        Assert.Equal(height, fitted.Height);
        Assert.True(fitted.Fullscreen);
    }

    [Fact]
    public void ThePlacementIsRememberedBetweenRuns()
    {
        using var folder = new TempFolder();
        var placement = new WindowPlacement { X = 30, Y = 40, Width = 600, Height = 1000, Fullscreen = true };

        Assert.True(placement.Save(folder.Path));

        Assert.Equal(placement, WindowPlacement.Load(folder.Path));
    }

    /// <summary>
    /// The last two rows are valid JSON, but of the wrong type or shape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\": 1,")]
    [InlineData("{\"width\": \"wide\"}")]
    [InlineData("[1, 2]")]
    public void ADamagedFileOpensTheDefaultWindowWithAWarning(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine(WindowPlacement.FileName), text);
        var log = new StringWriter();

        var placement = WindowPlacement.Load(folder.Path, log);

        Assert.Equal(new WindowPlacement(), placement);
        Assert.Contains("warning", log.ToString());
    }

    /// <summary>
    /// The random name makes sure that the folder does not exist.
    /// </summary>
    [Fact]
    public void NoSavedFileIsTheDefaultWindow() =>
        Assert.Equal(new WindowPlacement(), WindowPlacement.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
}
