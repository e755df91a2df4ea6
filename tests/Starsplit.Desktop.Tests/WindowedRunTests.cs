/*
 * Starts the desktop app as a real windowed program and judges it by its exit code, its summary
 * and a screenshot. TestDisplay supplies the display, and its environment variables are passed to
 * each run so that the app connects there. One test follows a single start through login into the
 * game scene; the other repeats short starts on one display. The serial collection keeps these
 * tests from running beside others.
 */
namespace Starsplit.Desktop.Tests;

/// <summary>Runs the real desktop app in a window, on a display server of the test's own.</summary>
[Collection(SerialCollection.Name)]
public sealed class WindowedRunTests : IDisposable
{
    private const int ViewWidth = 540;
    private const int ViewHeight = 960;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheWindowedAppLogsInToItsBuiltInServerAndReachesTheGameScene(bool anotherXvfbStartsBesideIt)
    {
        using var display = await TestDisplay.OpenAsync();
        var shot = Path.Combine(folder, "shots", "game.png");

        // Not awaited yet, so the second server comes up while the app is starting on the first.
        var neighbour = anotherXvfbStartsBesideIt ? XvfbServer.StartAsync() : null;
        var run = await DesktopApp.RunAsync(["--frames", "300", "--screenshot", shot, "--data-dir", folder], display.ClientEnvironment);
        using var started = neighbour is null ? null : await neighbour;

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = run.Summary();
        Assert.Equal(300, summary.GetProperty("frames").GetInt64());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        // No --offline or --server is given, so the app has to log in to the server it hosts
        // itself, whose database is looked for below.
        Assert.Equal("online", summary.GetProperty("login").GetString());
        Assert.Equal("Game", summary.GetProperty("scene").GetString());
        Assert.Equal(7, summary.GetProperty("tables").GetInt32());
        Assert.False(summary.GetProperty("savedData").GetBoolean());
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "server"), "*.db"));
        Assert.True(File.Exists(shot), run.ToString());
        var png = PngImage.Read(await File.ReadAllBytesAsync(shot));
        Assert.Equal(ViewWidth, png.Width);
        Assert.Equal(ViewHeight, png.Height);
        Assert.True(png.CountDistinctColours() > 200, $"a busy picture, not a blank one ({png.CountDistinctColours()} colours)");
        // On a picture 960 high this covers rows 268 to 306, where more than 300 of 21060 pixels
        // must be nearly white.
        Assert.True(BrightPixelsInRows(png, 0.28f, 0.32f) > 300, "a fresh install is asked its age over the game");
        Assert.Equal(1, summary.GetProperty("level").GetInt32());
        Assert.True(Brightness(png[ViewWidth / 2, ViewHeight - 20]) < 0.25f, "space is dark at the bottom");
        if (started is not null)
        {
            // Each server picks its own free number, so two that run together must differ.
            Assert.NotEqual(display.Server?.Number, started.Number);
        }
    }

    // An X server resets when its last client leaves and turns clients away meanwhile: a display
    // check that let go of its connection before the window connected failed about one start in five.
    [SkippableFact]
    public async Task AWindowOpensOnAnIdleServerEveryTime()
    {
        // If one start in five failed, eight in a row would still all pass about 17 times in 100
        // (0.8 to the power 8).
        const int Starts = 8;
        // Shared by all the starts: each app leaves as the next is about to connect, which is the
        // moment under test. A new display per start would miss it.
        using var display = await TestDisplay.OpenAsync();

        for (var i = 0; i < Starts; i++)
        {
            var run = await DesktopApp.RunAsync(["--frames", "3", "--offline", "--data-dir", Path.Combine(folder, $"start{i}")], display.ClientEnvironment);

            Assert.True(run.ExitCode == 0, $"start {i + 1} of {Starts}: {run}");
        }
    }

    /// <summary>
    /// The bounds are fractions of the height, cut to whole rows, with the end row left out.
    /// </summary>
    private static int BrightPixelsInRows(PngImage png, float from, float to)
    {
        var count = 0;
        for (var y = (int)(png.Height * from); y < (int)(png.Height * to); y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                if (Brightness(png[x, y]) > 0.9f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Mean of the three channels, from 0 to 1. Above 0.9 needs a sum of at least 689 of 765, so
    /// pure yellow, at 0.67, does not count as bright.
    /// </summary>
    private static float Brightness((byte R, byte G, byte B) c) => (c.R + c.G + c.B) / (3 * 255f);
}
