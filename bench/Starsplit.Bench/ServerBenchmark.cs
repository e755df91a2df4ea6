using System.Globalization;
using System.Text.Json;
using Starsplit.Server;

namespace Starsplit.Bench;

/// <summary>
/// Simulated clients on loopback against the game server: each logs in, checks the table
/// versions and reports games, over and over, for a fixed time. The server runs in its own
/// process as deployed ("--server process", the default) or inside the bench ("--server embedded").
/// </summary>
public static class ServerBenchmark
{
    private const int DefaultClients = 64;
    private const double DefaultSeconds = 10;
    private const double DefaultWarmupSeconds = 2;
    private const int DefaultReportsPerLogin = 8;
    private const int DefaultMaxRequests = 5_000_000;

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new BenchArgs(args);
        var clients = options.Int("clients", DefaultClients);
        var seconds = options.Double("seconds", DefaultSeconds);
        var warmup = options.Double("warmup", DefaultWarmupSeconds);
        var reportsPerLogin = options.Int("reports", DefaultReportsPerLogin);
        var maxRequests = options.Int("max-requests", DefaultMaxRequests);
        var serverKind = options.Text("server") ?? "process";

        var root = Path.Combine(Path.GetTempPath(), "starsplit-bench-server-" + Guid.NewGuid().ToString("N"));
        try
        {
            var contentDir = options.Text("content") ?? BenchContent.Find(Path.Combine(root, "content"));
            Console.WriteLine($"server ({serverKind}): {clients} clients, {warmup:0.#} s warm-up + {seconds:0.#} s, "
                + $"1 login + 1 version check + {reportsPerLogin} game ends per cycle; game data from {contentDir}");
            var dataDir = Path.Combine(root, "data");
            await using var server = await StartServerAsync(serverKind, dataDir, contentDir);
            var run = new ServerLoad(server.BaseAddress, clients, reportsPerLogin, maxRequests);
            var figures = await run.RunAsync(TimeSpan.FromSeconds(warmup), TimeSpan.FromSeconds(seconds));
            Report(figures, clients, serverKind);
            return figures.Errors == 0 ? 0 : 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    private static async Task<BenchServer> StartServerAsync(string kind, string dataDir, string contentDir)
    {
        switch (kind)
        {
            case "process":
                var process = await ServerProcess.StartAsync(dataDir, contentDir);
                return new BenchServer(process, process.BaseAddress);
            case "embedded":
                var embedded = await EmbeddedServer.StartAsync(dataDir, contentDir);
                return new BenchServer(embedded, embedded.BaseAddress);
            default:
                throw new ArgumentException($"--server must be \"process\" or \"embedded\", not \"{kind}\"");
        }
    }

    private static void Report(LoadFigures figures, int clients, string serverKind)
    {
        var rps = figures.Requests / figures.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"requests {figures.Requests} in {figures.Elapsed.TotalSeconds:0.00} s: {rps:0} req/s, "
            + $"p50 {figures.P50Milliseconds:0.000} ms, p99 {figures.P99Milliseconds:0.000} ms, errors {figures.Errors}"));
        foreach (var (kind, count) in figures.RequestsByKind)
        {
            Console.WriteLine($"  {kind}: {count}");
        }
        var result = new Dictionary<string, object>
        {
            ["mode"] = "server",
            ["server"] = serverKind,
            ["clients"] = clients,
            ["seconds"] = Math.Round(figures.Elapsed.TotalSeconds, 3),
            ["requests"] = figures.Requests,
            ["rps"] = Math.Round(rps, 1),
            ["p50_ms"] = Math.Round(figures.P50Milliseconds, 3),
            ["p99_ms"] = Math.Round(figures.P99Milliseconds, 3),
            ["errors"] = figures.Errors,
        };
        Console.WriteLine("result: " + JsonSerializer.Serialize(result));
    }
}
