using System.Net.Http.Headers;
using System.Text;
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
    private const int ReadChunkBytes = 64 * 1024;

    /// <summary>The largest answer read (far above the largest game-data table); a larger one is <see cref="TooLarge"/>.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private TapedRequest? taped;

    private HttpTransfer(string url) => Url = url;

    public string Url { get; }

    /// <summary>The answer is in (a replay's tape may give it instead of the network).</summary>
    public bool IsDone
    {
        get
        {
            if (taped?.Look(done, () => new NetworkAnswer(Url, 0, Succeeded, Body, Failure, TooLarge)) is { } answer && !done)
            {
                (Succeeded, Body, Failure, TooLarge) = (answer.Succeeded, answer.Body, answer.Failure, answer.TooLarge);
                done = true;
            }
            return done;
        }
    }

    /// <summary>The answer had a success status; <see cref="Body"/> holds its text.</summary>
    public bool Succeeded { get; private set; }

    public string Body { get; private set; } = "";

    /// <summary>Why the transfer failed (no address, network error, HTTP status, size), or empty.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>The answer had a success status but was larger than <see cref="MaxAnswerBytes"/>; only that much was read.</summary>
    public bool TooLarge { get; private set; }

    /// <summary>Posts a JSON body.</summary>
    /// <param name="authorization">The whole "Authorization" value, or null to send none.</param>
    public static HttpTransfer PostJson(HttpClient client, string url, byte[] body, string? authorization)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(JsonMediaType);
        return Start(client, url, content, authorization);
    }

    /// <summary>Posts <paramref name="fields"/> as a form; a null address fails at once.</summary>
    public static HttpTransfer PostForm(HttpClient client, string? url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (url is null)
        {
            var failed = new HttpTransfer("") { Failure = "no service address" };
            failed.done = true;
            return failed;
        }
        return Start(client, url, new FormUrlEncodedContent(fields), authorization: null);
    }

    /// <summary>Abandons the transfer; it ends as failed.</summary>
    public void Abort() => cancel.Cancel();

    private static HttpTransfer Start(HttpClient client, string url, HttpContent content, string? authorization)
    {
        var transfer = new HttpTransfer(url) { taped = TapedRequest.Take() };
        if (transfer.taped.FromTape)
        {
            content.Dispose();
            return transfer;
        }
        _ = transfer.RunAsync(client, content, authorization);
        return transfer;
    }

    private async Task RunAsync(HttpClient client, HttpContent content, string? authorization)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Url) { Content = content };
            if (authorization is not null)
            {
                request.Headers.TryAddWithoutValidation(AuthorizationHeader, authorization);
            }
            using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Failure = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }
            string? text = await ReadCappedAsync(response.Content).ConfigureAwait(false);
            if (text is null)
            {
                TooLarge = true;
                Failure = $"the answer is larger than {MaxAnswerBytes} bytes";
                return;
            }
            Body = text;
            Succeeded = true;
        }
        catch (Exception e)
        {
            // Any fault of the transfer is its outcome; the caller decides what it means.
            Failure = cancel.IsCancellationRequested ? "aborted" : e.Message;
        }
        finally
        {
            done = true;
        }
    }

    // Null when the body goes past the cap; the rest is never read.
    private async Task<string?> ReadCappedAsync(HttpContent content)
    {
        if (content.Headers.ContentLength > MaxAnswerBytes)
        {
            return null;
        }
        using Stream body = await content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        byte[] buffer = new byte[ReadChunkBytes];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > MaxAnswerBytes)
            {
                return null;
            }
            kept.Write(buffer, 0, read);
        }
        kept.Position = 0;
        using var reader = new StreamReader(kept, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(cancel.Token).ConfigureAwait(false);
    }
}
