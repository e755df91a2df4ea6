using Starsplit.Engine.Loop;
using Starsplit.Net;

namespace Starsplit.Tests.Net;

/// <summary>Runs a host until the HTTP transfers have settled.</summary>
internal static class Stepping
{
    /// <summary>Until no transfer is in flight, then one more frame so that their routines have run.</summary>
    public static void Settle(this GameHost host, NetworkManager network)
    {
        host.StepUntil(() => network.api is null || network.api.InFlight == 0, "the transfers to end");
        host.Step();
    }
}
