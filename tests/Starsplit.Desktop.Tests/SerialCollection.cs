namespace Starsplit.Desktop.Tests;

/// <summary>
/// Tests that open real windows: one at a time, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
