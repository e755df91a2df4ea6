using System.Threading;
using System.Diagnostics;
using Starsplit.Engine.Loop;
using Starsplit.Net;

namespace Starsplit.Tests.Net;

/// <summary>Runs a host until something has happened that depends on other threads (HTTP answers).</summary>
internal static class Stepping
{
    // A safety net for a hung test, not a measure of speed.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static void StepUntil(this GameHost host, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > Limit)
            {
                throw new TimeoutException($"Still waiting for {what} after {Limit.TotalSeconds} s.");
            }
            host.Step();
            Thread.Yield();
        }
    }

    /// <summary>Until no transfer is in flight, then one more frame so that their routines have run.</summary>
    public static void Settle(this GameHost host, NetworkManager network)
    {
        host.StepUntil(() => network.api is null || network.api.InFlight == 0, "the transfers to end");
        host.Step();
    }
}
