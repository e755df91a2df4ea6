/*
 * Gives one bench run its own database, tells the server settings where it is, counts what was
 * stored and cleans up. The two factories set the state that steers everything else: Sqlite leaves
 * the PostgreSQL values null, while CreatePostgresAsync creates a database and keeps the admin
 * connection string for dropping it. Open picks the provider and DisposeAsync decides about the
 * drop from those nulls. CountAsync needs the four tables to exist already.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;

namespace Starsplit.Bench;

/// <summary>
/// The empty database of one bench run: a new SQLite folder, or a scratch database created on
/// the PostgreSQL server given with "--postgres" (its user needs CREATEDB) and dropped afterwards.
/// </summary>
public sealed class BenchDatabase : IAsyncDisposable
{
    /// <summary>
    /// Set together with scratchName or not at all; non-null means there is a database to drop.
    /// </summary>
    private readonly string? adminConnectionString;
    private readonly string? scratchName;

    private BenchDatabase(string dataDir, string? adminConnectionString, string? scratchName, string? connectionString)
    {
        DataDir = dataDir;
        this.adminConnectionString = adminConnectionString;
        this.scratchName = scratchName;
        PostgresConnectionString = connectionString;
    }

    public string DataDir { get; }

    public string? PostgresConnectionString { get; }

    public static BenchDatabase Sqlite(string dataDir) => new(dataDir, null, null, null);

    public static async Task<BenchDatabase> CreatePostgresAsync(string adminConnectionString, string dataDir)
    {
        // A lower-case prefix and 12 hex digits form a valid unquoted identifier, which matters
        // because an SQL parameter cannot stand for a database name.
        var name = "starsplit_bench_" + Guid.NewGuid().ToString("N")[..12];
        await ExecuteAsync(adminConnectionString, $"CREATE DATABASE {name};");
        // Only the database changes; server, user and other options carry over from the admin
        // string.
        var scratch = new NpgsqlConnectionStringBuilder(adminConnectionString) { Database = name }.ToString();
        return new BenchDatabase(dataDir, adminConnectionString, name, scratch);
    }

    /// <summary>The commit settings of the PostgreSQL server, to show that nothing is relaxed.</summary>
    public static async Task<string> DescribePostgresDurabilityAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        var settings = new List<string>();
        foreach (var name in new[] { "fsync", "synchronous_commit", "full_page_writes", "wal_sync_method" })
        {
            await using var show = new NpgsqlCommand($"SHOW {name};", connection);
            settings.Add($"{name}={await show.ExecuteScalarAsync()}");
        }
        return $"PostgreSQL {connection.PostgreSqlVersion}: " + string.Join(", ", settings);
    }

    public ServerSettings Apply(ServerSettings settings)
    {
        return settings with { DataDir = DataDir, PostgresConnectionString = PostgresConnectionString };
    }

    public async Task<StoredCounts> CountAsync()
    {
        await using var connection = Open();
        await connection.OpenAsync();
        // The counts run one after another on the shared connection and not in one transaction, so
        // they agree with each other only once writing has stopped.
        return new StoredCounts(
            await CountAsync(connection, "players"), await CountAsync(connection, "tokens"),
            await CountAsync(connection, "game_ends"), await CountAsync(connection, "transactions"));
    }

    public async ValueTask DisposeAsync()
    {
        if (adminConnectionString is not null)
        {
            // Pooled connections to the scratch database would otherwise stay open; FORCE ends
            // sessions that remain. The drop goes through the admin string because PostgreSQL
            // cannot drop the database a session is connected to.
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(adminConnectionString, $"DROP DATABASE IF EXISTS {scratchName} WITH (FORCE);");
        }
        SqliteConnection.ClearAllPools();
    }

    private DbConnection Open()
    {
        // Without pooling, disposing the SQLite connection really closes the file.
        return PostgresConnectionString is not null
            ? new NpgsqlConnection(PostgresConnectionString)
            : new SqliteConnection($"Data Source={Path.Combine(DataDir, SqliteGameStore.DatabaseFileName)};Pooling=False");
    }

    private static async Task<long> CountAsync(DbConnection connection, string table)
    {
        await using var count = connection.CreateCommand();
        count.CommandText = $"SELECT COUNT(*) FROM {table};";
        return Convert.ToInt64(await count.ExecuteScalarAsync());
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
