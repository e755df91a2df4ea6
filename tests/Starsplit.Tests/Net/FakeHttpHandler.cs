using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Threading;

namespace Starsplit.Tests.Net;

/// <summary>
/// A server inside the HTTP client: records every request and answers by sub-path, at once or
/// when the test releases a held answer. Unknown paths get 404.
/// </summary>
internal sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly ConcurrentQueue<CapturedRequest> requests = new();
    private readonly ConcurrentDictionary<string, Func<CapturedRequest, Task<HttpResponseMessage>>> routes = new();

    public CapturedRequest[] Requests => requests.ToArray();

    public CapturedRequest[] To(string path) => Requests.Where(r => r.Path == path).ToArray();

    public void Answer(string path, string json, HttpStatusCode status = HttpStatusCode.OK) =>
        routes[path] = _ => Task.FromResult(Response(json, status));

    public void Answer(string path, Func<CapturedRequest, string> json) =>
        routes[path] = request => Task.FromResult(Response(json(request), HttpStatusCode.OK));

    /// <summary>Answers <paramref name="path"/> with 200 once the body's task ends (never blocking the sender).</summary>
    public void AnswerLater(string path, Func<CapturedRequest, Task<string>> json) =>
        routes[path] = async request => Response(await json(request), HttpStatusCode.OK);

    /// <summary>Answers <paramref name="path"/> with 200 and a body made fresh for each request.</summary>
    public void AnswerWith(string path, Func<HttpContent> content) =>
        routes[path] = _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content() });

    /// <summary>Answers of <paramref name="path"/> wait until the returned source is given a body.</summary>
    public TaskCompletionSource<string> Hold(string path)
    {
        var held = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        routes[path] = async _ => Response(await held.Task, HttpStatusCode.OK);
        return held;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        string? authorization = request.Headers.TryGetValues("Authorization", out var values) ? string.Join(",", values) : null;
        var captured = new CapturedRequest(request.RequestUri!.AbsolutePath.TrimStart('/'), body, authorization,
            request.Content?.Headers.ContentType?.ToString());
        requests.Enqueue(captured);
        if (!routes.TryGetValue(captured.Path, out var route))
        {
            return Response("{}", HttpStatusCode.NotFound);
        }
        return await route(captured).WaitAsync(cancellationToken);
    }

    private static HttpResponseMessage Response(string json, HttpStatusCode status) =>
        new(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
}
