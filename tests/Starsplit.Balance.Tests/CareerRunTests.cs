/*
 * Starts the desktop app through CareerRunner and checks what comes back: the entries of a career,
 * its outcome and, for two careers at once, the table and CSV built from them. xUnit makes a new
 * instance for each test, so no two tests share a temp folder. The stuck limit is 30 where losses
 * should not end a career, and 2 where they must.
 */
using Starsplit.Battle;

namespace Starsplit.Balance.Tests;

/// <summary>Real careers of the built desktop app, a stage or two long, run side by side.</summary>
public sealed class CareerRunTests : IDisposable
{
    private static readonly string Desktop = Path.Combine(AppContext.BaseDirectory, "Starsplit.Desktop.dll");

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public async Task TwoSeededCareersRunInParallelAndGatherIntoOneTable()
    {
        var careers = new[] { new Career("spender", "spender", 1, 2, 8000), new Career("spender", "spender", 2, 2, 8000) };
        var output = new StringWriter();
        var runner = new ParallelRunner(new CareerRunner(Desktop, folder, stuck: 30), jobs: 2);

        var results = await runner.RunAsync(careers, new ProgressBar(output));

        // Compared in order, so results must follow the careers as given, whichever process
        // finishes first.
        Assert.Equal([1, 2], results.Select(r => r.Career.Seed));
        Assert.All(results, r => Assert.True(r.Outcome == CareerOutcome.Finished, r.Problem));
        // One entry for each stage also means that no stage needed a second attempt.
        Assert.All(results, r => Assert.Equal([1, 2], r.Entries.Select(e => e.Stage)));
        Assert.Contains("2/2 careers", output.ToString());
        var table = new StageTable(results);
        var row = table.Row("spender", 1)!;
        Assert.Equal((2, 2, 2, 1.0), (row.Careers, row.Attempts, row.Clears, row.ClearRate));
        // Fight lengths are not known in advance, so the expected median comes from the careers'
        // own entries.
        Assert.Equal(StageTable.Median(results.Select(r => r.Entries[0].FightSeconds).ToList()), row.MedianFight);
        var csv = new StringWriter();
        CsvWriter.Write(table, csv);
        var lines = csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(CsvWriter.Header, lines[0]);
        // The first 18 characters hold the profile, stage, careers, attempts, clears and clear
        // rate; the columns after them are left out of the comparison.
        Assert.Equal(["spender,1,2,2,2,1,", "spender,2,2,2,2,1,"], lines.Skip(1).Select(l => l[..18]));
    }

    [Fact]
    public async Task TheSameSeedPlaysTheSameCareer()
    {
        var runner = new CareerRunner(Desktop, folder, stuck: 30);

        var first = await runner.RunAsync(new Career("a", "spender", 7, 1, 4000));
        var second = await runner.RunAsync(new Career("b", "spender", 7, 1, 4000));

        // Without this, two careers that logged nothing would compare as equal.
        Assert.NotEmpty(first.Entries);
        // Time is zeroed on both sides, so it alone may differ between the two runs; the rest of
        // each log line must match.
        Assert.Equal(first.Entries.Select(e => (e with { Time = 0 }).ToLine()), second.Entries.Select(e => (e with { Time = 0 }).ToLine()));
    }

    // The player who never upgrades does not get through stage 8: two losses there end the career.
    [Fact]
    public async Task ACareerLosingOneStageOverAndOverIsGivenUp()
    {
        var runner = new CareerRunner(Desktop, folder, stuck: 2);

        var result = await runner.RunAsync(new Career("noupgrade", "noupgrade", 1, 9, 200_000, StartStage: 8));

        Assert.Equal(CareerOutcome.Stuck, result.Outcome);
        // Stage 9 was the goal, yet the log stops at the second loss on stage 8, with no third
        // try.
        Assert.Equal([8, 8], result.Entries.Select(e => e.Stage));
        Assert.All(result.Entries, e => Assert.Equal(StageLogEntry.Lost, e.Result));
    }

    [Fact]
    public async Task AnAppThatCannotRunIsAFailedCareer()
    {
        var runner = new CareerRunner(Path.Combine(folder, "missing.dll"), folder, stuck: 30);

        var result = await runner.RunAsync(new Career("x", "spender", 1, 1, 100));

        Assert.Equal(CareerOutcome.Failed, result.Outcome);
        Assert.Empty(result.Entries);
        // The failure is reported through the result, with the exit code in Problem, and not as an
        // exception to the caller.
        Assert.StartsWith("exit ", result.Problem);
    }
}
