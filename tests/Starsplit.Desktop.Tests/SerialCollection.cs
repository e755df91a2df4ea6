namespace Starsplit.Desktop.Tests;

/// <summary>
/// Tests that open real windows, or run the game inside this process, where it keeps state in
/// shared fields: one at a time, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
