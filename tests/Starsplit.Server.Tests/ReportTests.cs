using System.Net;
using System.Security.Cryptography;
using System.Buffers.Text;
using Starsplit.Server.Auth;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public sealed class ReportTests : IAsyncLifetime
{
    private const string GameEnd = "api/v1/game/game_end";
    private const string Transaction = "api/v1/user/transaction";

    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.StartAsync();

    public async Task DisposeAsync() => await run.DisposeAsync();

    [Fact]
    public async Task GameEndIsStoredWithItsPlayerAndTime()
    {
        var login = await run.LoginAsync("device-a");

        using var response = await run.PostAsync(GameEnd, Packets.GameEnd("device-a", result: 1, stage: 12, wave: 3), login.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("{\"code\":0}", await response.Content.ReadAsStringAsync());
        var row = ReadRow("SELECT uid, game_type, game_result, stage, wave, reported_at FROM game_ends;");
        Assert.Equal([long.Parse(login.user.uid), 1L, 1L, 12L, 3L, run.Time.GetUtcNow().ToUnixTimeMilliseconds()], row);
    }

    [Fact]
    public async Task TransactionIsStoredWithItsPlayerAndTime()
    {
        var login = await run.LoginAsync("device-a");

        using var response = await run.PostAsync(Transaction, Packets.Exchange("device-a"), login.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var row = ReadRow(
            "SELECT uid, item_type_source, item_amount_source, item_type_target, item_amount_target, location_info, "
            + "at_jewel, at_coin, at_energy, reported_at FROM transactions;");
        Assert.Equal(
            [long.Parse(login.user.uid), 1L, 10L, 2L, 5000L, "coin_shop", 25L, 300L, 12L, run.Time.GetUtcNow().ToUnixTimeMilliseconds()],
            row);
    }

    [Fact]
    public async Task AReportBelongsToTheTokensPlayerNotToTheDeviceIdInTheBody()
    {
        var owner = await run.LoginAsync("device-a");
        await run.LoginAsync("device-b");

        using var response = await run.PostAsync(GameEnd, Packets.GameEnd("device-b"), owner.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal([long.Parse(owner.user.uid)], ReadRow("SELECT uid FROM game_ends;"));
    }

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

    [Theory]
    [MemberData(nameof(BadAuthorizations))]
    public async Task ReportsWithoutAValidTokenAre401AndStoreNothing(string path, string? authorization)
    {
        await run.LoginAsync("device-a");
        var body = path == GameEnd
            ? System.Text.Json.JsonSerializer.Serialize(Packets.GameEnd("device-a"), Protocol.ProtocolJson.Options)
            : System.Text.Json.JsonSerializer.Serialize(Packets.Exchange("device-a"), Protocol.ProtocolJson.Options);
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        if (authorization is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        using var response = await run.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Contains("token", await response.Content.ReadAsStringAsync());
        Assert.Equal(0L, ReadRow("SELECT (SELECT COUNT(*) FROM game_ends) + (SELECT COUNT(*) FROM transactions);")[0]);
    }

    [Fact]
    public async Task TokenStaysValidAcrossARestartAndExpiresAfterItsLifetime()
    {
        var login = await run.LoginAsync("device-a");

        await run.RestartAsync();
        using var afterRestart = await run.PostAsync(GameEnd, Packets.GameEnd("device-a"), login.token);
        run.Time.Advance(TokenService.Lifetime + TimeSpan.FromSeconds(1));
        using var afterExpiry = await run.PostAsync(GameEnd, Packets.GameEnd("device-a"), login.token);

        Assert.Equal(HttpStatusCode.OK, afterRestart.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, afterExpiry.StatusCode);
    }

    [Fact]
    public async Task AnEarlierTokenOfTheSamePlayerStillWorks()
    {
        var first = await run.LoginAsync("device-a");
        await run.LoginAsync("device-a");

        using var response = await run.PostAsync(GameEnd, Packets.GameEnd("device-a"), first.token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task TheDatabaseHoldsOnlyTheTokensHash()
    {
        var login = await run.LoginAsync("device-a");

        using var database = run.OpenDatabase();
        using var query = database.CreateCommand();
        query.CommandText = "SELECT token_hash FROM tokens;";
        var stored = Assert.IsType<byte[]>(query.ExecuteScalar());
        Assert.Equal(SHA256.HashData(Base64Url.DecodeFromChars(login.token)), stored);
        var dump = string.Join("\n", DumpAllText(database));
        Assert.DoesNotContain(login.token, dump);
    }

    private object[] ReadRow(string sql)
    {
        using var database = run.OpenDatabase();
        using var query = database.CreateCommand();
        query.CommandText = sql;
        using var reader = query.ExecuteReader();
        Assert.True(reader.Read(), "no row");
        var values = new object[reader.FieldCount];
        reader.GetValues(values);
        Assert.False(reader.Read(), "more than one row");
        return values;
    }

    private static IEnumerable<string> DumpAllText(Microsoft.Data.Sqlite.SqliteConnection database)
    {
        var tables = new List<string>();
        using (var list = database.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table';";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }
        foreach (var table in tables)
        {
            using var select = database.CreateCommand();
            select.CommandText = $"SELECT * FROM \"{table}\";";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    yield return Convert.ToString(reader.GetValue(i)) ?? "";
                }
            }
        }
    }
}
