/*
 * Drives concurrent clients over HTTP and gathers their latencies and the writes the servers
 * confirmed. RunAsync fixes the measured window, starts one ClientAsync loop per client, waits for
 * them all and merges their logs in Summarise. Each loop has its own ClientLog, so recording needs
 * no lock, while the totals shared between loops are changed through Interlocked. Acknowledged is
 * meant to be read after RunAsync has finished, when the totals no longer move.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;

namespace Starsplit.Bench;

/// <summary>
/// Concurrent client loops against one or more server instances (client i talks to instance
/// i mod n), with per-request latencies and counts of the acknowledged writes.
/// </summary>
public sealed class ServerLoad(IReadOnlyList<Uri> baseAddresses, LoadShape shape)
{
    private const string LoginPath = "api/v1/user/login";
    private const string VersionPath = "api/v1/spec/get_spec_data_version";
    private const string GameEndPath = "api/v1/game/game_end";
    private const string TransactionPath = "api/v1/user/transaction";
    private static readonly MediaTypeHeaderValue Json = new("application/json");

    /// <summary>
    /// Both ends of the window are set before the client tasks start and only read afterwards, so
    /// they need no locking.
    /// </summary>
    private long measuredStart;
    private long measuredEnd;
    private long sent;
    private long acknowledgedLogins;
    private long acknowledgedGameEnds;
    private long acknowledgedTransactions;
    /// <summary>
    /// Counts a client once, at its first successful login, because its device id never changes:
    /// five logins by one client add 5 to the logins and 1 here.
    /// </summary>
    private long playersLoggedIn;

    /// <summary>What the servers answered with success over the whole run, warm-up included.</summary>
    public StoredCounts Acknowledged => new(Interlocked.Read(ref playersLoggedIn), Interlocked.Read(ref acknowledgedLogins),
        Interlocked.Read(ref acknowledgedGameEnds), Interlocked.Read(ref acknowledgedTransactions));

    public async Task<LoadFigures> RunAsync(TimeSpan warmup, TimeSpan duration)
    {
        // One connection per client is allowed to each server, so requests don't queue in the
        // handler and inflate the latencies. Cookies are off because the clients share this
        // handler and would share its cookie container.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = shape.Clients, UseCookies = false };
        using var http = new HttpClient(handler);
        var now = Stopwatch.GetTimestamp();
        measuredStart = now + (long)(warmup.TotalSeconds * Stopwatch.Frequency);
        measuredEnd = measuredStart + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var logs = await Task.WhenAll(Enumerable.Range(0, shape.Clients).Select(index => Task.Run(() => ClientAsync(http, index))));
        // If the request cap ends the run early, the time stops there: a 10 s window left after 6
        // s counts as 6 s, which keeps the request rate right.
        var elapsed = Stopwatch.GetElapsedTime(measuredStart, Math.Min(measuredEnd, Stopwatch.GetTimestamp()));
        return Summarise(logs, elapsed);
    }

    private async Task<ClientLog> ClientAsync(HttpClient http, int index)
    {
        var log = new ClientLog();
        // With 64 clients and 2 servers, even indexes go to the first and odd ones to the second,
        // 32 each.
        var server = baseAddresses[index % baseAddresses.Count];
        var deviceId = $"bench-device-{index}";
        // Bodies are serialised once and reused, so that work stays out of the loop and of the
        // measured times.
        var loginBody = Body(Fill(new ReqPacketLogin(), deviceId));
        var versionBody = Body(Fill(new ReqPacketSpecDataVersion(), deviceId));
        var gameEndBody = Body(Fill(new ReqPacketGameEnd { game_type = 1, game_result = 2, stage = 1 + index, wave = 2 }, deviceId));
        var transactionBody = Body(Fill(new ReqPacketTransaction
        {
            item_type_source = 1, item_amount_source = 10, item_type_target = 2, item_amount_target = 5000,
            location_info = "coin_shop", at_jewel = 25, at_coin = 300, at_energy = 12,
        }, deviceId));
        var loggedIn = false;
        // Time and cap are checked only between cycles. A started cycle is finished, 11 requests
        // with the default 8 reports, so the total can pass the cap.
        while (Stopwatch.GetTimestamp() < measuredEnd && Interlocked.Read(ref sent) < shape.MaxRequests)
        {
            var login = await SendAsync(http, log, "login", new Uri(server, LoginPath), loginBody, null);
            var token = login is null ? "" : JsonSerializer.Deserialize<ResPacketLogin>(login, ProtocolJson.Options)?.data?.token ?? "";
            if (login is not null)
            {
                Interlocked.Increment(ref acknowledgedLogins);
                if (!loggedIn)
                {
                    loggedIn = true;
                    Interlocked.Increment(ref playersLoggedIn);
                }
            }
            await SendAsync(http, log, "version", new Uri(server, VersionPath), versionBody, null);
            for (var i = 0; i < shape.ReportsPerLogin; i++)
            {
                if (await SendAsync(http, log, "game_end", new Uri(server, GameEndPath), gameEndBody, token) is not null)
                {
                    Interlocked.Increment(ref acknowledgedGameEnds);
                }
            }
            if (await SendAsync(http, log, "transaction", new Uri(server, TransactionPath), transactionBody, token) is not null)
            {
                Interlocked.Increment(ref acknowledgedTransactions);
            }
        }
        return log;
    }

    /// <summary>
    /// Returns the body only for a success status, so callers take a non-null answer as an
    /// acknowledged write. The body is read before the clock stops, so the latency covers the full
    /// response.
    /// </summary>
    private async Task<byte[]?> SendAsync(HttpClient http, ClientLog log, string kind, Uri path, byte[] body, string? token)
    {
        Interlocked.Increment(ref sent);
        var started = Stopwatch.GetTimestamp();
        byte[]? answer = null;
        var ok = false;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = Json;
            if (token is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }
            using var response = await http.SendAsync(request);
            answer = await response.Content.ReadAsByteArrayAsync();
            ok = response.IsSuccessStatusCode;
        }
        catch (HttpRequestException exception)
        {
            // A failed connection becomes an unsuccessful request and the loop goes on. Other
            // exceptions aren't caught here and come out of Task.WhenAll.
            log.LastError = exception.Message;
        }
        var finished = Stopwatch.GetTimestamp();
        // A request that crosses either edge of the window isn't recorded, yet its write still
        // counts as acknowledged, since the row is stored all the same.
        if (started >= measuredStart && finished <= measuredEnd)
        {
            log.Record(kind, finished - started, ok);
        }
        return ok ? answer : null;
    }

    private static LoadFigures Summarise(ClientLog[] logs, TimeSpan elapsed)
    {
        var latencies = logs.SelectMany(log => log.Latencies).ToArray();
        Array.Sort(latencies);
        var byKind = logs.SelectMany(log => log.CountByKind)
            .GroupBy(entry => entry.Key)
            .Select(group => (group.Key, group.Sum(entry => entry.Value)))
            .OrderBy(entry => entry.Key)
            .ToList();
        // A log keeps only its latest error message, so this prints a sample of distinct messages,
        // not a full list.
        foreach (var error in logs.Select(log => log.LastError).OfType<string>().Distinct())
        {
            Console.WriteLine($"  error: {error}");
        }
        return new LoadFigures(latencies.Length, logs.Sum(log => log.Errors), elapsed,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), byKind);
    }

    /// <summary>
    /// Nearest rank on an ascending array: 200 samples at 0.99 give index 197, the 198th smallest,
    /// and 5 at 0.50 give index 2. No samples give 0.
    /// </summary>
    private static double Percentile(long[] sortedTicks, double fraction)
    {
        if (sortedTicks.Length == 0)
        {
            return 0;
        }
        var index = Math.Min(sortedTicks.Length - 1, (int)Math.Ceiling(fraction * sortedTicks.Length) - 1);
        return sortedTicks[Math.Max(0, index)] * 1000.0 / Stopwatch.Frequency;
    }

    private static byte[] Body<T>(T packet) => JsonSerializer.SerializeToUtf8Bytes(packet, ProtocolJson.Options);

    /// <summary>
    /// Changes the packet passed in and returns the same object, so it can be filled inside the
    /// call to Body.
    /// </summary>
    private static T Fill<T>(T packet, string deviceId) where T : ReqPacketBase
    {
        packet.platform = "android";
        packet.device_id = deviceId;
        packet.user_version = "1.0.5";
        return packet;
    }
}
