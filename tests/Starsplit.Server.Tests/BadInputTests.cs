/*
 * Sends broken, absurd and oversized requests to a running server and checks that each is refused
 * with the right status and a message naming the cause. The abstract class holds the tests, and
 * its two nested classes run them all against SQLite and PostgreSQL. xUnit creates a new instance
 * for each case, so InitializeAsync starts a server run per case and DisposeAsync ends it. Most
 * cases log in first and then post with that token, so a refusal comes from the body and not from
 * a missing login.
 */
using System.Net;
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public abstract class BadInputTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    /// <summary>
    /// The shared request fields without their braces, so a case can append to them, leave them
    /// unclosed or swap one value. Replace must match this text exactly: a changed spelling here
    /// would leave the body valid and the case would fail for lack of a 400.
    /// </summary>
    private const string Base =
        "\"platform\":\"android\",\"device_id\":\"device-a\",\"user_version\":\"1.0.5\",\"uid\":0,\"onesignal_player_id\":\"\"";
    private const string GameEndFields = "\"game_type\":1,\"game_result\":1,\"stage\":12,\"wave\":3";

    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(storage);

    public async Task DisposeAsync() => await run.DisposeAsync();

    /// <summary>
    /// Rows range from bodies that are not JSON objects, which are reported by the packet's name or
    /// as "JSON object", to a single bad field, which is reported by its key. Among the field cases
    /// are a repeated device_id, an id of 129 characters, and a stage of 99999999999, which is
    /// beyond the int maximum of 2147483647. The transaction row carries the game_end fields
    /// instead of its own, so the message has to name the missing item_type_source.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        // path, body, a word the message must contain
        { "api/v1/user/login", "hello", "ReqPacketLogin" },
        { "api/v1/user/login", "", "ReqPacketLogin" },
        { "api/v1/user/login", "null", "JSON object" },
        { "api/v1/user/login", "[1,2]", "ReqPacketLogin" },
        { "api/v1/user/login", "{" + Base, "ReqPacketLogin" },
        { "api/v1/user/login", "{\"platform\":\"android\",\"user_version\":\"1.0.5\",\"uid\":0,\"onesignal_player_id\":\"\"}", "device_id" },
        { "api/v1/user/login", "{" + Base.Replace("\"device-a\"", "null") + "}", "device_id" },
        { "api/v1/user/login", "{" + Base.Replace("\"device-a\"", "\"\"") + "}", "device_id" },
        { "api/v1/user/login", "{" + Base.Replace("\"device-a\"", "42") + "}", "device_id" },
        { "api/v1/user/login", "{" + Base.Replace("\"device-a\"", "\"" + new string('x', 129) + "\"") + "}", "device_id" },
        { "api/v1/user/login", "{" + Base.Replace("\"uid\":0", "\"uid\":-1") + "}", "uid" },
        { "api/v1/user/login", "{" + Base.Replace("\"uid\":0", "\"uid\":\"0\"") + "}", "uid" },
        { "api/v1/user/login", "{" + Base + ",\"device_id\":\"other\"}", "device_id" },
        { "api/v1/spec/get_spec_data", "{" + Base + ",\"data\":\"enemies\"}", "enemies" },
        { "api/v1/spec/get_spec_data", "{" + Base + "}", "data" },
        { "api/v1/spec/get_spec_data_version", "{\"data\":\"\"}", "ReqPacketSpecDataVersion" },
        { "api/v1/game/game_end", "{" + Base + "}", "game_type" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"stage\":12", "\"stage\":\"twelve\"") + "}", "stage" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"stage\":12", "\"stage\":1.5") + "}", "stage" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"stage\":12", "\"stage\":99999999999") + "}", "stage" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"stage\":12", "\"stage\":0") + "}", "stage" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"stage\":12", "\"stage\":-4") + "}", "stage" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"wave\":3", "\"wave\":40") + "}", "wave" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"game_result\":1", "\"game_result\":3") + "}", "game_result" },
        { "api/v1/game/game_end", "{" + Base + "," + GameEndFields.Replace("\"game_type\":1", "\"game_type\":7") + "}", "game_type" },
        { "api/v1/user/transaction", "{" + Base + "," + GameEndFields + "}", "item_type_source" },
    };

    [SkippableTheory]
    [MemberData(nameof(Malformed))]
    public async Task MalformedBodiesAre400WithAMessage(string path, string body, string expectedInMessage)
    {
        var login = await run.LoginAsync("device-a");

        using var response = await run.PostAsync(path, body, login.token);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var error = await ReadErrorAsync(response);
        // The status is repeated inside the JSON body, and both must agree.
        Assert.Equal(400, error.GetProperty("code").GetInt32());
        Assert.Contains(expectedInMessage, error.GetProperty("message").GetString());
    }

    /// <summary>
    /// Each row spoils one field of an otherwise ordinary exchange. All values fit an int, even
    /// 2,000,000,000 and int.MinValue, so they parse and have to be refused for what they say.
    /// </summary>
    public static TheoryData<string, int> BadExchanges => new()
    {
        { "item_amount_source", -10 },
        { "item_amount_target", -1 },
        { "item_amount_target", 2_000_000_000 },
        { "item_type_source", 0 },
        { "item_type_target", 9 },
        { "item_type_target", 1 },
        { "at_jewel", -1 },
        { "at_coin", -5 },
        { "at_energy", int.MinValue },
    };

    [SkippableTheory]
    [MemberData(nameof(BadExchanges))]
    public async Task AbsurdExchangeValuesAre400(string field, int value)
    {
        var login = await run.LoginAsync("device-a");
        var packet = Packets.Exchange("device-a");
        // Reflection finds the field by its JSON name, so the names in the rows must equal public
        // fields of the packet; an unknown name gives null and the test throws.
        typeof(ReqPacketTransaction).GetField(field)!.SetValue(packet, value);

        using var response = await run.PostAsync("api/v1/user/transaction", packet, login.token);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(field, (await ReadErrorAsync(response)).GetProperty("message").GetString());
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AHugeBodyIsRefusedAnd413(bool chunked)
    {
        // The JSON itself is well formed and the unknown key would be ignored, so size is the only
        // reason to refuse it.
        var huge = "{" + Base + ",\"padding\":\"" + new string('x', 100_000) + "\"}";
        using var content = new StringContent(huge, System.Text.Encoding.UTF8, "application/json");
        if (chunked)
        {
            // Without a stated length the server can't refuse by the header and has to notice the
            // size while it reads.
            content.Headers.ContentLength = null;
        }
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/v1/user/login") { Content = content };
        request.Headers.TransferEncodingChunked = chunked;

        using var response = await run.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Contains("larger", (await ReadErrorAsync(response)).GetProperty("message").GetString());
        // An ordinary login afterwards shows that the server still answers after refusing the
        // body.
        await run.LoginAsync("device-a");
    }

    [SkippableFact]
    public async Task UnknownKeysAreIgnored()
    {
        // The extra value is nested, so the reader has to skip a whole object and not just one
        // scalar.
        using var response = await run.PostAsync("api/v1/user/login", "{" + Base + ",\"extra\":{\"deep\":[1,2]}}");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    private static async Task<JsonElement> ReadErrorAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        // A body that isn't JSON throws here, so each caller also checks that errors are sent as
        // JSON. The element owns its data, so there is no document to dispose.
        return JsonSerializer.Deserialize<JsonElement>(text, ProtocolJson.Options);
    }

    public sealed class Sqlite() : BadInputTests(SqliteDatabases.Instance);

    /// <summary>
    /// The class fixture keeps one cluster for all tests of this class, while CreateAsync is still
    /// called for each of them.
    /// </summary>
    public sealed class Postgres(SharedPostgresCluster shared) : BadInputTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
