/*
 * Takes the parsed options through the whole pipeline: plan the careers, run them in parallel,
 * gather their logs into a table, then derive the checks and the output files from that table.
 * Nothing is written from the results until every career has ended.
 */
namespace Starsplit.Balance;

/// <summary>A whole run: the careers in parallel, then the CSV, the summary and the plots under the output folder.</summary>
public static class BalanceRun
{
    public static async Task<int> RunAsync(BalanceOptions options, TextWriter output)
    {
        string folder = Path.GetFullPath(options.Out);
        Directory.CreateDirectory(folder);
        var careers = CareerPlan.For(options);
        output.WriteLine($"{careers.Count} careers ({string.Join(", ", options.Profiles)}; {options.Seeds} seeds), {options.Jobs} at once");
        var runner = new ParallelRunner(new CareerRunner(options.Desktop, Path.Combine(folder, "careers"), options.Stuck), options.Jobs);
        var results = await runner.RunAsync(careers, new ProgressBar(output));
        var table = new StageTable(results);
        var checks = BalanceChecks.All(table, options.EndgameStage);
        await using (var csv = new StreamWriter(Path.Combine(folder, "stages.csv")))
        {
            CsvWriter.Write(table, csv);
        }
        // Built in memory because the same text goes to the file and to the console.
        var summary = new StringWriter();
        SummaryWriter.Write(table, checks, summary);
        await File.WriteAllTextAsync(Path.Combine(folder, "summary.md"), summary.ToString());
        var plots = PlotWriter.WriteAll(table, folder);
        output.WriteLine(summary.ToString());
        output.WriteLine($"wrote {Path.Combine(folder, "stages.csv")}, {Path.Combine(folder, "summary.md")}, {string.Join(", ", plots)}");
        // The exit code reflects failed careers only; stuck or capped careers, and checks that do
        // not hold, still give 0.
        return results.Any(r => r.Outcome == CareerOutcome.Failed) ? 1 : 0;
    }
}
