/*
 * Drives the client's login against scripted HTTP answers and checks what it leaves behind: the
 * encrypted token, the uid, the login state and the device id. The constructor scripts the table
 * version answer, and a test that needs a special login answer scripts or holds it before calling
 * Start, because the requests begin once the client runs. The tests then step the host until a
 * condition holds and read the result through the sync fixture, which is disposed after each test.
 */
using Starsplit.Data;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Net;
using Starsplit.Tests.Net;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

public sealed class LoginTests : IDisposable
{
    private readonly SyncFixture sync = new();

    public LoginTests() => sync.AnswerVersions(SyncFixture.AllAt(1));

    public void Dispose() => sync.Dispose();

    [Fact]
    public void TheTokenIsKeptEncryptedAndLaterReportsCarryIt()
    {
        sync.Http.Answer(NetRequestGameEnd.subUrl, """{"code":0}""");
        sync.Http.Answer(NetRequestTransaction.subUrl, """{"code":0}""");
        sync.Start();
        sync.StepUntilLoaded();

        NetRequestGameEnd.Request(NetRequestGameEnd.GameTypeNormal, NetRequestGameEnd.ResultCleared, 12, 3);
        NetRequestTransaction.Request(1, 10, 2, 500, "coin_shop", 40, 7, 25);
        // Both reports must have arrived before the checks below, which take element 0 of each
        // request list.
        sync.Host.StepUntil(() => sync.Http.To(NetRequestTransaction.subUrl).Length == 1 && sync.Http.To(NetRequestGameEnd.subUrl).Length == 1, "the reports");

        string stored = sync.Preferences.GetString(PlayerDataManager.KeyClientToken);
        // The two checks belong together: the stored text differs from the token, yet decrypts to
        // it with the same key.
        Assert.NotEqual(SyncFixture.Token, stored);
        Assert.Equal(SyncFixture.Token, Utility.Decrypt(stored, PlayerDataManager.crk));
        Assert.Equal(SyncFixture.Token, sync.Progress.GetClientToken());
        Assert.Equal(42, sync.Progress.GetUID());
        var gameEnd = sync.Http.To(NetRequestGameEnd.subUrl)[0];
        Assert.Equal("Bearer " + SyncFixture.Token, gameEnd.Authorization);
        Assert.Equal((1, 1, 12, 3), (Int(gameEnd, "game_type"), Int(gameEnd, "game_result"), Int(gameEnd, "stage"), Int(gameEnd, "wave")));
        var exchange = sync.Http.To(NetRequestTransaction.subUrl)[0];
        Assert.Equal("Bearer " + SyncFixture.Token, exchange.Authorization);
        // The body is compared from item_type_source on, with the opening brace put back. Fields
        // written before it are not checked here, but the names, order and values of those after
        // it are.
        Assert.Equal("""{"item_type_source":1,"item_amount_source":10,"item_type_target":2,"item_amount_target":500,"location_info":"coin_shop","at_jewel":40,"at_coin":7,"at_energy":25}""",
            "{" + exchange.Body[(exchange.Body.IndexOf("\"item_type_source\"", StringComparison.Ordinal))..]);
    }

    /// <summary>The "user" value of a login answer (empty: no such key) and the uid it must leave.</summary>
    public static TheoryData<string, int> OddUserRecords => new()
    {
        { """{"uid":"7","nickname":null,"fb_uid":null,"daily_score":null}""", 7 },
        { """{"uid":"7","reg_datetime":"2019-05-10 12:34:56","last_access_dateTime":"yesterday"}""", 7 },
        { """{"uid":"7","total_score":12.5,"is_no_ads_user":true,"daily_score":"3"}""", 7 },
        { """{"uid":7,"game_normal":null,"game_story":null}""", 7 },
        { """{"uid":"7","game_normal":[null,{"item_id":"x"}],"game_story":[{"level_id_array":null}]}""", 7 },
        { """{"uid":-12}""", -12 },
        { """{"uid":7.5}""", 0 },
        { """{"uid":"7x"}""", 0 },
        { """{"uid":99999999999}""", 0 },
        { """{"uid":null}""", 0 },
        { """{"uid":{"n":7}}""", 0 },
        { "null", 0 },
        { "[1,2]", 0 },
        { "", 0 },
    };

