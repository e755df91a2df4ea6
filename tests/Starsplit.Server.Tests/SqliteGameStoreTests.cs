/*
 * Runs SqliteGameStore against a real database file, checking how it groups writes, rolls back a
 * failed login, reopens its data and refuses a schema version it does not know. The test framework
 * builds a new instance of the class for each test, so dataDir names a different folder every time
 * and Dispose removes it afterwards. Rows are counted over a separate connection to the same file,
 * so a count sees only what the store has committed.
 */
using Microsoft.Data.Sqlite;
using Starsplit.Server.Auth;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Tests;

public sealed class SqliteGameStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "starsplit-store-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can hold the database file open after a store is disposed, and some
        // systems refuse to delete an open file, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task AFailingWriteFailsAloneWhileTheOthersOfItsGroupAreCommitted()
    {
        await using var store = SqliteGameStore.Open(dataDir, Now);
        var player = await store.SignInAsync(new PlayerSignIn("device-a", "android", "1.0.5", "", Now), TokenService.Issue(Now).Issued, default);
        var gameEnd = new GameEndRecord(1, 1, 5, 2, "1.0.5", Now);

        // The writes are started and not awaited, so many can be pending together; ToList makes
        // the lazy Select start them here, ahead of the orphan.
        var good = Enumerable.Range(0, 200).Select(_ => store.AddGameEndAsync(player.Uid, gameEnd, default)).ToList();
        // One player exists in this fresh database, so uid + 1000 matches no player row. This
        // write sits between 200 good ones on either side, and 200 + 200 gives the 400 rows
        // expected below.
        var orphan = store.AddGameEndAsync(player.Uid + 1000, gameEnd, default);
        good.AddRange(Enumerable.Range(0, 200).Select(_ => store.AddGameEndAsync(player.Uid, gameEnd, default)));

        await Assert.ThrowsAsync<SqliteException>(() => orphan);
        await Task.WhenAll(good);
        Assert.Equal(400L, Count("game_ends"));
    }

    [Fact]
    public async Task ALoginThatFailsHalfwayLeavesNothingBehind()
    {
        await using var store = SqliteGameStore.Open(dataDir, Now);
        var token = TokenService.Issue(Now).Issued;
        await store.SignInAsync(new PlayerSignIn("device-a", "android", "1.0.5", "", Now), token, default);

        // the player row is written first, then the token clashes with the stored one
        var clash = store.SignInAsync(new PlayerSignIn("device-b", "android", "1.0.5", "", Now), token, default);
        // Started before the clash is awaited, so both can land in one group. The literal uid 1
        // relies on the first player of a fresh database getting that number.
        var other = store.AddGameEndAsync(1, new GameEndRecord(1, 2, 1, 1, "1.0.5", Now), default);

        await Assert.ThrowsAsync<SqliteException>(() => clash);
        await other;
        // Only device-a may remain: the row for device-b has to vanish along with its rejected
        // token.
        Assert.Equal(1L, Count("players"));
        Assert.Equal(1L, Count("game_ends"));
    }

    [Fact]
    public async Task ReopeningKeepsTheSchemaAndItsData()
    {
        // The inner block disposes the first store before the second opens, so the version read
        // below comes from the file.
        await using (var first = SqliteGameStore.Open(dataDir, Now))
        {
            await first.SaveSpecTableVersionAsync(new SpecTableVersion("enemy", 4, "abc", Now), default);
        }

        await using var second = SqliteGameStore.Open(dataDir, Now);

        Assert.Equal(4, Assert.Single(await second.GetSpecTableVersionsAsync(default)).Version);
        // Still one row after two opens, so the second open did not record the schema again.
        Assert.Equal(1L, Count("schema_version"));
    }

    [Fact]
    public async Task ADatabaseFromANewerServerIsRefused()
    {
        await SqliteGameStore.Open(dataDir, Now).DisposeAsync();
        using (var database = Connect())
        using (var bump = database.CreateCommand())
        {
            // Version 99 is added beside the row the store wrote itself, and the refusal has to
            // name that number.
            bump.CommandText = "INSERT INTO schema_version (version, applied_at) VALUES (99, 0);";
            bump.ExecuteNonQuery();
        }

        var error = Assert.Throws<InvalidOperationException>(() => SqliteGameStore.Open(dataDir, Now));

        Assert.Contains("99", error.Message);
    }

    private long Count(string table)
    {
        using var database = Connect();
        using var query = database.CreateCommand();
        // A table name cannot be a bound parameter, so it goes into the text; callers pass
        // literals.
        query.CommandText = $"SELECT COUNT(*) FROM {table};";
        return (long)query.ExecuteScalar()!;
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection closes the file at once.
        var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqliteGameStore.DatabaseFileName)};Pooling=False");
        connection.Open();
        return connection;
    }
}
