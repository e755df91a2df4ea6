/*
 * Passes argument lists to DesktopApp.RunAsync and judges each run from the outside: by its exit
 * code, its output, the JSON summary and the files left in the data folder. xUnit makes a new
 * instance of the class for each test, so each test has its own TempFolder, which Dispose releases
 * afterwards.
 */
using Xunit;

namespace Starsplit.Desktop.Tests;

/// <summary>Runs the real desktop app headless, and its command line.</summary>
public sealed class DesktopRunTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public async Task AHeadlessRunStepsExactlyOnePhysicsTickPerFrame()
    {
        var run = await DesktopApp.RunAsync(new[] { "--headless", "--frames", "200", "--seed", "5", "--data-dir", folder });

        // Passing the whole run as the message puts its details into the test report when the exit
        // code is wrong.
        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = run.Summary();
        Assert.Equal(200, summary.GetProperty("frames").GetInt64());
        Assert.Equal(200, summary.GetProperty("ticks").GetInt64());
        // 200 ticks in 4.0 seconds make 0.02 seconds a tick. This is game time, so it does not
        // depend on how fast the machine is.
        Assert.Equal(4.0, summary.GetProperty("seconds").GetDouble(), 3);
        // The frame rate does depend on the machine, so it only has to be positive.
        Assert.True(summary.GetProperty("fps").GetDouble() > 0);
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        Assert.Equal("offline", summary.GetProperty("login").GetString());
        Assert.Equal("Game", summary.GetProperty("scene").GetString());
        Assert.True(summary.GetProperty("savedData").GetBoolean());
        Assert.True(File.Exists(Path.Combine(folder, "preferences.json")), "preferences are saved at quit");
        Assert.False(Directory.Exists(Path.Combine(folder, "server")), "a headless run starts no server");
    }

    [Fact]
    public async Task ABadFlagExitsWithCodeTwoAndSaysWhy()
    {
        var run = await DesktopApp.RunAsync(new[] { "--frames", "soon" });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames expects a whole number of at least 1, got 'soon'", run.Stderr);
        // A missing summary line shows that the bad flag stopped the app before a game was run and
        // reported.
        Assert.DoesNotContain("summary:", run.Stdout);
    }

    [Fact]
    public async Task HelpListsTheFlags()
    {
        var run = await DesktopApp.RunAsync(new[] { "--help" });

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--offline", "--server", "--autoplay", "--language" })
        {
            Assert.Contains(flag, run.Stdout);
        }
    }
}
