/*
 * Lets promotion tests script HTTP replies: Json, Bytes and Status store a reply under an address,
 * and SendAsync logs the request before looking that address up. Registering an address again
 * replaces its reply, so a test can turn a failure into a success between runs.
 */
using System.Threading;
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Starsplit.Tests.Promotion;

/// <summary>
/// Stands in for the network: answers by absolute address, 404 for anything unknown, and
/// records every request (method, address, body) in arrival order.
/// </summary>
internal sealed class FakeServices : HttpMessageHandler
{
    /// <summary>
    /// Holds factories, not responses: a response's content may be read and disposed by the caller,
    /// so each request needs a new one. Keys must match the full address, query included.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<HttpResponseMessage>> routes = new();

    public ConcurrentQueue<(HttpMethod Method, string Url, string Body)> Requests { get; } = new();

    public void Json(string url, string json) =>
        routes[url] = () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(json, Encoding.UTF8, "application/json") };

    public void Bytes(string url, byte[] body) =>
        routes[url] = () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };

    public void Status(string url, HttpStatusCode status) => routes[url] = () => new HttpResponseMessage(status);

    public void Remove(string url) => routes.TryRemove(url, out _);

    /// <summary>
    /// Without an address, counts all requests of that method, including those answered with 404.
    /// </summary>
    public int Count(HttpMethod method, string? url = null) =>
        Requests.Count(r => r.Method == method && (url is null || r.Url == url));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The body is read now because the client may dispose the content after sending.
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        var url = request.RequestUri!.ToString();
        Requests.Enqueue((request.Method, url, body));
        var response = routes.TryGetValue(url, out var answer) ? answer() : new HttpResponseMessage(HttpStatusCode.NotFound);
        response.RequestMessage = request;
        return response;
    }
}
