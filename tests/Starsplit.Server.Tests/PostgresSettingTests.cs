/*
 * Checks that a connection string given on the command line makes the server store its data in
 * PostgreSQL, and that a malformed one stops the start without showing its password. Each test
 * gets its own database on the shared cluster and a temporary folder, and starts the real host
 * with content from the test fixtures.
 */
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

/// <summary>The ways a deployment selects PostgreSQL: the flag, or the configuration's connection string.</summary>
public sealed class PostgresSettingTests(SharedPostgresCluster shared) : IAsyncLifetime, IClassFixture<SharedPostgresCluster>
{
    private readonly PostgresCluster cluster = shared.Cluster;
    private readonly TempFolder temp = new();
    private PostgresTestDatabase database = null!;

    public async Task InitializeAsync()
    {
        // The cast gives access to ConnectionString, which the general database type isn't used
        // for here.
        database = (PostgresTestDatabase)await cluster.CreateAsync(temp.Path);
    }

    public async Task DisposeAsync()
    {
        await database.DisposeAsync();
        temp.Dispose();
    }

    [SkippableFact]
    public async Task AMalformedConnectionStringStopsTheStartAndShowsNoPassword()
    {
        // The password keyword is misspelled on purpose, so parsing fails at a point where an
        // error could easily quote its value.
        var settings = new ServerSettings
        {
            ContentDir = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content"),
            PostgresConnectionString = "Host=127.0.0.1;Pasword=hunter2-secret;Database=starsplit",
            Urls = "http://127.0.0.1:0",
            Embedded = true,
        };

        var error = await Assert.ThrowsAsync<StorageException>(() => GameServerHost.CreateAsync(settings, [], CancellationToken.None));

        Assert.Contains("connection string", error.Message);
        Assert.DoesNotContain("hunter2-secret", error.Message);
    }

    [SkippableTheory]
    [InlineData("--postgres")]
    [InlineData("--ConnectionStrings:Postgres")]
    public async Task TheConnectionStringSelectsPostgresAndLeavesTheDataFolderEmpty(string key)
    {
        // Only a path: nothing creates the folder here, so its existence later would mean the
        // server did.
        var dataDir = temp.Combine("data");
        var settings = new ServerSettings
        {
            DataDir = dataDir,
            ContentDir = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content"),
            Urls = "http://127.0.0.1:0",
            Embedded = true,
        };

        // The host is closed again at once, since creating it already publishes the spec tables.
        await using (await GameServerHost.CreateAsync(settings, [key, database.ConnectionString], CancellationToken.None))
        {
        }

        // The seven tables of the fixture content must be in the PostgreSQL database.
        Assert.Equal(7L, DbRows.Count(database, "spec_tables"));
        Assert.False(Directory.Exists(dataDir));
    }
}
