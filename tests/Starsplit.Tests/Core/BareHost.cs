using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Tests.Core;

/// <summary>A headless host with test doubles and nothing loaded: the home of the game's state in tests of one piece.</summary>
internal static class BareHost
{
    public static GameHost Create(int seed = 1) =>
        new(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed }, TextWriter.Null);
}
