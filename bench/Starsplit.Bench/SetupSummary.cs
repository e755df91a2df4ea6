namespace Starsplit.Bench;

/// <summary>The runs of one set-up: the median of each figure, and every error and lost row of all runs.</summary>
public sealed record SetupSummary(BenchSetup Setup, double RequestsPerSecond, double P50Milliseconds, double P99Milliseconds,
    long Errors, long Lost)
{
    public static SetupSummary Of(BenchSetup setup, IReadOnlyList<SetupRun> runs)
    {
        return new SetupSummary(setup,
            Median(runs.Select(run => run.Figures.Requests / run.Figures.Elapsed.TotalSeconds)),
            Median(runs.Select(run => run.Figures.P50Milliseconds)),
            Median(runs.Select(run => run.Figures.P99Milliseconds)),
            runs.Sum(run => run.Figures.Errors),
            runs.Sum(run => run.Lost));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
