using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Tests;

/// <summary>A headless host for one test; faults are surfaced as failures.</summary>
public static class TestHost
{
    public static GameHost Create(int seed = 1) =>
        new(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed, PauseOnFocusLoss = false }, TextWriter.Null);
}
