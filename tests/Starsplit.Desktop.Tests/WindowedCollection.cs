namespace Starsplit.Desktop.Tests;

/// <summary>Tests that open real windows run one at a time, each on a display server of its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowedCollection
{
    public const string Name = "Windowed";
}
