using Xunit;

namespace Starsplit.Desktop.Tests;

/// <summary>Tests that run the game inside the test process, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "in-process game";
}
