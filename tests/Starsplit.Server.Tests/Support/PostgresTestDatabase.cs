/*
 * Gives the storage-neutral tests one PostgreSQL database inside a running cluster. The cluster
 * creates the database and then this object, which points servers, stores and raw connections at
 * it through one connection string and has the cluster drop it on disposal.
 */
using System.Data.Common;
using Npgsql;
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Tests.Support;

/// <summary>A database of its own in the test run's PostgreSQL cluster, dropped afterwards.</summary>
public sealed class PostgresTestDatabase(PostgresCluster cluster, string name) : TestDatabase
{
    /// <summary>
    /// Built once at construction, so the cluster must already have its port and password.
    /// </summary>
    public string ConnectionString { get; } = cluster.ConnectionString(name);

    public override IReadOnlyList<string> Secrets => [cluster.Password];

    public override string ListTablesSql => "SELECT tablename FROM pg_tables WHERE schemaname = current_schema();";

    public override ServerSettings Apply(ServerSettings settings) => settings with { PostgresConnectionString = ConnectionString };

    public override DbConnection Open()
    {
        // Unpooled, so disposing ends the session and frees its place under the cluster's
        // connection limit.
        var connection = new NpgsqlConnection(ConnectionString + ";Pooling=false");
        connection.Open();
        return connection;
    }

    public override async Task<IGameStore> OpenStoreAsync(DateTimeOffset now)
    {
        return await PostgresGameStore.OpenAsync(ConnectionString, now, CancellationToken.None);
    }

    public override async Task MigrateToAsync(int version, DateTimeOffset now)
    {
        await using var dataSource = PostgresGameStore.CreateDataSource(ConnectionString);
        await PostgresMigrations.ApplyAsync(dataSource, now, CancellationToken.None, version);
    }

    /// <summary>
    /// The drop uses FORCE, so sessions still open on the database do not block it.
    /// </summary>
    public override async ValueTask DisposeAsync() => await cluster.DropAsync(name);
}
