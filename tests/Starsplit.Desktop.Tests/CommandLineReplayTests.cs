/*
 * Records a headless run to a file, plays the file back in a second process and compares the last
 * line each prints. One run has no pilot; the other uses it and must replay from its recorded
 * actions alone.
 */
namespace Starsplit.Desktop.Tests;

/// <summary>Runs recorded by the desktop app from its command line, and played back by it.</summary>
public sealed class CommandLineReplayTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public async Task AHeadlessRecordingFromTheCommandLineReplaysToItsSummary()
    {
        string file = Path.Combine(folder, "cli.json");
        var recorded = await DesktopApp.RunAsync(["--headless", "--frames", "400", "--seed", "3", "--data-dir", folder, "--record", file]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());

        // Gets no seed or frame count, so the replay has only the file to take them from.
        var replay = await DesktopApp.RunAsync(["--headless", "--replay", file]);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        // The frame rate depends on the machine's speed, so it is taken out of both lines; the
        // rest must be identical.
        Assert.Equal(ReplayRun.WithoutFps(LastLine(recorded)), ReplayRun.WithoutFps(LastLine(replay)));
    }

    [Fact]
    public async Task AnAutoplayRunReplaysWithoutThePilotFromTheActionsItMade()
    {
        string file = Path.Combine(folder, "pilot.json");
        var recorded = await DesktopApp.RunAsync(["--headless", "--autoplay", "--frames", "12000", "--seed", "4", "--data-dir", folder, "--record", file]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        var summary = recorded.Summary();
        // A recording in which little happened would replay easily, so the run must contain three
        // clears and an upgrade to count.
        Assert.True(summary.GetProperty("cleared").GetInt32() >= 3, recorded.Stdout);
        Assert.True(summary.GetProperty("upgrades").GetInt32() >= 1, recorded.Stdout);

        var replay = await DesktopApp.RunAsync(["--headless", "--replay", file]);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.DoesNotContain("ended differently", replay.Stderr);
        Assert.Equal(ReplayRun.WithoutFps(LastLine(recorded)), ReplayRun.WithoutFps(LastLine(replay)));
    }

    /// <summary>
    /// Throws on output without a non-blank line, so the exit code is checked first.
    /// </summary>
    private static string LastLine(DesktopApp.RunResult run) =>
        run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();
}
