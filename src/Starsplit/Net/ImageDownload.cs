using System.Net;
using System.Threading;
using Starsplit.Engine.Rendering;

namespace Starsplit.Net;

/// <summary>
/// One image fetched on the HTTP client's threads and decoded there. Only https addresses,
/// or http to this machine, are fetched; a body larger than the limit or one that does not
/// decode as a picture fails. The main thread polls <see cref="IsDone"/>.
/// </summary>
public sealed class ImageDownload
{
    /// <summary>A promotion picture is a few hundred kilobytes; a few megabytes is plenty.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    private const int CopyBufferBytes = 81920;

    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private TapedRequest? taped;

    private ImageDownload(string url) => Url = url;

    public string Url { get; }

    /// <summary>The picture is in or the download failed (a replay's tape may say which instead of the network).</summary>
    public bool IsDone
    {
        get
        {
            if (taped?.Look(done, () => new NetworkAnswer(Url, 0, Succeeded, Convert.ToBase64String(Bytes), Failure)) is { } answer && !done)
            {
                Replay(answer);
            }
            return done;
        }
    }

    /// <summary>The body was fetched and decoded: <see cref="Bytes"/> and <see cref="Image"/> are set.</summary>
    public bool Succeeded { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public PixelImage? Image { get; private set; }

    /// <summary>Why the download failed, or empty.</summary>
    public string Failure { get; private set; } = "";

    public static ImageDownload Start(HttpClient client, string url, int maxBytes = DefaultMaxBytes)
    {
        var download = new ImageDownload(url);
        if (!IsAllowedAddress(url))
        {
            download.Failure = $"'{url}' is neither https nor http to this machine";
            download.done = true;
            return download;
        }
        download.taped = TapedRequest.Take();
        if (download.taped.FromTape)
        {
            return download;
        }
        // The client's time-out ends at the headers; the body gets the same time again at most.
        if (client.Timeout != Timeout.InfiniteTimeSpan)
        {
            download.cancel.CancelAfter(client.Timeout * 2);
        }
        _ = download.RunAsync(client, maxBytes);
        return download;
    }

    private void Replay(NetworkAnswer answer)
    {
        Failure = answer.Failure;
        if (answer.Succeeded && ImageDecoder.TryDecode(Convert.FromBase64String(answer.Body), out var image))
        {
            Bytes = Convert.FromBase64String(answer.Body);
            Image = image;
            Succeeded = true;
        }
        done = true;
    }

    /// <summary>True for an https address, or an http address on a loopback host.</summary>
    public static bool IsAllowedAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsAllowed(uri);

    public void Abort() => cancel.Cancel();

    private static bool IsAllowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps
        || (uri.Scheme == Uri.UriSchemeHttp
            && (uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip))));

    private async Task RunAsync(HttpClient client, int maxBytes)
    {
        try
        {
            Failure = await FetchAsync(client, maxBytes).ConfigureAwait(false);
            Succeeded = Failure.Length == 0;
        }
        catch (Exception e)
        {
            // Any fault of the transfer is its outcome; the caller keeps the place empty.
            Failure = cancel.IsCancellationRequested ? "aborted or timed out" : e.Message;
        }
        finally
        {
            done = true;
        }
    }

    // Empty when the picture arrived and decoded, else why not.
    private async Task<string> FetchAsync(HttpClient client, int maxBytes)
    {
        using var response = await client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            return $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        if (response.RequestMessage?.RequestUri is { } final && !IsAllowed(final))
        {
            return $"redirected to '{final}'";
        }
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            return $"larger than {maxBytes} bytes";
        }
        using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[CopyBufferBytes];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > maxBytes)
            {
                return $"larger than {maxBytes} bytes";
            }
            copy.Write(buffer, 0, read);
        }
        var bytes = copy.ToArray();
        if (!ImageDecoder.TryDecode(bytes, out var image))
        {
            return "not an image";
        }
        Bytes = bytes;
        Image = image;
        return "";
    }
}
