/*
 * Gives the storage-neutral tests a SQLite database file in a data folder. Servers, stores,
 * migrations and raw connections all reach the same file through DataDir. Disposal only releases
 * pooled connections; the files are left to whoever owns the folder.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Tests.Support;

public sealed class SqliteTestDatabase(string dataDir) : TestDatabase
{
    public string DataDir { get; } = dataDir;

    public override string ListTablesSql => "SELECT name FROM sqlite_master WHERE type = 'table';";

    public override ServerSettings Apply(ServerSettings settings) => settings with { DataDir = DataDir };

    public override DbConnection Open()
    {
        // The file name comes from the store itself, so raw reads and the server meet in one file.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(DataDir, SqliteGameStore.DatabaseFileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    public override Task<IGameStore> OpenStoreAsync(DateTimeOffset now)
    {
        return Task.FromResult<IGameStore>(SqliteGameStore.Open(DataDir, now));
    }

    public override Task MigrateToAsync(int version, DateTimeOffset now)
    {
        // SQLite creates a missing file but not a missing folder, so this has to come before Open.
        Directory.CreateDirectory(DataDir);
        using var connection = (SqliteConnection)Open();
        SqliteMigrations.Apply(connection, now, version);
        return Task.CompletedTask;
    }

    public override ValueTask DisposeAsync()
    {
        // Clears the pools of the whole process, so the folder can be deleted afterwards even
        // where open files are locked.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