    /// <summary>
    /// A uid of 7 or "7" gives 7. A fraction, trailing letters, a number beyond the int range such
    /// as 99999999999, null, an object or a missing user gives 0. Odd values in other fields must
    /// not disturb the uid, and no row may stop the login.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddUserRecords))]
    public void AnyUserRecordReachesOnlineAndOnlyADecimalIntegerUidChangesTheNumber(string user, int uid)
    {
        // An empty argument leaves the key out altogether, while the text null writes "user":null,
        // so absent and null are separate cases.
        string userKey = user.Length == 0 ? "" : "\"user\":" + user + ",";
        sync.Http.Answer(NetRequestLogin.subUrl, "{\"code\":0,\"data\":{" + userKey + "\"token\":\"" + SyncFixture.Token + "\"}}");

        sync.Start();
        sync.StepUntilLoaded();

        Assert.Equal(LoginState.Online, sync.Progress.LoginState);
        Assert.Equal(uid, sync.Progress.GetUID());
        Assert.Equal(SyncFixture.Token, sync.Network.token);
        Assert.False(sync.Progress.IsUsingCachedData);
    }

    [Fact]
    public void BeforeAnyLoginTheTokenIsTheOneStoredByAnEarlierRun()
    {
        sync.Preferences.SetString(PlayerDataManager.KeyClientToken, Utility.Encrypt("old", PlayerDataManager.crk));
        // With the login answer held back, the token can come only from the preferences, and the
        // uid keeps its starting value of 0.
        sync.Http.Hold(NetRequestLogin.subUrl);

        sync.Start();

        Assert.Equal("old", sync.Progress.GetClientToken());
        Assert.Equal(0, sync.Progress.GetUID());
    }

    [Fact]
    public void TheDeviceIdIsTakenFromThePlatformOnceAndKeptAcrossRuns()
    {
        var device = (FixedDeviceInfo)sync.Host.Platform.Device;
        sync.Http.Hold(NetRequestLogin.subUrl);
        PlayerDataManager progress = sync.Start();

        Assert.Equal("test-device", progress.GetDeviceID());
        device.DeviceId = "another";
        Assert.Equal("test-device", progress.GetDeviceID());
        Assert.Equal("test-device", sync.Preferences.GetString(PlayerDataManager.KeyDevice));
        // Clearing the static field imitates a new run. The platform now reports "another", so
        // getting "test-device" again shows that the stored id wins.
        PlayerDataManager.deviceID = "";
        Assert.Equal("test-device", progress.GetDeviceID());
    }

    [Fact]
    public void ALoginThatTimesOutRunsTheOfflinePathOnceAndIgnoresTheLateAnswer()
    {
        var held = sync.Http.Hold(NetRequestLogin.subUrl);
        sync.Start();
        // The login request has to be on its way before the time-out passes, or there would be no
        // late answer to ignore.
        sync.Host.StepUntil(() => sync.Http.Requests.Length == 1, "the login request");

        sync.PassTimeOut();
        Assert.Equal(LoginState.Offline, sync.Progress.LoginState);
        Assert.True(sync.Progress.IsLoadFinished());
        // The answer arrives only after the client went offline, and Settle gives the client the
        // chance to handle it. The count of 7, the empty token and the missing version request
        // then show that it changed nothing.
        held.SetResult(SyncFixture.LoginAnswer);
        sync.Settle();

        Assert.Equal(7, sync.Progress.loadedCount);
        Assert.Equal("", sync.Network.token);
        Assert.Empty(sync.Http.To(NetRequestSpecDataVersion.subUrl));
    }

    /// <summary>
    /// GetInt32 accepts only a JSON number, so a field sent as quoted text fails the test too.
    /// </summary>
    private static int Int(CapturedRequest request, string key) => request.Json.GetProperty(key).GetInt32();
}
