/*
 * Gathers one client's request durations and counts by kind through Record, which takes no lock,
 * so calls must not overlap.
 */
namespace Starsplit.Bench;

/// <summary>One simulated client's measured requests; used by that client alone.</summary>
public sealed class ClientLog
{
    private readonly List<long> latencies = new();
    private readonly Dictionary<string, long> countByKind = new();

    public IReadOnlyList<long> Latencies => latencies;

    public IReadOnlyDictionary<string, long> CountByKind => countByKind;

    public long Errors { get; private set; }

    public string? LastError { get; set; }

    /// <summary>
    /// Failed requests enter the latencies and counts too; LastError is the caller's to set.
    /// </summary>
    public void Record(string kind, long ticks, bool ok)
    {
        latencies.Add(ticks);
        countByKind[kind] = countByKind.GetValueOrDefault(kind) + 1;
        if (!ok)
        {
            Errors++;
        }
    }
}
