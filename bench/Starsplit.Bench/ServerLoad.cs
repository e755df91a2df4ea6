using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;

namespace Starsplit.Bench;

/// <summary>Concurrent client loops against one server, with per-request latencies.</summary>
public sealed class ServerLoad(Uri baseAddress, int clients, int reportsPerLogin, int maxRequests)
{
    private const string LoginPath = "api/v1/user/login";
    private const string VersionPath = "api/v1/spec/get_spec_data_version";
    private const string GameEndPath = "api/v1/game/game_end";
    private static readonly MediaTypeHeaderValue Json = new("application/json");

    private long measuredStart;
    private long measuredEnd;
    private long sent;

    public async Task<LoadFigures> RunAsync(TimeSpan warmup, TimeSpan duration)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, UseCookies = false };
        using var http = new HttpClient(handler) { BaseAddress = baseAddress };
        var now = Stopwatch.GetTimestamp();
        measuredStart = now + (long)(warmup.TotalSeconds * Stopwatch.Frequency);
        measuredEnd = measuredStart + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var logs = await Task.WhenAll(Enumerable.Range(0, clients).Select(index => Task.Run(() => ClientAsync(http, index))));
        var elapsed = Stopwatch.GetElapsedTime(measuredStart, Math.Min(measuredEnd, Stopwatch.GetTimestamp()));
        return Summarise(logs, elapsed);
    }

    private async Task<ClientLog> ClientAsync(HttpClient http, int index)
    {
        var log = new ClientLog();
        var deviceId = $"bench-device-{index}";
        var loginBody = Body(Fill(new ReqPacketLogin(), deviceId));
        var versionBody = Body(Fill(new ReqPacketSpecDataVersion(), deviceId));
        var gameEndBody = Body(Fill(new ReqPacketGameEnd { game_type = 1, game_result = 2, stage = 1 + index, wave = 2 }, deviceId));
        while (Stopwatch.GetTimestamp() < measuredEnd && Interlocked.Read(ref sent) < maxRequests)
        {
            var login = await SendAsync(http, log, "login", LoginPath, loginBody, null);
            var token = login is null ? "" : JsonSerializer.Deserialize<ResPacketLogin>(login, ProtocolJson.Options)?.data?.token ?? "";
            await SendAsync(http, log, "version", VersionPath, versionBody, null);
            for (var i = 0; i < reportsPerLogin; i++)
            {
                await SendAsync(http, log, "game_end", GameEndPath, gameEndBody, token);
            }
        }
        return log;
    }

    private async Task<byte[]?> SendAsync(HttpClient http, ClientLog log, string kind, string path, byte[] body, string? token)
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
            log.LastError = exception.Message;
        }
        var finished = Stopwatch.GetTimestamp();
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
        foreach (var error in logs.Select(log => log.LastError).OfType<string>().Distinct())
        {
            Console.WriteLine($"  error: {error}");
        }
        return new LoadFigures(latencies.Length, logs.Sum(log => log.Errors), elapsed,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), byKind);
    }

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

    private static T Fill<T>(T packet, string deviceId) where T : ReqPacketBase
    {
        packet.platform = "android";
        packet.device_id = deviceId;
        packet.user_version = "1.0.5";
        return packet;
    }
}
