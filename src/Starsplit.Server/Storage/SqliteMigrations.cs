using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>
/// Brings an SQLite database up to the latest schema in one write transaction, so a second
/// process opening the same file waits and then finds nothing left to do.
/// </summary>
internal static class SqliteMigrations
{
    private static readonly IReadOnlyList<string> Steps = MigrationScripts.Load(MigrationScripts.Sqlite);

    public static int LatestVersion => Steps.Count;

    /// <param name="upTo">The version to stop at; tests build older databases with it.</param>
    public static void Apply(SqliteConnection connection, DateTimeOffset now, int? upTo = null)
    {
        var target = upTo ?? LatestVersion;
        using var transaction = connection.BeginTransaction(deferred: false);
        Execute(connection, transaction, SchemaVersionTable.CreateSql);
        var current = CurrentVersion(connection, transaction);
        SchemaVersionTable.CheckNotNewer(current, LatestVersion);
        for (var version = current + 1; version <= target; version++)
        {
            Execute(connection, transaction, Steps[version - 1]);
            using var record = connection.CreateCommand();
            record.Transaction = transaction;
            record.CommandText = SchemaVersionTable.InsertSql;
            record.Parameters.AddWithValue("@version", version);
            record.Parameters.AddWithValue("@at", now.ToUnixTimeMilliseconds());
            record.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public static int CurrentVersion(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var query = connection.CreateCommand();
        query.Transaction = transaction;
        query.CommandText = SchemaVersionTable.CurrentSql;
        return Convert.ToInt32(query.ExecuteScalar());
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
