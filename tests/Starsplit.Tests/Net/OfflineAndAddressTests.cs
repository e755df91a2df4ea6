/*
 * Checks when the client refuses to talk to a server. One test builds a network fixture on an
 * address that is empty, remote plain http or switched offline, and expects a login to fail with
 * no request captured. The others check the address rule itself and the trailing slash put on the
 * chosen address.
 */
using Starsplit.Net;

namespace Starsplit.Tests.Net;

public sealed class OfflineAndAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5999/", true)]
    [InlineData("http://10.1.2.3/", false)]
    [InlineData("http://games.example/", false)]
    [InlineData("", false)]
    public void WithoutAUsableAddressNothingIsSentAndLoginFailsAtOnce(string address, bool offline)
    {
        using var net = new NetFixture(address, offline);
        var failures = 0;

        NetRequestLogin.Request(_ => { }, _ => failures++);
        NetRequestGameEnd.Request(1, 1, 1, 1);

        // Asserted before the host is stepped, so the failure callback has to run inside the
        // Request call.
        Assert.Equal(1, failures);
        // Three frames give a queued login or game-end request the chance to show up.
        net.Host.Step(3);
        Assert.Empty(net.Http.Requests);
        Assert.False(net.Network.CanSend);
    }

    [Theory]
    [InlineData("https://games.example/", null)]
    [InlineData("http://127.0.0.1:5000/", null)]
    [InlineData("http://localhost:5000", null)]
    [InlineData("http://[::1]/", null)]
    [InlineData("http://192.168.1.20/", "plain http to another machine")]
    [InlineData("http://games.example/", "plain http to another machine")]
    [InlineData("ftp://games.example/", "not an http or https address")]
    public void PlainHttpIsAllowedOnlyToLoopback(string address, string? problem)
    {
        string? found = ServerAddress.Problem(address);

        // Null means the address is accepted; otherwise the expected text need only be part of the
        // message.
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }

    [Fact]
    public void TheChosenAddressEndsInASlash()
    {
        using var net = new NetFixture("http://localhost:5000");

        Assert.Equal("http://localhost:5000/", net.Network.URL);
    }
}
