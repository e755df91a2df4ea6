using Xunit;

namespace Starsplit.Desktop.Tests;

/// <summary>Runs the real desktop app, headless and in a window (under Xvfb when there is no display).</summary>
public sealed class DesktopRunTests : IDisposable
{
    private const int ViewWidth = 540;
    private const int ViewHeight = 960;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "starsplit-desktop-tests", Guid.NewGuid().ToString("N"));

    public DesktopRunTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task AHeadlessRunStepsExactlyOnePhysicsTickPerFrame()
    {
        var run = await DesktopApp.RunAsync(new[] { "--headless", "--frames", "200", "--seed", "5", "--data-dir", folder });

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = run.Summary();
        Assert.Equal(200, summary.GetProperty("frames").GetInt64());
        Assert.Equal(200, summary.GetProperty("ticks").GetInt64());
        Assert.Equal(4.0, summary.GetProperty("seconds").GetDouble(), 3);
        Assert.True(summary.GetProperty("fps").GetDouble() > 0);
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        Assert.Equal("offline", summary.GetProperty("login").GetString());
        Assert.Equal("Game", summary.GetProperty("scene").GetString());
        Assert.True(summary.GetProperty("savedData").GetBoolean());
        Assert.True(File.Exists(Path.Combine(folder, "preferences.json")), "preferences are saved at quit");
        Assert.False(Directory.Exists(Path.Combine(folder, "server")), "a headless run starts no server");
    }

    [SkippableFact]
    public async Task TheWindowedAppLogsInToItsBuiltInServerAndReachesTheGameScene()
    {
        var xvfb = DesktopApp.HasDisplay ? null : DesktopApp.FindXvfbRun();
        Skip.If(!DesktopApp.HasDisplay && xvfb is null, "needs a display: DISPLAY is unset and xvfb-run is not installed");
        var shot = Path.Combine(folder, "shots", "game.png");

        var run = await DesktopApp.RunAsync(new[] { "--frames", "300", "--screenshot", shot, "--data-dir", folder }, underXvfb: xvfb is not null);

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = run.Summary();
        Assert.Equal(300, summary.GetProperty("frames").GetInt64());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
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
        Assert.True(BrightPixelsInRows(png, 0.28f, 0.32f) > 300, "a fresh install is asked its age over the game");
        Assert.Equal(1, summary.GetProperty("level").GetInt32());
        Assert.True(Brightness(png[ViewWidth / 2, ViewHeight - 20]) < 0.25f, "space is dark at the bottom");
    }

    [Fact]
    public async Task ABadFlagExitsWithCodeTwoAndSaysWhy()
    {
        var run = await DesktopApp.RunAsync(new[] { "--frames", "soon" });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames expects a whole number of at least 1, got 'soon'", run.Stderr);
        Assert.DoesNotContain("summary:", run.Stdout);
    }

    [Fact]
    public async Task HelpListsTheFlags()
    {
        var run = await DesktopApp.RunAsync(new[] { "--help" });

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--offline", "--server", "--autoplay" })
        {
            Assert.Contains(flag, run.Stdout);
        }
    }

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

    private static float Brightness((byte R, byte G, byte B) c) => (c.R + c.G + c.B) / (3 * 255f);
}
