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
        sync.Host.StepUntil(() => sync.Http.To(NetRequestTransaction.subUrl).Length == 1 && sync.Http.To(NetRequestGameEnd.subUrl).Length == 1, "the reports");

        string stored = sync.Preferences.GetString(PlayerDataManager.KeyClientToken);
        Assert.NotEqual(SyncFixture.Token, stored);
        Assert.Equal(SyncFixture.Token, Utility.Decrypt(stored, PlayerDataManager.crk));
        Assert.Equal(SyncFixture.Token, sync.Progress.GetClientToken());
        Assert.Equal(42, sync.Progress.GetUID());
        var gameEnd = sync.Http.To(NetRequestGameEnd.subUrl)[0];
        Assert.Equal("Bearer " + SyncFixture.Token, gameEnd.Authorization);
        Assert.Equal((1, 1, 12, 3), (Int(gameEnd, "game_type"), Int(gameEnd, "game_result"), Int(gameEnd, "stage"), Int(gameEnd, "wave")));
        var exchange = sync.Http.To(NetRequestTransaction.subUrl)[0];
        Assert.Equal("Bearer " + SyncFixture.Token, exchange.Authorization);
        Assert.Equal("""{"item_type_source":1,"item_amount_source":10,"item_type_target":2,"item_amount_target":500,"location_info":"coin_shop","at_jewel":40,"at_coin":7,"at_energy":25}""",
            "{" + exchange.Body[(exchange.Body.IndexOf("\"item_type_source\"", StringComparison.Ordinal))..]);
    }

    [Fact]
    public void BeforeAnyLoginTheTokenIsTheOneStoredByAnEarlierRun()
    {
        sync.Preferences.SetString(PlayerDataManager.KeyClientToken, Utility.Encrypt("old", PlayerDataManager.crk));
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
        PlayerDataManager.deviceID = "";
        Assert.Equal("test-device", progress.GetDeviceID());
    }

    [Fact]
    public void ALoginThatTimesOutRunsTheOfflinePathOnceAndIgnoresTheLateAnswer()
    {
        var held = sync.Http.Hold(NetRequestLogin.subUrl);
        sync.Start();
        sync.Host.StepUntil(() => sync.Http.Requests.Length == 1, "the login request");

        sync.PassTimeOut();
        Assert.Equal(LoginState.Offline, sync.Progress.LoginState);
        Assert.True(sync.Progress.IsLoadFinished());
        held.SetResult(SyncFixture.LoginAnswer);
        sync.Settle();

        Assert.Equal(7, sync.Progress.loadedCount);
        Assert.Equal("", sync.Network.token);
        Assert.Empty(sync.Http.To(NetRequestSpecDataVersion.subUrl));
    }

    private static int Int(CapturedRequest request, string key) => request.Json.GetProperty(key).GetInt32();
}
