/*
 * Runs the simulated client load against each server set-up and compares throughput, latency and
 * stored rows. RunAsync turns the options into set-ups, and each round calls RunOnceAsync once per
 * set-up, which creates a database, starts the servers, drives a ServerLoad and counts the rows.
 * The resulting SetupRuns are condensed to medians by SetupSummary, and Report prints them as a
 * table, ratios and a JSON line. Run data lives under one temporary root that is removed at the
 * end, also after a failure. The exit code is 0 only if no summary has errors or a row difference.
 */
using System.Globalization;
using System.Text.Json;
using Starsplit.Server;
using Starsplit.Server.Hosting;

namespace Starsplit.Bench;

/// <summary>
/// Simulated clients on loopback against the game server: each logs in, checks the table
/// versions, reports games and one exchange, over and over, for a fixed time. Without
/// "--postgres" the server runs on SQLite; with it, the same load runs on SQLite with one
/// instance, PostgreSQL with one, and PostgreSQL with "--instances" N sharing the database,
/// each set-up "--runs" times (interleaved) and reported by its medians. After every run the
/// stored rows are counted against the acknowledged writes. The server runs in its own
/// process as deployed ("--server process", the default) or inside the bench ("--server embedded").
/// </summary>
public static class ServerBenchmark
{
    private const int DefaultClients = 64;
    private const double DefaultSeconds = 10;
    private const double DefaultWarmupSeconds = 2;
    private const int DefaultReportsPerLogin = 8;
    /// <summary>
    /// The cap counts warm-up requests too, so a fast server can reach it and end the run before
    /// the time is up.
    /// </summary>
    private const int DefaultMaxRequests = 5_000_000;
    private const int DefaultRuns = 3;
    private const int DefaultSharedInstances = 2;

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new BenchArgs(args);
        var clients = options.Int("clients", DefaultClients);
        var seconds = options.Double("seconds", DefaultSeconds);
        var warmup = options.Double("warmup", DefaultWarmupSeconds);
        var reportsPerLogin = options.Int("reports", DefaultReportsPerLogin);
        var maxRequests = options.Int("max-requests", DefaultMaxRequests);
        var runs = options.Int("runs", DefaultRuns);
        var serverKind = options.Text("server") ?? "process";
        var postgres = options.Text("postgres");
        // The default instance count depends on the database, 1 without PostgreSQL and 2 with it,
        // so leaving out the option passes the checks in Setups either way.
        var setups = Setups(postgres, options.Int("instances", postgres is null ? 1 : DefaultSharedInstances));

