namespace Starsplit.Bench;

/// <summary>What a load run measured (after its warm-up).</summary>
public sealed record LoadFigures(
    long Requests,
    long Errors,
    TimeSpan Elapsed,
    double P50Milliseconds,
    double P99Milliseconds,
    IReadOnlyList<(string Kind, long Count)> RequestsByKind);
