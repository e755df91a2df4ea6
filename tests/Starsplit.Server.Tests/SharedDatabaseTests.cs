/*
 * Runs two or more server instances on one PostgreSQL database and checks that tokens, players,
 * reports and table versions stay consistent between them. InitializeAsync creates the ServerRun
 * without starting a server; a test then calls RestartAsync for the first instance, reached
 * through run, and StartOtherAsync for each further one. Work is sent to one instance and its
 * effect is read through another or straight from the database. The concurrent tests rely on exact
 * counts, so a lost or doubled row makes them fail.
 */
using System.Net;
using Starsplit.Protocol.GameData;
using Starsplit.Server.Storage;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

/// <summary>Several server instances on one PostgreSQL database, as behind a load balancer.</summary>
public sealed class SharedDatabaseTests(SharedPostgresCluster shared) : IAsyncLifetime, IClassFixture<SharedPostgresCluster>
{
    private const string GameEnd = "api/v1/game/game_end";
    private const string Transaction = "api/v1/user/transaction";

    private readonly PostgresCluster cluster = shared.Cluster;

    private ServerRun run = null!;

    /// <summary>
    /// No server starts here, so the migration test finds a database that no instance has touched;
    /// the other tests call RestartAsync themselves.
    /// </summary>
    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(cluster, start: false);

    public async Task DisposeAsync() => await run.DisposeAsync();

    [SkippableFact]
    public async Task ATokenIssuedByOneInstanceIsAcceptedByTheOther()
    {
        await run.RestartAsync();
        var other = await run.StartOtherAsync();
        var login = await run.LoginAsync("device-a");

        using var report = await other.PostAsync(GameEnd, Packets.GameEnd("device-a"), login.token);
        // This instance did not create the player, so it has to find the existing one in the
        // database and return the same uid.
        var again = await other.LoginAsync("device-a");

        Assert.Equal(HttpStatusCode.OK, report.StatusCode);
        Assert.Equal([long.Parse(login.user.uid)], run.ReadRow("SELECT uid FROM game_ends;"));
        Assert.Equal(login.user.uid, again.user.uid);
    }

    [SkippableFact]
    public async Task AVersionRaisedByOneInstanceIsServedByAllWithItsRows()
    {
        await run.RestartAsync();
        var before = await run.Server.VersionsAsync();
        // The change is made in a copy, so the first instance's own files still say hp 10 and it
        // can learn of 11 only through the database.
        var changed = run.CopyContent("content-changed");
        var enemyFile = Path.Combine(changed, "specdata", "enemy.json");
        File.WriteAllText(enemyFile, File.ReadAllText(enemyFile).Replace("\"hp\": 10", "\"hp\": 11"));

        var other = await run.StartOtherAsync(changed);
        var seenByFirst = await run.Server.VersionsAsync();
        var rowsFromFirst = await run.PostOkAsync<TableListPacket<ResPacketSpecDataEnemy>>(
            "api/v1/spec/get_spec_data", Packets.Table("enemy"));
        // Starts with the same changed rows, which must count as no change: enemy stays at version
        // 2 and does not rise to 3.
        var third = await run.StartOtherAsync(changed);

        Assert.Equal(1, before["enemy"]);
        Assert.Equal(2, seenByFirst["enemy"]);
        Assert.Equal(seenByFirst, await other.VersionsAsync());
        Assert.Equal(seenByFirst, await third.VersionsAsync());
        Assert.Equal(11, rowsFromFirst.data[0].hp);
        Assert.All(seenByFirst.Where(entry => entry.Key != "enemy"), entry => Assert.Equal(1, entry.Value));
    }

    [SkippableFact]
    public async Task SimultaneousFirstLoginsOnTwoInstancesMakeOnePlayerPerDevice()
    {
        await run.RestartAsync();
        var other = await run.StartOtherAsync();
        var devices = Enumerable.Range(0, 5).Select(index => $"device-{index}").ToList();

        // 5 devices times 10 attempts gives 50 logins. Even attempts go to the first instance and
        // odd ones to the other, so both compete to create the same player.
        var logins = await Task.WhenAll(devices.SelectMany(device => Enumerable.Range(0, 10)
            .Select(async attempt => (Device: device, (await (attempt % 2 == 0 ? run.Server : other).LoginAsync(device)).user.uid))));

        Assert.All(logins.GroupBy(login => login.Device), group => Assert.Single(group.Select(login => login.uid).Distinct()));
        // One uid per device would also hold if devices shared a player; five distinct uids
        // exclude that.
        Assert.Equal(devices.Count, logins.Select(login => login.uid).Distinct().Count());
        Assert.Equal(devices.Count, run.Count("players"));
        // Each login leaves a token row of its own, including those that found an existing player.
        Assert.Equal(50L, run.Count("tokens"));
    }

    [SkippableFact]
    public async Task ReportsSpreadOverTwoInstancesAreEachStoredOnce()
    {
        await run.RestartAsync();
        var other = await run.StartOtherAsync();
        var login = await run.LoginAsync("device-a");
        var instances = new[] { run.Server, other };

        // Index 0 sends its game end to the first instance and its transaction to the other; index
        // 1 does the reverse. Each instance thus gets 50 of each kind, and stage = index + 1 marks
        // every game end uniquely.
        var responses = await Task.WhenAll(Enumerable.Range(0, 100).SelectMany(index => new[]
        {
            instances[index % 2].PostAsync(GameEnd, Packets.GameEnd("device-a", stage: index + 1), login.token),
            instances[(index + 1) % 2].PostAsync(Transaction, Packets.Exchange("device-a"), login.token),
        }));

        Assert.All(responses, response => Assert.Equal(HttpStatusCode.OK, response.StatusCode));
        // Comparing the sorted stages with 1 to 100 also catches one report lost and another
        // doubled, which a count of 100 would hide.
        Assert.Equal(Enumerable.Range(1, 100).Select(stage => (object)(long)stage),
            DbRows.ReadRows(run.Database, "SELECT stage FROM game_ends ORDER BY stage;").Select(row => row[0]));
        Assert.Equal(100L, run.Count("transactions"));
    }

    [SkippableFact]
    public async Task InstancesStartingTogetherOnAnEmptyDatabaseMigrateItOnce()
    {
        // There is no RestartAsync before this, so all four instances meet the empty database
        // together.
        var starts = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => run.StartOtherAsync()));

        // Each version must be recorded once, from 1 up to LatestVersion without a gap or a
        // repeat.
        Assert.Equal(Enumerable.Range(1, PostgresMigrations.LatestVersion).Select(version => (object)(long)version),
            DbRows.ReadRows(run.Database, "SELECT version FROM schema_version ORDER BY version;").Select(row => row[0]));
        // Four instances publish the same content, yet the version must stay 1 as if only one had
        // done so.
        Assert.All(DbRows.ReadRows(run.Database, "SELECT table_version FROM spec_tables;"), row => Assert.Equal(1L, row[0]));
        Assert.Equal(7L, run.Count("spec_tables"));
        foreach (var instance in starts)
        {
            Assert.Equal(7, (await instance.VersionsAsync()).Count);
        }
    }
}
