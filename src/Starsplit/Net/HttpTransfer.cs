using System.Net.Http.Headers;
using System.Threading;

namespace Starsplit.Net;

/// <summary>
/// One POST in flight on the HTTP client's threads. The main thread only polls
/// <see cref="IsDone"/> and then reads the outcome, so nothing here needs a lock.
/// </summary>
public sealed class HttpTransfer
{
    private const string JsonMediaType = "application/json";
    private const string AuthorizationHeader = "Authorization";

    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;

    private HttpTransfer(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => done;

    /// <summary>The answer had a success status; <see cref="Body"/> holds its text.</summary>
    public bool Succeeded { get; private set; }

    public string Body { get; private set; } = "";

    /// <summary>Why the transfer failed (network error, HTTP status), or empty.</summary>
    public string Failure { get; private set; } = "";

    /// <param name="authorization">The whole "Authorization" value, or null to send none.</param>
    public static HttpTransfer Start(HttpClient client, string url, byte[] body, string? authorization)
    {
        var transfer = new HttpTransfer(url);
        _ = transfer.RunAsync(client, body, authorization);
        return transfer;
    }

    /// <summary>Abandons the transfer; it ends as failed.</summary>
    public void Abort() => cancel.Cancel();

    private async Task RunAsync(HttpClient client, byte[] body, string? authorization)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Url) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(JsonMediaType);
            if (authorization is not null)
            {
                request.Headers.TryAddWithoutValidation(AuthorizationHeader, authorization);
            }
            using HttpResponseMessage response = await client.SendAsync(request, cancel.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                Body = text;
                Succeeded = true;
            }
            else
            {
                Failure = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            }
        }
        catch (Exception e)
        {
            // Any fault of the transfer is its outcome; the main thread reports it.
            Failure = cancel.IsCancellationRequested ? "aborted" : e.Message;
        }
        finally
        {
            done = true;
        }
    }
}
