/*
 * Checks that the server's log is useful but shows no login token and no database credential. Each
 * test starts its own server run, makes requests where it needs them, and searches the lines the
 * run collected. The nested classes repeat this for SQLite and PostgreSQL.
 */
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public abstract class LogTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(storage);

    public async Task DisposeAsync() => await run.DisposeAsync();

    [SkippableFact]
    public async Task NoLogLineCarriesAToken()
    {
        var login = await run.LoginAsync("device-a");
        using var good = await run.PostAsync("api/v1/game/game_end", Packets.GameEnd("device-a"), login.token);
        using var bad = await run.PostAsync("api/v1/game/game_end", "{not json", login.token);
        // Keeps all but the last two characters, so logging a refused token would reveal nearly
        // all of a real one.
        var forged = login.token[..^2] + "AA";
        using var unknown = await run.PostAsync("api/v1/user/transaction", Packets.Exchange("device-a"), forged);

        // An empty log would pass the search for tokens, so first make sure that something was
        // logged.
        Assert.NotEmpty(run.Logs.Lines);
        Assert.Contains(run.Logs.Lines, line => line.Contains("logged in"));
        Assert.DoesNotContain(run.Logs.Lines, line => line.Contains(login.token) || line.Contains(forged));
    }

    [SkippableFact]
    public void TheStartNamesTheStorageButNoCredential()
    {
        var storageLine = Assert.Single(run.Logs.Lines, line => line.Contains("Storage:"));

        Assert.Contains(storage.Name, storageLine);
        // Passes without a check for a database that lists no secrets.
        Assert.All(run.Database.Secrets, secret => Assert.DoesNotContain(run.Logs.Lines, line => line.Contains(secret)));
    }

    public sealed class Sqlite() : LogTests(SqliteDatabases.Instance);

    public sealed class Postgres(SharedPostgresCluster shared) : LogTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