        // The random suffix keeps benches running at the same time out of each other's
        // directories, which matters because the whole root is deleted afterwards.
        var root = Path.Combine(Path.GetTempPath(), "starsplit-bench-server-" + Guid.NewGuid().ToString("N"));
        try
        {
            var contentDir = options.Text("content") ?? BenchContent.Find(Path.Combine(root, "content"));
            Console.WriteLine($"server ({serverKind}): {clients} clients, {warmup:0.#} s warm-up + {seconds:0.#} s, {runs} run(s) "
                + $"per set-up; 1 login + 1 version check + {reportsPerLogin} game ends + 1 transaction per cycle; "
                + $"game data from {contentDir}");
            Console.WriteLine("SQLite: WAL, synchronous=FULL");
            if (postgres is not null)
            {
                Console.WriteLine(await BenchDatabase.DescribePostgresDurabilityAsync(postgres));
            }
            var results = setups.ToDictionary(setup => setup, _ => new List<SetupRun>());
            // Rounds are the outer loop, so a slow drift in the machine's speed is spread over the
            // set-ups instead of falling on just one of them.
            for (var round = 1; round <= runs; round++)
            {
                foreach (var setup in setups)
                {
                    // Round, database and instance count together make the directory unique, so a
                    // run's row count isn't mixed with rows left by an earlier one.
                    var dataDir = Path.Combine(root, $"data-{round}-{setup.Database}-{setup.Instances}");
                    var result = await RunOnceAsync(setup, serverKind, dataDir, contentDir, postgres,
                        new LoadShape(clients, reportsPerLogin, maxRequests), warmup, seconds);
                    Console.WriteLine($"  run {round} {setup.Name}: {Line(result.Figures)}, lost {result.Lost}");
                    results[setup].Add(result);
                }
            }
            var summaries = setups.Select(setup => SetupSummary.Of(setup, results[setup])).ToList();
            Report(summaries, clients, serverKind, runs);
            return summaries.All(summary => summary.Errors == 0 && summary.Lost == 0) ? 0 : 1;
        }
        finally
        {
            // Pooled SQLite connections can keep database files open after they are closed, and
            // Windows refuses to delete open files, so the pools have to be emptied before the
            // directory goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    /// <summary>
    /// Gives one set-up without PostgreSQL and three with it. The order matters to Report, which
    /// takes the first as the base of its ratios and also compares neighbours from the second on.
    /// Requiring 2 or more shared instances keeps the third set-up different from the second.
    /// </summary>
    private static List<BenchSetup> Setups(string? postgres, int instances)
    {
        if (postgres is null)
        {
            if (instances != 1)
            {
                throw new ArgumentException("--instances needs --postgres: instances share a PostgreSQL database, not an SQLite file");
            }
            return [new BenchSetup(BenchSetup.Sqlite, 1)];
        }
        if (instances < 2)
        {
            throw new ArgumentException("--instances must be 2 or more: one instance on PostgreSQL is always measured");
        }
        return [new BenchSetup(BenchSetup.Sqlite, 1), new BenchSetup(BenchSetup.Postgres, 1), new BenchSetup(BenchSetup.Postgres, instances)];
    }

    private static async Task<SetupRun> RunOnceAsync(BenchSetup setup, string serverKind, string dataDir, string contentDir,
        string? postgres, LoadShape shape, double warmup, double seconds)
    {
        // Declared outside the try, so it is disposed after the finally block has stopped the
        // servers that use it.
        await using var database = setup.Database == BenchSetup.Postgres
            ? await BenchDatabase.CreatePostgresAsync(postgres!, dataDir)
            : BenchDatabase.Sqlite(dataDir);
        // Filled one by one, so if a later instance fails to start, the finally block still stops
        // those already running.
        var servers = new List<BenchServer>();
        try
        {
            // one after the other: the first creates the schema, so a start never waits on another
            for (var i = 0; i < setup.Instances; i++)
            {
                servers.Add(await StartServerAsync(serverKind, database, contentDir));
            }
            var load = new ServerLoad(servers.Select(server => server.BaseAddress).ToList(), shape);
            var figures = await load.RunAsync(TimeSpan.FromSeconds(warmup), TimeSpan.FromSeconds(seconds));
            // The count comes after the client loops have all ended, so no request is under way
            // while stored rows are compared with acknowledged ones. Both sides include the
            // warm-up.
            var stored = await database.CountAsync();
            var lost = stored.DifferenceFrom(load.Acknowledged);
            if (lost != 0)
            {
                Console.WriteLine($"  stored {stored} but acknowledged {load.Acknowledged}");
            }
            return new SetupRun(figures, lost);
        }
        finally
        {
            foreach (var server in servers)
            {
                await server.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Either kind is wrapped in a BenchServer that carries the object to dispose and its address,
    /// so the caller needn't know which one runs. The kind is checked only here, so a wrong name
    /// surfaces at the first start.
    /// </summary>
    private static async Task<BenchServer> StartServerAsync(string kind, BenchDatabase database, string contentDir)
    {
        switch (kind)
        {
            case "process":
                var process = await ServerProcess.StartAsync(database.DataDir, contentDir, database.PostgresConnectionString);
                return new BenchServer(process, process.BaseAddress);
            case "embedded":
                var embedded = await EmbeddedServer.StartAsync(
                    database.Apply(new ServerSettings { ContentDir = contentDir }), CancellationToken.None);
                return new BenchServer(embedded, embedded.BaseAddress);
            default:
                throw new ArgumentException($"--server must be \"process\" or \"embedded\", not \"{kind}\"");
        }
    }

    /// <summary>
    /// Requests are those measured inside the window, divided by its real length: 50,000 in 10 s
    /// show as 5000 req/s. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Line(LoadFigures figures)
    {
        return string.Create(CultureInfo.InvariantCulture,
            $"{figures.Requests} requests in {figures.Elapsed.TotalSeconds:0.00} s: {figures.Requests / figures.Elapsed.TotalSeconds:0} req/s, "
            + $"p50 {figures.P50Milliseconds:0.000} ms, p99 {figures.P99Milliseconds:0.000} ms, errors {figures.Errors}");
    }

    /// <summary>
    /// Needs at least one summary, since the first is the base of the ratios.
    /// </summary>
    private static void Report(List<SetupSummary> summaries, int clients, string serverKind, int runs)
    {
        Console.WriteLine();
        Console.WriteLine($"medians of {runs} run(s):");
        Console.WriteLine($"{"set-up",-14} {"req/s",9} {"p50 ms",8} {"p99 ms",8} {"errors",7} {"lost",6}");
        foreach (var summary in summaries)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{summary.Setup.Name,-14} {summary.RequestsPerSecond,9:0} {summary.P50Milliseconds,8:0.000} "
                + $"{summary.P99Milliseconds,8:0.000} {summary.Errors,7} {summary.Lost,6}"));
        }
        // every set-up against the first, and each against the one before (more instances on one database)
        var pairs = Enumerable.Range(1, summaries.Count - 1).Select(i => (summaries[i], summaries[0]))
            .Concat(Enumerable.Range(2, Math.Max(0, summaries.Count - 2)).Select(i => (summaries[i], summaries[i - 1])));
        // Three set-ups give the pairs second/first, third/first and third/second; a single one
        // gives none. Math.Max stops the second range from getting a negative count, which
        // Enumerable.Range rejects.
        foreach (var (over, under) in pairs)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio {over.Setup.Name} / {under.Setup.Name}: {over.RequestsPerSecond / under.RequestsPerSecond:0.00} (req/s)"));
        }
        // Everything goes on one line behind a fixed prefix, with the set-ups in measuring order
        // and unrounded medians rounded only here.
        var result = new Dictionary<string, object>
        {
            ["mode"] = "server",
            ["server"] = serverKind,
            ["clients"] = clients,
            ["runs"] = runs,
            ["setups"] = summaries.Select(summary => new Dictionary<string, object>
            {
                ["setup"] = summary.Setup.Name,
                ["rps"] = Math.Round(summary.RequestsPerSecond, 1),
                ["p50_ms"] = Math.Round(summary.P50Milliseconds, 3),
                ["p99_ms"] = Math.Round(summary.P99Milliseconds, 3),
                ["errors"] = summary.Errors,
                ["lost"] = summary.Lost,
            }).ToList(),
        };
        Console.WriteLine("result: " + JsonSerializer.Serialize(result));
    }
}
