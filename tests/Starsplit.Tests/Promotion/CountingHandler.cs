using System.Collections.Concurrent;
using System.Threading;

namespace Starsplit.Tests.Promotion;

/// <summary>Passes requests on to the real network and records their method and address.</summary>
internal sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler())
{
    public ConcurrentQueue<(HttpMethod Method, string Url)> Requests { get; } = new();

    public int Gets => Requests.Count(r => r.Method == HttpMethod.Get);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests.Enqueue((request.Method, request.RequestUri!.ToString()));
        return base.SendAsync(request, cancellationToken);
    }
}
