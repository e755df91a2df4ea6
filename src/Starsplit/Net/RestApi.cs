using System.Collections;
using Starsplit.Engine.Routines;
using Starsplit.Util;

namespace Starsplit.Net;

/// <summary>
/// The sender of <see cref="NetworkManager"/>: starts transfers on the HTTP client and gives
/// the timed routines that wait for them on the main thread.
/// </summary>
public sealed class RestApi : IDisposable
{
    private readonly HttpClient client;
    private readonly TimeProvider clock;
    private readonly List<HttpTransfer> transfers = new();

    /// <param name="handler">The HTTP handler to send through (tests); the platform's when null.</param>
    public RestApi(HttpMessageHandler? handler, TimeProvider clock)
    {
        client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        this.clock = clock;
    }

    /// <summary>Transfers started and not yet ended.</summary>
    public int InFlight => transfers.Count(t => !t.IsDone);

    /// <summary>Starts the POST of <paramref name="command"/>'s request packet.</summary>
    public HttpTransfer Start(WebCommandBase command, string? authorization)
    {
        transfers.RemoveAll(t => t.IsDone);
        object packet = command.GetReqPacketBase() ?? throw new InvalidOperationException($"The command to {command.URL} has no request packet.");
        HttpTransfer transfer = HttpTransfer.PostJson(client, command.URL, ClientJson.SerializeRequest(packet), authorization);
        transfers.Add(transfer);
        return transfer;
    }

    /// <summary>
    /// The sending routine: waits for the transfer, then runs <paramref name="ended"/> whatever the
    /// outcome. On a success status it runs <paramref name="onAnswer"/> and hands the body to the
    /// command; an answer over the size cap runs <paramref name="onAnswer"/> and fails the command
    /// at once, as an unreadable body does. Any other failure ends the routine with nothing else.
    /// </summary>
    public IEnumerator Post(WebCommandBase command, HttpTransfer transfer, Action? onAnswer, Action? ended = null)
    {
        yield return Wait.Until(() => transfer.IsDone);
        ended?.Invoke();
        if (!transfer.Succeeded)
        {
            NetworkManager.Log.WriteLine($"warning: {transfer.Url} failed: {transfer.Failure}");
            if (transfer.TooLarge)
            {
                onAnswer?.Invoke();
                command.OnFailCallback();
            }
            yield break;
        }
        onAnswer?.Invoke();
        command.DoCallback(transfer.Body);
    }

    /// <summary>The time-out routine: after <paramref name="limit"/> of real time runs <paramref name="expired"/>.</summary>
    public IEnumerator TimeOut(TimeSpan limit, Action expired)
    {
        long start = clock.GetTimestamp();
        var taped = TapedRequest.Take();
        yield return Wait.Until(() => Expired(taped, start, limit));
        expired();
    }

    // A replay's time-out runs out where the recorded one did, whatever the clock says now.
    private bool Expired(TapedRequest taped, long start, TimeSpan limit)
    {
        bool expired = !taped.FromTape && clock.GetElapsedTime(start) >= limit;
        return taped.Look(expired, () => new NetworkAnswer("time-out", 0, true, "", "")) is not null || expired;
    }

    /// <summary>Abandons every transfer in flight.</summary>
    public void Dispose()
    {
        foreach (HttpTransfer transfer in transfers)
        {
            if (!transfer.IsDone)
            {
                transfer.Abort();
            }
        }
        transfers.Clear();
        client.Dispose();
    }
}
