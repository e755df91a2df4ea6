namespace Starsplit.Server.Tests.Support;

/// <summary>Tests that take over process-wide state (the console): one at a time, after the tests that run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
