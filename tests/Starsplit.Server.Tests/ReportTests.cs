/*
 * Posts game-end and transaction reports to a running server over HTTP and checks both the answers
 * and the rows left in the database. The tests sit in an abstract class that takes a database
 * source, and the nested Sqlite and Postgres classes each supply one, so the same tests run
 * against both stores. xUnit builds a new instance for each test and awaits InitializeAsync first,
 * so every test works on its own ServerRun in the run field, which DisposeAsync releases. Tests
 * log in before they report, because the token from the login decides which player a report is
 * stored under.
 */
using System.Net;
using System.Security.Cryptography;
using System.Buffers.Text;
using Starsplit.Server.Auth;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public abstract class ReportTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    private const string GameEnd = "api/v1/game/game_end";
    private const string Transaction = "api/v1/user/transaction";

    /// <summary>
    /// Filled by InitializeAsync before a test body runs; null! only satisfies the compiler until
    /// then.
    /// </summary>
    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(storage);

    public async Task DisposeAsync() => await run.DisposeAsync();

    [SkippableFact]
    public async Task GameEndIsStoredWithItsPlayerAndTime()
    {
        var login = await run.LoginAsync("device-a");

        using var response = await run.PostAsync(GameEnd, Packets.GameEnd("device-a", result: 1, stage: 12, wave: 3), login.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("{\"code\":0}", await response.Content.ReadAsStringAsync());
        var row = run.ReadRow("SELECT uid, game_type, game_result, stage, wave, reported_at FROM game_ends;");
        // The values are boxed, and a boxed 1L does not equal a boxed 1, so integers must be
        // written as long. The time matches to the millisecond because nothing advances run.Time
        // between the post and this check.
        Assert.Equal([long.Parse(login.user.uid), 1L, 1L, 12L, 3L, run.Time.GetUtcNow().ToUnixTimeMilliseconds()], row);
    }

    [SkippableFact]
    public async Task TransactionIsStoredWithItsPlayerAndTime()
    {
        var login = await run.LoginAsync("device-a");

        using var response = await run.PostAsync(Transaction, Packets.Exchange("device-a"), login.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var row = run.ReadRow(
            "SELECT uid, item_type_source, item_amount_source, item_type_target, item_amount_target, location_info, "
            + "at_jewel, at_coin, at_energy, reported_at FROM transactions;");
        // Compared position by position, so this list must keep the column order of the SELECT.
        Assert.Equal(
            [long.Parse(login.user.uid), 1L, 10L, 2L, 5000L, "coin_shop", 25L, 300L, 12L, run.Time.GetUtcNow().ToUnixTimeMilliseconds()],
            row);
    }

    [SkippableFact]
    public async Task AReportBelongsToTheTokensPlayerNotToTheDeviceIdInTheBody()
    {
        var owner = await run.LoginAsync("device-a");
        // Gives device-b a player of its own, so the body below names a real second player whom
        // the report could wrongly be stored under.
        await run.LoginAsync("device-b");

        using var response = await run.PostAsync(GameEnd, Packets.GameEnd("device-b"), owner.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal([long.Parse(owner.user.uid)], run.ReadRow("SELECT uid FROM game_ends;"));
    }

    /// <summary>
    /// Each case is a path and the raw Authorization header to send; null means that no header is
    /// sent at all.
    /// </summary>
    public static TheoryData<string, string?> BadAuthorizations => new()
    {
        { GameEnd, null },
        { GameEnd, "Bearer " },
        { GameEnd, "Bearer not-a-token" },
        { GameEnd, "Basic dXNlcjpwYXNz" },
        { GameEnd, "Bearer " + Base64Url.EncodeToString(new byte[32]) },
        { Transaction, null },
        { Transaction, "Bearer " },
        { Transaction, "Bearer " + Base64Url.EncodeToString(new byte[32]) },
    };

    [SkippableTheory]
    [MemberData(nameof(BadAuthorizations))]
    public async Task ReportsWithoutAValidTokenAre401AndStoreNothing(string path, string? authorization)
    {
        // A player and a valid token exist in the database, so the refusal cannot come from an
        // empty token table.
        await run.LoginAsync("device-a");
        // The body is a proper one for its path, which leaves the header as the only reason for a
        // 401.
        var body = path == GameEnd
            ? System.Text.Json.JsonSerializer.Serialize(Packets.GameEnd("device-a"), Protocol.ProtocolJson.Options)
            : System.Text.Json.JsonSerializer.Serialize(Packets.Exchange("device-a"), Protocol.ProtocolJson.Options);
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        if (authorization is not null)
        {
            // Sends the text exactly as written, so the server and not the client's header parser
            // judges a malformed value.
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        using var response = await run.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Contains("token", await response.Content.ReadAsStringAsync());
        // Counts cannot be negative, so a sum of 0 means that both tables are empty.
        Assert.Equal(0L, run.Count("game_ends") + run.Count("transactions"));
    }

    [SkippableFact]
    public async Task TokenStaysValidAcrossARestartAndExpiresAfterItsLifetime()
    {
        var login = await run.LoginAsync("device-a");

        // The token has to be found again by a newly started server, so it cannot live in memory
        // alone.
        await run.RestartAsync();
        using var afterRestart = await run.PostAsync(GameEnd, Packets.GameEnd("device-a"), login.token);
        // One second beyond the lifetime is clearly expired; the test does not settle what happens
        // at exactly Lifetime.
        run.Time.Advance(TokenService.Lifetime + TimeSpan.FromSeconds(1));
        using var afterExpiry = await run.PostAsync(GameEnd, Packets.GameEnd("device-a"), login.token);

        Assert.Equal(HttpStatusCode.OK, afterRestart.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, afterExpiry.StatusCode);
    }

    [SkippableFact]
    public async Task AnEarlierTokenOfTheSamePlayerStillWorks()
    {
        var first = await run.LoginAsync("device-a");
        // Issues a second token for the same player, which must not replace the first.
        await run.LoginAsync("device-a");

        using var response = await run.PostAsync(GameEnd, Packets.GameEnd("device-a"), first.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [SkippableFact]
    public async Task TheDatabaseHoldsOnlyTheTokensHash()
    {
        var login = await run.LoginAsync("device-a");

        var stored = Assert.IsType<byte[]>(DbRows.Scalar(run.Database, "SELECT token_hash FROM tokens;"));
        // The hash is taken over the decoded bytes of the token, not over its Base64Url text.
        Assert.Equal(SHA256.HashData(Base64Url.DecodeFromChars(login.token)), stored);
        // The table names come from the database itself, so a table added later is searched
        // without a change here.
        var tables = DbRows.ReadRows(run.Database, run.Database.ListTablesSql).Select(row => (string)row[0]).ToList();
        // Guards the search below: with an empty table list the dump would be empty and
        // DoesNotContain would pass without testing anything.
        Assert.Contains("tokens", tables);
        var dump = string.Join("\n", tables.SelectMany(table => DbRows.ReadRows(run.Database, $"SELECT * FROM {table};"))
            .SelectMany(row => row.Select(value => Convert.ToString(value))));
        Assert.DoesNotContain(login.token, dump);
    }

    [SkippableFact]
    public async Task ConcurrentReportsOfManyPlayersAreEachStoredOnce()
    {
        // WhenAll returns results in the order of its tasks, so logins[index] belongs to
        // device-index, which the sends below rely on.
        var logins = await Task.WhenAll(Enumerable.Range(0, 10).Select(index => run.LoginAsync($"device-{index}")));

        // The query is lazy: the requests start when WhenAll enumerates it. 10 players times 20
        // rounds gives 200 reports of each kind, 400 requests in all.
        var sends = logins.SelectMany((login, index) => Enumerable.Range(0, 20).SelectMany(_ => new[]
        {
            run.PostAsync(GameEnd, Packets.GameEnd($"device-{index}"), login.token),
            run.PostAsync(Transaction, Packets.Exchange($"device-{index}"), login.token),
        }));
        var responses = await Task.WhenAll(sends);

        Assert.All(responses, response => Assert.Equal(HttpStatusCode.OK, response.StatusCode));
        Assert.Equal(200L, run.Count("game_ends"));
        Assert.Equal(200L, run.Count("transactions"));
        var perPlayer = DbRows.ReadRows(run.Database, "SELECT uid, COUNT(*) FROM game_ends GROUP BY uid;");
        Assert.Equal(10, perPlayer.Count);
        // The total of 200 would also hold if reports landed under the wrong player; 20 rows for
        // each uid rules that out.
        Assert.All(perPlayer, row => Assert.Equal(20L, row[1]));
    }

    public sealed class Sqlite() : ReportTests(SqliteDatabases.Instance);

    /// <summary>
    /// The class fixture is created once and shared by the tests of this class, while each test
    /// still creates its own ServerRun from the cluster.
    /// </summary>
    public sealed class Postgres(SharedPostgresCluster shared) : ReportTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
