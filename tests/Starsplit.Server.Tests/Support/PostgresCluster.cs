using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Npgsql;

namespace Starsplit.Server.Tests.Support;

/// <summary>
/// A private PostgreSQL cluster for the test run: initdb in a temporary folder, started on a
/// free loopback port, stopped and removed at the end. Each test gets a database of its own.
/// Without the binaries the PostgreSQL tests are skipped, except under CI=true, where they fail.
/// As root the cluster runs as the "postgres" user, since initdb refuses to run as root.
/// </summary>
public sealed class PostgresCluster : ITestDatabaseSource, IAsyncLifetime
{
    private const string BinariesRoot = "/usr/lib/postgresql";
    private const string ServiceUser = "postgres";
    private const string SuperUser = "starsplit";
    private const int StartAttempts = 3;
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(60);

    // Durability does not matter for a throwaway cluster; speed does. The test classes share it side
    // by side, and one test alone fills two servers' pools of 100 connections each.
    private const string ServerOptions =
        "-c listen_addresses=127.0.0.1 -c unix_socket_directories= -c fsync=off -c synchronous_commit=off "
        + "-c full_page_writes=off -c max_connections=1000";

    private string? binDir;
    private string? root;
    private string? dataDir;
    private string? runAs;
    private int port;

    /// <summary>Why the PostgreSQL tests are skipped, or null when the cluster runs.</summary>
    public string? SkipReason { get; private set; }

    public string Name => "PostgreSQL";

    /// <summary>The superuser's password, made up for this run.</summary>
    public string Password { get; private set; } = "";

    /// <summary>A connection string to the cluster's maintenance database, or to <paramref name="database"/>.</summary>
    public string ConnectionString(string database = "postgres")
    {
        return new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = port,
            Username = SuperUser,
            Password = Password,
            Database = database,
        }.ToString();
    }

    public async Task InitializeAsync()
    {
        binDir = OperatingSystem.IsLinux() ? FindBinaries() : null;
        SkipReason = binDir is null
            ? $"PostgreSQL is not installed: no initdb and pg_ctl under {BinariesRoot}/*/bin (apt-get install postgresql)"
            : IsRoot() && !UserExists(ServiceUser) ? $"running as root and there is no \"{ServiceUser}\" user to run PostgreSQL" : null;
        if (SkipReason is not null || !OperatingSystem.IsLinux())
        {
            if (Environment.GetEnvironmentVariable("CI") == "true")
            {
                throw new InvalidOperationException(SkipReason + "; under CI=true the PostgreSQL tests must run.");
            }
            return;
        }
        runAs = IsRoot() ? ServiceUser : null;
        Password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        root = Path.Combine(Path.GetTempPath(), "starsplit-pg-" + Guid.NewGuid().ToString("N"));
        dataDir = Path.Combine(root, "data");
        var passwordFile = Path.Combine(root, "password");
        Directory.CreateDirectory(root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(passwordFile, Password);
        File.SetUnixFileMode(passwordFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        if (runAs is not null)
        {
            await RunAsync("chown", ["-R", runAs, root], asServiceUser: false);
        }
        await RunAsync("initdb",
            ["-D", dataDir, "-U", SuperUser, "--pwfile=" + passwordFile, "--auth=scram-sha-256", "-E", "UTF8",
                "--locale=C", "--no-sync", "--no-instructions"]);
        File.Delete(passwordFile);
        await StartAsync();
    }

    public async Task<TestDatabase> CreateAsync(string root)
    {
        Skip.If(SkipReason is not null, SkipReason);
        var name = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync($"CREATE DATABASE {name};");
        return new PostgresTestDatabase(this, name);
    }

    public async Task DropAsync(string database)
    {
        await ExecuteAsync($"DROP DATABASE IF EXISTS {database} WITH (FORCE);");
    }

    public async Task DisposeAsync()
    {
        if (root is null)
        {
            return;
        }
        try
        {
            if (File.Exists(Path.Combine(dataDir!, "postmaster.pid")))
            {
                await RunAsync("pg_ctl", ["-D", dataDir!, "-m", "immediate", "-w", "stop"]);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private async Task StartAsync()
    {
        for (var attempt = 1; ; attempt++)
        {
            port = FreeLoopbackPort();
            try
            {
                await RunAsync("pg_ctl", ["-D", dataDir!, "-l", Path.Combine(root!, "server.log"), "-w",
                    "-o", $"-p {port} {ServerOptions}", "start"]);
                return;
            }
            catch (InvalidOperationException) when (attempt < StartAttempts)
            {
                // another program took the port between the probe and the start
            }
        }
    }

    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString() + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>Runs one of the cluster's programs (as the service user when there is one), or a system one.</summary>
    private async Task RunAsync(string program, string[] arguments, bool asServiceUser = true)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!asServiceUser)
        {
            start.FileName = program;
        }
        else if (runAs is not null)
        {
            start.FileName = "runuser";
            foreach (var argument in new[] { "-u", runAs, "--" })
            {
                start.ArgumentList.Add(argument);
            }
            start.ArgumentList.Add(Path.Combine(binDir!, program));
        }
        else
        {
            start.FileName = Path.Combine(binDir!, program);
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(CommandTimeout);
        await process.WaitForExitAsync(timeout.Token);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {await output}{await error}");
        }
    }

    private static string? FindBinaries()
    {
        if (!Directory.Exists(BinariesRoot))
        {
            return null;
        }
        return Directory.EnumerateDirectories(BinariesRoot)
            .Select(version => Path.Combine(version, "bin"))
            .Where(bin => File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
            .OrderByDescending(bin => int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var major) ? major : 0)
            .FirstOrDefault();
    }

    private static int FreeLoopbackPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static bool IsRoot() => OperatingSystem.IsLinux() && GetEffectiveUserId() == 0;

    private static bool UserExists(string user)
    {
        return File.ReadLines("/etc/passwd").Any(line => line.StartsWith(user + ":", StringComparison.Ordinal));
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
