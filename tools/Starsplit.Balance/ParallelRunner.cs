/*
 * Starts one task per career and lets a semaphore admit only the allowed number at a time. Each
 * task writes its own slot of a shared array of progress shares, and every report averages the
 * slots for the bar.
 */
namespace Starsplit.Balance;

/// <summary>Runs careers, at most <c>jobs</c> at once, and reports their joint progress.</summary>
public sealed class ParallelRunner
{
    private readonly CareerRunner runner;
    private readonly int jobs;

    public ParallelRunner(CareerRunner runner, int jobs)
    {
        this.runner = runner;
        this.jobs = Math.Max(1, jobs);
    }

    /// <summary>The results in the order of <paramref name="careers"/>.</summary>
    public async Task<IReadOnlyList<CareerResult>> RunAsync(IReadOnlyList<Career> careers, ProgressBar? progress = null)
    {
        using var gate = new SemaphoreSlim(jobs);
        var stageShare = new double[careers.Count];
        int done = 0;
        void Report() => progress?.Show(stageShare.Sum() / Math.Max(1, careers.Count), Volatile.Read(ref done), careers.Count);

        async Task<CareerResult> One(int i)
        {
            await gate.WaitAsync();
            try
            {
                // At least 1, so the division below is defined when a career has no goal. With
                // goal 60, clearing stage 15 gives a share of 0.25.
                int target = Math.Max(1, careers[i].UntilStage ?? 1);
                var result = await runner.RunAsync(careers[i], cleared =>
                {
                    Volatile.Write(ref stageShare[i], Math.Min(1.0, cleared / (double)target));
                    Report();
                });
                // A career that ended short of its goal is over as well, so the bar can still
                // reach 100%.
                Volatile.Write(ref stageShare[i], 1.0);
                Interlocked.Increment(ref done);
                Report();
                return result;
            }
            finally
            {
                gate.Release();
            }
        }

        var results = await Task.WhenAll(Enumerable.Range(0, careers.Count).Select(One));
        progress?.Finish();
        return results;
    }
}
