/*
 * Upgrades a hand-written schema 1 database by starting the server on it, then checks that the
 * player, the token, the earlier report and the table versions survive. InitializeAsync creates
 * the run without starting the server, so the test can migrate and insert rows first; RestartAsync
 * then brings the server up on them. The nested classes run the same test on SQLite and on
 * PostgreSQL, so the SQL here has to suit both.
 */
using System.Net;
using Starsplit.Protocol.GameData;
using Starsplit.Server.Auth;
using Starsplit.Server.SpecData;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

/// <summary>A database left by an earlier server (schema 1: table versions without their rows) is upgraded in place.</summary>
public abstract class UpgradeTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    private const int FirstSchema = 1;
    /// <summary>
    /// Lies above 1 so that a kept version (4), a raised one (5) and a count begun afresh can be
    /// told apart.
    /// </summary>
    private const int OldTableVersion = 4;

    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(storage, start: false);

    public async Task DisposeAsync() => await run.DisposeAsync();

    [SkippableFact]
    public async Task ASchemaOneDatabaseIsUpgradedInPlaceAndKeepsItsData()
    {
        // The token issued at this time is used after the upgrade, so the step back must stay
        // shorter than a token's lifetime.
        var then = run.Time.GetUtcNow().AddDays(-1);
        await run.Database.MigrateToAsync(FirstSchema, then);
        var (token, uid) = WriteOldPlayer(then);
        WriteOldTables(then, changedTable: "enemy");

        // The old rows must be in place by now, because this is the first time the server runs on
        // the database.
        await run.RestartAsync();
        var login = await run.LoginAsync("device-old");
        // Sent with the token written before the upgrade, not the one from the login, so an OK
        // shows that the old token row still counts.
        using var report = await run.PostAsync("api/v1/game/game_end", Packets.GameEnd("device-old"), token);
        var versions = await run.Server.VersionsAsync();
        var items = await run.PostOkAsync<TableListPacket<ResPacketSpecDataItem>>("api/v1/spec/get_spec_data", Packets.Table("item"));

        // Boxed as long because the rows hold objects, and a boxed int never equals a boxed long.
        // A further schema version means raising the 2.
        Assert.Equal(Enumerable.Range(1, 2).Select(version => (object)(long)version),
            DbRows.ReadRows(run.Database, "SELECT version FROM schema_version ORDER BY version;").Select(row => row[0]));
        // The same device must find its old player again instead of getting a new uid.
        Assert.Equal(uid.ToString(), login.user.uid);
        Assert.Equal(HttpStatusCode.OK, report.StatusCode);
        // One row comes from WriteOldPlayer, the other from the report just sent.
        Assert.Equal(2L, run.Count("game_ends"));
        // Only the table with a foreign hash moves on, from 4 to 5; equal hashes keep 4.
        Assert.Equal(OldTableVersion + 1, versions["enemy"]);
        Assert.All(versions.Where(entry => entry.Key != "enemy"), entry => Assert.Equal(OldTableVersion, entry.Value));
        Assert.Equal("speed", Assert.Single(items.data).factor);
        // The old rows were written without content, so it must also have been filled in for
        // tables whose version did not change.
        Assert.Equal(0L, DbRows.Scalar(run.Database, "SELECT COUNT(*) FROM spec_tables WHERE content = '';"));
    }

    private (string Token, long Uid) WriteOldPlayer(DateTimeOffset then)
    {
        var at = then.ToUnixTimeMilliseconds();
        DbRows.Execute(run.Database,
            "INSERT INTO players (device_id, platform, user_version, onesignal_player_id, created_at, last_login_at) "
            + "VALUES ('device-old', 'android', '1.0.4', '', @at, @at);", ("@at", at));
        // Needs no WHERE because the player just inserted is the only one.
        var uid = (long)DbRows.Scalar(run.Database, "SELECT uid FROM players;")!;
        var (token, issued) = TokenService.Issue(then);
        DbRows.Execute(run.Database,
            "INSERT INTO tokens (token_hash, uid, issued_at, expires_at) VALUES (@hash, @uid, @at, @expires);",
            ("@hash", issued.Hash), ("@uid", uid), ("@at", at), ("@expires", issued.ExpiresAt.ToUnixTimeMilliseconds()));
        DbRows.Execute(run.Database,
            "INSERT INTO game_ends (uid, game_type, game_result, stage, wave, user_version, reported_at) "
            + "VALUES (@uid, 1, 2, 3, 1, '1.0.4', @at);", ("@uid", uid), ("@at", at));
        return (token, uid);
    }

    // the versions an earlier server published for the same files, one of them for other rows
    private void WriteOldTables(DateTimeOffset then, string changedTable)
    {
        foreach (var content in SpecContentLoader.Load(run.ContentDir))
        {
            // A matching hash marks the table as unchanged; the made-up one stands for other rows
            // published under the same version.
            DbRows.Execute(run.Database,
                "INSERT INTO spec_tables (table_name, table_version, content_hash, updated_at) VALUES (@name, @version, @hash, @at);",
                ("@name", content.TableName), ("@version", OldTableVersion),
                ("@hash", content.TableName == changedTable ? "an-older-hash" : content.Hash), ("@at", then.ToUnixTimeMilliseconds()));
        }
    }

    public sealed class Sqlite() : UpgradeTests(SqliteDatabases.Instance);

    public sealed class Postgres(SharedPostgresCluster shared) : UpgradeTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
