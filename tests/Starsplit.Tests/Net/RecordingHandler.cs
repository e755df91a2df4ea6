/*
 * Passes HTTP requests on to a real socket handler and keeps a copy of what was sent, so tests can
 * inspect paths, bodies and headers afterwards. The queue is concurrent because sends may overlap.
 */
using System.Collections.Concurrent;
using System.Threading;

namespace Starsplit.Tests.Net;

/// <summary>Real HTTP that remembers every request it sent.</summary>
internal sealed class RecordingHandler : DelegatingHandler
{
    private readonly ConcurrentQueue<CapturedRequest> requests = new();

    public RecordingHandler()
        : base(new SocketsHttpHandler())
    {
    }

    public CapturedRequest[] Requests => requests.ToArray();

    /// <summary>The table names of the single-table downloads, in the order sent.</summary>
    public string[] TablesDownloaded => Requests
        .Where(r => r.Path == Starsplit.Net.NetRequestSpecData.subUrl)
        .Select(r => r.Json.GetProperty("data").GetString()!)
        .ToArray();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Read before sending, while the content is still usable; reading buffers it, so the inner
        // handler can send it again.
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        string? authorization = request.Headers.TryGetValues("Authorization", out var values) ? string.Join(",", values) : null;
        // Queued before the send, so a request that fails is still recorded. The leading slash is
        // trimmed, which is the form TablesDownloaded compares with subUrl.
        requests.Enqueue(new CapturedRequest(request.RequestUri!.AbsolutePath.TrimStart('/'), body, authorization,
            request.Content?.Headers.ContentType?.ToString()));
        return await base.SendAsync(request, cancellationToken);
    }
}
