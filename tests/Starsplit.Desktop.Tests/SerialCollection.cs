namespace Starsplit.Desktop.Tests;

/// <summary>
/// Tests that open real windows, and the in-process recordings of replays: one at a time, after
/// the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
