/*
 * Tests the game store directly, without a server, for isolated failures, whole transactions, spec
 * table versions and schema checks on opening. The nested classes run the same tests on SQLite and
 * PostgreSQL, each test with its own database and folder. A test opens a store on that database,
 * works through its async methods, and then often reads the tables with DbRows, so the stored rows
 * are checked and not only the store's answers.
 */
using System.Data.Common;
using Starsplit.Server.Auth;
using Starsplit.Server.SpecData;
using Starsplit.Server.Storage;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public abstract class GameStoreTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    /// <summary>
    /// A fixed time in whole seconds, so stored timestamps can be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly TempFolder temp = new();
    private TestDatabase database = null!;

    public async Task InitializeAsync()
    {
        database = await storage.CreateAsync(temp.Path);
    }

    public async Task DisposeAsync()
    {
        // The database goes first, as it was created with the folder that is deleted next.
        await database.DisposeAsync();
        temp.Dispose();
    }

    [SkippableFact]
    public async Task AFailingWriteFailsAloneWhileTheOthersAreStored()
    {
        await using var store = await database.OpenStoreAsync(Now);
        var player = await store.SignInAsync(SignIn("device-a"), TokenService.Issue(Now).Issued, default);
        var gameEnd = new GameEndRecord(1, 1, 5, 2, "1.0.5", Now);

        // ToList starts all 200 writes at once without awaiting them; a lazy Select would start
        // none until it was enumerated.
        var good = Enumerable.Range(0, 200).Select(_ => store.AddGameEndAsync(player.Uid, gameEnd, default)).ToList();
        // No player has this uid. The write is queued between two sets of 200 good ones, so its
        // failure must not take along writes that are in progress around it.
        var orphan = store.AddGameEndAsync(player.Uid + 1000, gameEnd, default);
        good.AddRange(Enumerable.Range(0, 200).Select(_ => store.AddGameEndAsync(player.Uid, gameEnd, default)));

        // Each database throws its own exception type, so any type derived from DbException is
        // accepted.
        await Assert.ThrowsAnyAsync<DbException>(() => orphan);
        await Task.WhenAll(good);
        Assert.Equal(400L, DbRows.Count(database, "game_ends"));
    }

    [SkippableFact]
    public async Task ALoginThatFailsHalfwayLeavesNothingBehind()
    {
        await using var store = await database.OpenStoreAsync(Now);
        var token = TokenService.Issue(Now).Issued;
        var first = await store.SignInAsync(SignIn("device-a"), token, default);

        // the player row is written first, then the token clashes with the stored one
        var clash = store.SignInAsync(SignIn("device-b"), token, default);
        // Started while the clashing login is still pending, to show that an unrelated write
        // survives the rollback.
        var other = store.AddGameEndAsync(first.Uid, new GameEndRecord(1, 2, 1, 1, "1.0.5", Now), default);

        await Assert.ThrowsAnyAsync<DbException>(() => clash);
        await other;
        // Only device-a is left: the row for device-b was undone together with its refused token.
        Assert.Equal(1L, DbRows.Count(database, "players"));
        Assert.Equal(1L, DbRows.Count(database, "game_ends"));
    }

    [SkippableFact]
    public async Task PublishingStartsAtOneRisesOnAChangeAndKeepsTheVersionOtherwise()
    {
        await using var store = await database.OpenStoreAsync(Now);

        var first = await store.PublishSpecTableAsync(Table("[1]"), Now, default);
        // The same content an hour later must return the first result unchanged, including its old
        // UpdatedAt.
        var same = await store.PublishSpecTableAsync(Table("[1]"), Now.AddHours(1), default);
        var changed = await store.PublishSpecTableAsync(Table("[2]"), Now.AddHours(2), default);

        Assert.Equal((1, Now), (first.Version, first.UpdatedAt));
        Assert.Equal(first, same);
        Assert.Equal((2, Now.AddHours(2)), (changed.Version, changed.UpdatedAt));
        // The table name is the same each time, so a change replaces the stored row and adds none.
        var stored = Assert.Single(await store.GetSpecTablesAsync(default));
        Assert.Equal(new StoredSpecTable(changed, "[2]"), stored);
    }

    [SkippableFact]
    public async Task ReopeningKeepsTheSchemaAndItsData()
    {
        await using (var first = await database.OpenStoreAsync(Now))
        {
            await first.PublishSpecTableAsync(Table("[1]"), Now, default);
        }

        await using var second = await database.OpenStoreAsync(Now);

        Assert.Equal(1, Assert.Single(await second.GetSpecTableVersionsAsync(default)).Version);
        // One row per schema step. Reopening must not apply a step again, which would add a row or
        // fail.
        Assert.Equal([1L, 2L], DbRows.ReadRows(database, "SELECT version FROM schema_version ORDER BY version;").Select(row => row[0]));
    }

    [SkippableFact]
    public async Task ADatabaseFromANewerServerIsRefused()
    {
        // Opened and closed once only to create the schema, so the version row below has a table
        // to go into.
        await (await database.OpenStoreAsync(Now)).DisposeAsync();
        // Version 99 is far above the versions 1 and 2 this server writes, so it stands for a
        // later schema.
        DbRows.Execute(database, "INSERT INTO schema_version (version, applied_at) VALUES (99, 0);");

        var error = await Assert.ThrowsAsync<StorageException>(() => database.OpenStoreAsync(Now));

        Assert.Contains("99", error.Message);
    }

    private static PlayerSignIn SignIn(string deviceId) => new(deviceId, "android", "1.0.5", "", Now);

    /// <summary>
    /// The hash is computed from the JSON, so a different text also gives a different hash, as in
    /// real content.
    /// </summary>
    private static SpecTableContent Table(string json) => new("enemy", json, Convert.ToHexStringLower(
        System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(json))), 1);

    public sealed class Sqlite() : GameStoreTests(SqliteDatabases.Instance);

    public sealed class Postgres(SharedPostgresCluster shared) : GameStoreTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
