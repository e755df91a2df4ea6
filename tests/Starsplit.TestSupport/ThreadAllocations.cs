namespace Starsplit.TestSupport;

/// <summary>Bytes the current thread allocates while code runs.</summary>
public static class ThreadAllocations
{
    /// <summary>
    /// The fewest bytes the current thread allocated over <paramref name="rounds"/> runs of
    /// <paramref name="round"/> (given the round's number). Allocation done by the code shows in
    /// every round; the runtime's own one-off work on this thread (tiering up a method while other
    /// tests run) lands in one round at most.
    /// </summary>
    public static long Fewest(Action<int> round, int rounds = 3)
    {
        var fewest = long.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round(r);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
