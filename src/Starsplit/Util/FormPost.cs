using System.Threading;

namespace Starsplit.Util;

/// <summary>
/// One form POST in flight on the HTTP client's threads. The main thread only polls
/// <see cref="IsDone"/> and then reads the outcome, so nothing here needs a lock.
/// </summary>
public sealed class FormPost
{
    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;

    private FormPost(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => done;

    /// <summary>The answer had a success status; <see cref="Body"/> holds its text.</summary>
    public bool Succeeded { get; private set; }

    public string Body { get; private set; } = "";

    /// <summary>Why the request failed (no address, network error, HTTP status), or empty.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>Posts <paramref name="fields"/> as a form; a null address fails at once.</summary>
    public static FormPost Start(HttpClient client, string? url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (url is null)
        {
            var failed = new FormPost("") { Failure = "no service address" };
            failed.done = true;
            return failed;
        }
        var post = new FormPost(url);
        _ = post.RunAsync(client, fields);
        return post;
    }

    /// <summary>Abandons the request; it ends as failed.</summary>
    public void Abort() => cancel.Cancel();

    private async Task RunAsync(HttpClient client, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await client.PostAsync(Url, content, cancel.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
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
            // Any fault of the transfer is its outcome; the caller decides what it means.
            Failure = cancel.IsCancellationRequested ? "aborted" : e.Message;
        }
        finally
        {
            done = true;
        }
    }
}
