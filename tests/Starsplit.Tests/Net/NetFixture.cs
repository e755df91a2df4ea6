/*
 * Sets up a game host whose network manager sends to an in-memory server and measures time-outs on
 * a manual clock. A test registers answers on Http, makes requests, steps Host until they arrive,
 * and calls PassTimeOut when they should count as late.
 */
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Net;

namespace Starsplit.Tests.Net;

/// <summary>A host with a network manager that talks to a <see cref="FakeHttpHandler"/> on a manual clock.</summary>
internal sealed class NetFixture : IDisposable
{
    public const string BaseAddress = "http://127.0.0.1:5999/";
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(2);

    public NetFixture(string address = BaseAddress, bool offline = false, PlatformServices? platform = null)
    {
        Host = new GameHost(new NullBackend(), platform ?? PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
        // Both logs are static, so they receive the text of the fixture built last.
        NetworkManager.Log = Log;
        PlayerDataManager.Log = Log;
        Network = new SceneObject("Network").AddComponent<NetworkManager>(n =>
        {
            n.strURLLists[(int)URLList.Release] = address;
            n.Offline = offline;
            n.TimeOut = TimeOut;
            n.Clock = Clock;
            n.Handler = Http;
        });
    }

    public GameHost Host { get; }
    public NetworkManager Network { get; }
    /// <summary>
    /// Initializers run before the constructor body, so Http, Clock and Log exist when the manager
    /// is given them.
    /// </summary>
    public FakeHttpHandler Http { get; } = new();
    public ManualTime Clock { get; } = new();
    public StringWriter Log { get; } = new();

    /// <summary>Moves the time-out clock past the time-out and runs a frame.</summary>
    public void PassTimeOut()
    {
        // Advances 2.001 seconds, just past the limit; the frame then lets the manager act on it.
        Clock.Advance(TimeOut + TimeSpan.FromMilliseconds(1));
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Http.Dispose();
    }
}
