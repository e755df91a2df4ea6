using Npgsql;

namespace Starsplit.Server.Storage;

/// <summary>
/// Brings a PostgreSQL database up to the latest schema in one transaction under an advisory
/// lock: of several instances starting at once, one migrates and the others wait for it, then
/// find nothing left to do. A failed step leaves the database as it was.
/// </summary>
internal static class PostgresMigrations
{
    // any fixed number; the lock is held only by instances of this server on the same database
    private const long MigrationLockKey = 0x5354_5253_504C_4954;

    private static readonly IReadOnlyList<string> Steps = MigrationScripts.Load(MigrationScripts.Postgres);

    public static int LatestVersion => Steps.Count;

    /// <param name="upTo">The version to stop at; tests build older databases with it.</param>
    public static async Task ApplyAsync(NpgsqlDataSource dataSource, DateTimeOffset now, CancellationToken cancellationToken,
        int? upTo = null)
    {
        var target = upTo ?? LatestVersion;
        await using var connection = await dataSource.OpenConnectionAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key);", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue("key", MigrationLockKey);
            await lockCommand.ExecuteNonQueryAsync(cancellationToken);
        }
        await ExecuteAsync(connection, transaction, SchemaVersionTable.CreateSql, cancellationToken);
        int current;
        await using (var query = new NpgsqlCommand(SchemaVersionTable.CurrentSql, connection, transaction))
        {
            current = Convert.ToInt32(await query.ExecuteScalarAsync(cancellationToken));
        }
        SchemaVersionTable.CheckNotNewer(current, LatestVersion);
        for (var version = current + 1; version <= target; version++)
        {
            await ExecuteAsync(connection, transaction, Steps[version - 1], cancellationToken);
            await using var record = new NpgsqlCommand(SchemaVersionTable.InsertSql, connection, transaction);
            record.Parameters.AddWithValue("version", version);
            record.Parameters.AddWithValue("at", now.ToUnixTimeMilliseconds());
            await record.ExecuteNonQueryAsync(cancellationToken);
        }
        await transaction.CommitAsync(cancellationToken);
    }

    private static async Task ExecuteAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql,
        CancellationToken cancellationToken)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }
}
