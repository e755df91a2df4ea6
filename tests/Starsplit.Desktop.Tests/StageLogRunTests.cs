/*
 * Runs the desktop app headless with its autoplay pilot and reads back the JSON lines it writes
 * for finished stages. The tests compare that log with the run's own summary, then cover stopping
 * at a stage, appending across runs, and a missing or unwritable log. The career runs share a
 * fixed seed, on which the expected stages and results rest. Each test works in its own temporary
 * folder, because xUnit builds a new instance per test, with the log kept outside the app's data
 * folder.
 */
using System.Text.Json;

namespace Starsplit.Desktop.Tests;

/// <summary>The stage log of a short headless career, written by the real desktop app.</summary>
public sealed class StageLogRunTests : IDisposable
{
    /// <summary>
    /// Compared as a sequence with the properties in document order, so adding, renaming or moving
    /// a field in the log breaks the test until this list follows.
    /// </summary>
    private static readonly string[] Fields =
    [
        "stage", "result", "wave", "fightSeconds", "deaths", "revives", "earned", "reward", "banked",
        "moneyAtStart", "cheapestOffer", "levelsLeft", "fireRate", "power", "sideWeapons", "selected", "tokens", "jewels", "time",
    ];

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public async Task EveryFinishedStageWritesOneLineWithItsFieldsAndTheMoneyAddsUp()
    {
        string log = Path.Combine(folder, "stages.jsonl");
        var run = await DesktopApp.RunAsync(["--headless", "--autoplay", "--frames", "5000", "--seed", "4", "--data-dir", Path.Combine(folder, "d"), "--stage-log", log]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = run.Summary();
        var lines = ReadLines(log);
        Assert.Equal(summary.GetProperty("cleared").GetInt32() + summary.GetProperty("lost").GetInt32(), lines.Count);
        // Without a minimum, an empty log would pass the loop below without checking anything.
        Assert.True(lines.Count >= 3, $"{lines.Count} stages in 5000 frames");
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Assert.Equal(Fields, line.EnumerateObject().Select(p => p.Name));
            // With this seed the pilot must clear each stage; a lost one would fail here even
            // though the count above allows for it.
            Assert.Equal("cleared", line.GetProperty("result").GetString());
            Assert.Equal(i + 1, line.GetProperty("stage").GetInt32());
            Assert.Equal(3, line.GetProperty("wave").GetInt32());
            Assert.InRange(line.GetProperty("fightSeconds").GetDouble(), 1, 120);
            int reward = line.GetProperty("reward").GetInt32();
            Assert.True(reward > line.GetProperty("earned").GetInt32(), "the reward holds the pickups and the clear reward");
            // For example, 100 at the start and a reward of 30 must give 130 banked. The pickups
            // are already inside the reward, so they are not added again.
            Assert.Equal(line.GetProperty("moneyAtStart").GetInt32() + reward, line.GetProperty("banked").GetInt32());
            Assert.Equal(1, line.GetProperty("selected").GetInt32());
        }
        // The pilot may have spent some of the last stage's money in the lobby since.
        Assert.InRange(summary.GetProperty("money").GetInt32(), 0, lines[^1].GetProperty("banked").GetInt32());
        // Pairs each line with the next, so three lines give two comparisons; equal times fail
        // too.
        Assert.True(lines.Zip(lines.Skip(1)).All(p => p.First.GetProperty("time").GetDouble() < p.Second.GetProperty("time").GetDouble()));
    }

    [Fact]
    public async Task UntilStageQuitsOnceThatStageIsClearedAndASecondRunAppends()
    {
        string log = Path.Combine(folder, "stages.jsonl");
        string data = Path.Combine(folder, "d");
        var first = await DesktopApp.RunAsync(["--headless", "--autoplay", "--frames", "50000", "--seed", "4", "--data-dir", data, "--stage-log", log, "--until-stage", "2"]);
        // Uses the same data folder and log as the first run, so it resumes from the saved
        // progress and adds only stage 3.
        var second = await DesktopApp.RunAsync(["--headless", "--autoplay", "--frames", "50000", "--seed", "4", "--data-dir", data, "--stage-log", log, "--until-stage", "3", "--pilot", "noupgrade"]);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first + "\n" + second);
        // The frame limit is only a ceiling: ending below it shows that --until-stage stopped the
        // run.
        Assert.True(first.Summary().GetProperty("frames").GetInt64() < 50000);
        var lines = ReadLines(log);
        Assert.Equal([1, 2, 3], lines.Select(l => l.GetProperty("stage").GetInt32()));
        // The level in the summary is the next one to play, so it stands at 4 once stage 3 is
        // cleared.
        Assert.Equal(3, second.Summary().GetProperty("level").GetInt32() - 1);
    }

    [Fact]
    public async Task WithoutTheFlagNoLogIsWrittenAndAnUnwritableLogIsRefused()
    {
        string data = Path.Combine(folder, "d");
        var off = await DesktopApp.RunAsync(["--headless", "--autoplay", "--frames", "2000", "--seed", "4", "--data-dir", data]);
        // The folder "missing" is never created, so the log file cannot be opened.
        var bad = await DesktopApp.RunAsync(["--headless", "--frames", "10", "--data-dir", data, "--stage-log", Path.Combine(folder, "missing", "stages.jsonl")]);

        Assert.True(off.ExitCode == 0, off.ToString());
        // Searches below the data folder too, and after both runs, so it also shows that the
        // refused run left no log.
        Assert.Empty(Directory.EnumerateFiles(folder, "*.jsonl", SearchOption.AllDirectories));
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("cannot write the stage log", bad.Stderr);
    }

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so it stays readable on its own. Blank
    /// lines are skipped, but a malformed one throws and fails the test.
    /// </summary>
    private static List<JsonElement> ReadLines(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
}
